using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Playthrough;

/// <summary>
/// Every slot of every shipped board can be roped: an item dropped on it alone, the tip led round it through the
/// planner's points within the tip's limits, and the rope takes it. The budget is opened wide, as the point is the
/// board's shape, not the level's rope.
/// </summary>
public class BoardReachTests
{
    public static TheoryData<int> Boards()
    {
        var data = new TheoryData<int>();
        for (var b = 0; b < TestContent.Real.Boards.Count; b++) data.Add(b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Board_EachSlotAlone_TheRopeTakesItsItem(int board)
    {
        var real = TestContent.Real;
        var content = real with
        {
            WaveTables = real.WaveTables.Select(t => t with { RopeLenght = 30f }).ToList(),
            MainScene = real.MainScene with { Title = real.MainScene.Title with { StartGold = 1000 } },
        };
        var rope = content.MainScene.Rope;
        var missed = new List<string>();
        var slots = content.Boards[board].Slots;
        for (var s = 0; s < slots.Count; s++)
        {
            var player = new LevelPlayer(board + 1, seed: 1, content: content);
            player.StartLevel();
            player.DragItem(player.StoreItems()[0], slots[s]);
            Assert.Single(player.BoardItems());

            var laid = player.DragTip(RopePlanner.Waypoints(rope.Start, [slots[s]], rope.Exit));

            if (!laid || player.Game.usedItems.Count != 1) missed.Add($"slot {s + 1} {slots[s]}");
        }
        Assert.True(missed.Count == 0, content.Boards[board].Name + ": " + string.Join(", ", missed));
    }
}
