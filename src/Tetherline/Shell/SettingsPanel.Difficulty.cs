using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.UI;

namespace Tetherline.Shell;

// The difficulty row: a button naming the difficulty chosen; a press goes on to the next one. The level under way
// keeps the difficulty it was entered on, so while the choice differs from it the row reads "Next level".
public sealed partial class SettingsPanel
{
    public const string DifficultyCaption = "Difficulty";
    public const string PendingDifficultyCaption = "Next level";

    public UIText? difficultyLabel;
    public UIText? difficultyText;

    /// <summary>Chooses the next difficulty in the content's order; the title's stars follow it.</summary>
    public void NextDifficulty()
    {
        if (GameManager.Of(Scene) is not { } game) return;
        Preferences.Difficulty = game.difficulties.After(Preferences.Difficulty).Name;
        Log.Info($"Difficulty {game.ChosenDifficulty.Name} chosen");
        Scene.FindObjectOfType<LevelStrip>()?.Refresh();
        ShowDifficulty();
    }

    private void ShowDifficulty()
    {
        if (GameManager.Of(Scene) is not { } game) return;
        var chosen = game.ChosenDifficulty;
        if (difficultyText is not null) difficultyText.Text = chosen.Name;
        // On the title nothing has been played yet: Start takes the choice.
        var onTitle = UIManager.Of(Scene)?.firstPanel is { ActiveSelf: true };
        if (difficultyLabel is not null)
            difficultyLabel.Text = chosen != game.difficulty && !onTitle ? PendingDifficultyCaption : DifficultyCaption;
    }
}
