/*
 * Runs BoardChecks over the shipped boards and over small made-up slot lists. The Check helper
 * puts such a list on the first shipped board, so the scene and the measured frames stay real and
 * only the slots differ. Slot indexes start at zero in At and Walls, but the note texts count from
 * one.
 */
using System.Numerics;
using Tetherline.Checks;
using Tetherline.Editor;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Editor;

/// <summary>The editor's live checks: quiet on the shipped boards, and each fault found at the slot it concerns.</summary>
public class BoardChecksTests
{
    /// <summary>
    /// The frames are measured on first use and then shared by the tests.
    /// </summary>
    private static readonly Lazy<List<BoardFrame>> Frames = new(() => BoardFit.MeasureAll(TestContent.Real));

    private static BoardChecks Check(IReadOnlyList<Vector2> slots, IReadOnlyCollection<int>? unreachable = null) =>
        BoardChecks.Run(TestContent.Real.Boards[0] with { Slots = slots }, TestContent.Real.MainScene, Frames.Value, 1.45f, unreachable);

    [Fact]
    public void ShippedBoards_HaveNoFaultsOrWarnings_AndTheirWallsAreFound()
    {
        foreach (var board in TestContent.Real.Boards)
        {
            var checks = BoardChecks.Run(board, TestContent.Real.MainScene, Frames.Value, 1.45f, []);
            // Any notes are joined into the failure message, so a failing board names its own
            // faults.
            Assert.True(checks.Notes.Count == 0, board.Name + ": " + string.Join("; ", checks.Notes));
        }
        // Narrows' wall: the first two slots of its middle row stand 1.0 apart, the third 1.5 from the second.
        var narrows = TestContent.Real.Boards.Single(b => b.Name == "Narrows");
        var walls = BoardChecks.Run(narrows, TestContent.Real.MainScene, Frames.Value, 1.45f, null).Walls;
        Assert.Contains((0, 1), walls);
        Assert.DoesNotContain((1, 2), walls);
    }

    /// <summary>
    /// Each row places the second slot next to a fixed one at (0, 0.4). The first row lies at the
    /// same height and 0.5 to the side, hence "0.5 apart".
    /// </summary>
    public static TheoryData<float, float, NoteLevel, string> BrokenSlots() => new()
    {
        { 0.5f, 0.4f, NoteLevel.Fault, "too close to slot 1 (0.5 apart, 1 needed)" },
        { 2.6f, 1.0f, NoteLevel.Fault, "off the tip's limits" },
        { 0.0f, 3.3f, NoteLevel.Fault, "under the shelf at 450x975" },
        { 0.0f, 3.3f, NoteLevel.Fault, "under the shelf at 700x900" },
        { 0.05f, 0.0f, NoteLevel.Fault, "at the origin" },
    };

    [Theory]
    [MemberData(nameof(BrokenSlots))]
    public void BrokenSlot_IsNotedAtThatSlot(float x, float y, NoteLevel level, string text)
    {
        var checks = Check([new Vector2(0f, 0.4f), new Vector2(x, y)]);

        // Other notes at the slot are allowed: the one near the origin is also only about 0.4 from
        // the first slot.
        Assert.Contains(checks.At(1), n => n.Level == level && n.Text.Contains(text));
        Assert.Equal(level == NoteLevel.Fault, checks.HasFaults);
    }

    [Fact]
    public void UnreachableSlot_IsAWarning_AndUnknownReachSaysNothing()
    {
        Slots(out var slots);
        Assert.Contains(Check(slots, [1]).At(1), n => n is { Level: NoteLevel.Warning, Text: "the rope cannot be led round it alone" });
        // Null means that reach has not been worked out, which differs from an empty list, where
        // no slot is unreachable.
        Assert.Empty(Check(slots, null).Notes);
    }

    private static void Slots(out Vector2[] slots) => slots = [new Vector2(-1f, 1f), new Vector2(1f, 1f)];
}
