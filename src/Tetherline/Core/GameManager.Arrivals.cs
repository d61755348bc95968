using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

// What is new on this level: a one-time tip when an enemy kind first comes or an item is first offered.
public sealed partial class GameManager
{
    /// <summary>The content's arrival tips; none without it.</summary>
    public ArrivalTips? arrivalTips;

    /// <summary>
    /// Hands the one-time tips the tips of the enemy kinds of the coming wave and of the items on offer; each shows
    /// the first time only, in turn. Not during the first-run tutorial, whose panels speak.
    /// </summary>
    private void AnnounceArrivals()
    {
        if (arrivalTips is null || new TutorialProgress(Settings).Step != TutorialStep.Done) return;
        if (OneTimeTips.Of(Scene) is not { } tips) return;
        foreach (var (key, text) in arrivalTips.ForWave(level, currentStage)) tips.Show(key, text);
        foreach (var offer in temporaryStoreItems)
            if (IsAlive(offer) && arrivalTips.ForItem(TemplateName(offer)) is { } tip) tips.Show(tip.Key, tip.Text);
    }

    // Templates are named "Item <template name>".
    private static string TemplateName(Board.Item item) =>
        item.GameObject.Name.StartsWith("Item ", StringComparison.Ordinal) ? item.GameObject.Name["Item ".Length..] : item.GameObject.Name;
}
