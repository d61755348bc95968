using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// The tips that take over from the tutorial's hand once it is done (from level 1's third wave on): each comes once,
/// the first time what it tells becomes possible.
/// </summary>
public static class StoreTips
{
    public const string StoreKey = "store";
    public const string MergeKey = "merge";
    public const string RerollKey = "reroll";
    public const string MoreItemsKey = "more_items";

    public const string StoreText = "The store is yours: buy what you need";
    public const string MergeText = "Drop an item on an equal one to merge";
    public const string RerollText = "Reroll the store for other items";
    public const string MoreItemsText = "Bend the rope around more items";

    /// <summary>The store has opened (or the level has started with it open).</summary>
    public static void StoreOpened(GameManager game)
    {
        if (TipsFor(game) is not { } tips) return;
        tips.Show(StoreKey, StoreText);
        if (CanMerge(game)) tips.Show(MergeKey, MergeText);
        if (game.RerollAffordable) tips.Show(RerollKey, RerollText);
    }

    /// <summary>An item has landed on a board slot (bought or moved).</summary>
    public static void ItemLanded(GameManager game)
    {
        if (TipsFor(game) is { } tips && CanMerge(game)) tips.Show(MergeKey, MergeText);
    }

    /// <summary>The rope's tip has reached the exit with a soldier on the rope.</summary>
    public static void RopeAtExit(GameManager game)
    {
        if (TipsFor(game) is not { } tips) return;
        var onBoard = 0;
        foreach (var item in game.puzzleItems)
            if (item is { IsDestroyed: false } && item.point is { pointType: PointType.puzzlePoint }) onBoard++;
        if (onBoard > game.usedItems.Count) tips.Show(MoreItemsKey, MoreItemsText);
    }

    private static OneTimeTips? TipsFor(GameManager game) =>
        new TutorialProgress(game.Settings).Step == TutorialStep.Done ? OneTimeTips.Of(game.Scene) : null;

    // A board item can take a merge from an equal item on the board or in the store.
    private static bool CanMerge(GameManager game)
    {
        foreach (var board in game.puzzleItems)
        {
            if (board is not { IsDestroyed: false } || board.isMaxLevel || board.level >= Item.MaxLevel) continue;
            if (board.point is not { pointType: PointType.puzzlePoint }) continue;
            if (HasEqual(board, game.puzzleItems) || HasEqual(board, game.temporaryStoreCreateItems)) return true;
        }
        return false;
    }

    private static bool HasEqual(Item item, List<Item> others)
    {
        foreach (var other in others)
            if (other is { IsDestroyed: false } && other != item && other.itemType == item.itemType
                && other.characterAttackType == item.characterAttackType && other.level == item.level)
                return true;
        return false;
    }
}
