using Tetherline.Checks;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

/// <summary>
/// Every shipped board, entered at the store framing of its level, keeps each slot (its marker, where an item rests)
/// clear of the store's shelf and of every HUD element the puzzle phase shows, and on the view. The rule is
/// <see cref="BoardFit"/>'s, which the start-up check and the board editor use too.
/// </summary>
public class BoardLayoutTests
{
    public static TheoryData<int, int, int> BoardsAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        for (var board = 0; board < TestContent.Real.Boards.Count; board++)
            foreach (var (w, h) in BoardFit.WindowSizes) data.Add(board, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsAndSizes))]
    public void Board_AtWindowSize_SlotsClearOfShelfAndHud(int board, int windowWidth, int windowHeight)
    {
        var frame = BoardFit.Measure(TestContent.Real, windowWidth, windowHeight, level: board + 1);

        var data = TestContent.Real.Boards[board];
        Assert.Contains(frame.Covers, c => c.Name == "the shelf");
        var faults = new List<string>();
        for (var i = 0; i < data.Slots.Count; i++)
            foreach (var fault in BoardFit.Faults(frame, data.Slots[i], data.SlotRadius))
                faults.Add($"{data.Name} slot {i + 1} {data.Slots[i]} {fault}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

}
