using Tetherline.Content;

namespace Tetherline.Autoplay;

/// <summary>
/// Whether the rope can be led round each slot of a board alone: an item dropped on the slot, the tip led round it
/// through the planner's points within the tip's limits, and the rope takes it. The budget and the gold are opened
/// wide, as the point is the board's shape, not the level's rope.
/// </summary>
public static class BoardReach
{
    /// <summary>The indices of the slots of board <paramref name="board"/> the rope does not take.</summary>
    public static List<int> Unreachable(GameContent real, int board)
    {
        var content = real with
        {
            WaveTables = real.WaveTables.Select(t => t with { RopeLenght = 30f }).ToList(),
            MainScene = real.MainScene with { Title = real.MainScene.Title with { StartGold = 1000 } },
        };
        var rope = content.MainScene.Rope;
        var missed = new List<int>();
        var slots = content.Boards[board].Slots;
        for (var s = 0; s < slots.Count; s++)
        {
            var player = new LevelPlayer(board + 1, seed: 1, content: content);
            player.StartLevel();
            player.DragItem(player.StoreItems()[0], slots[s]);
            if (player.BoardItems().Count != 1)
            {
                missed.Add(s);
                continue;
            }
            var laid = player.DragTip(RopePlanner.Waypoints(rope.Start, [slots[s]], rope.Exit));
            if (!laid || player.View.RopedItems().Count != 1) missed.Add(s);
        }
        return missed;
    }
}
