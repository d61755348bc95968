using Tetherline.Autoplay;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Playthrough;

/// <summary>
/// Every slot of every shipped board can be roped: an item dropped on it alone, the tip led round it through the
/// planner's points within the tip's limits, and the rope takes it (<see cref="BoardReach"/>, which the board editor
/// runs live).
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
        var missed = BoardReach.Unreachable(TestContent.Real, board);

        var slots = TestContent.Real.Boards[board].Slots;
        Assert.True(missed.Count == 0, TestContent.Real.Boards[board].Name + ": " + string.Join(", ", missed.Select(s => $"slot {s + 1} {slots[s]}")));
    }
}
