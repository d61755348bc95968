/*
 * Checks that a rope's parallel lists of items, positions, centres, points and angles keep the
 * same order and matching lengths through adding, removing, cutting back and clearing. Laid calls
 * Begin for the start and tip, then adds one bend per letter of a string. A test makes its change,
 * and AssertInStep compares the lists by the numbers that Bend wrote into them.
 */
using System.Numerics;
using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

/// <summary>The rope's bend lists move together through every change, with the tip placeholder always last.</summary>
public class RopeBendsTests
{
    private static readonly Vector2 Start = new(0f, 0f);

    /// <summary>A bend around <paramref name="item"/>: its point, centre and angle are told apart by the bend's number.</summary>
    private static void Bend(RopeBends<string> bends, string item, int n, Vector2 tip) =>
        bends.Add(item, new Vector2(n, 10f), new Vector2(n, 1f), n * 10f, tip);

    /// <summary>
    /// Letter i gets bend number i + 1, and each bend moves the tip along: "ABA" gives bends 1, 2,
    /// 3 and ends with the tip at (3, 5). An empty string keeps the tip from Begin, (0, 5), which
    /// fits the same formula.
    /// </summary>
    private static RopeBends<string> Laid(string items)
    {
        var bends = new RopeBends<string>();
        bends.Begin(Start, new Vector2(0f, 5f));
        for (var i = 0; i < items.Length; i++) Bend(bends, items[i].ToString(), i + 1, new Vector2(i + 1, 5f));
        return bends;
    }

    /// <summary>
    /// Positions hold two entries more than the other lists, the start and the tip, so three bends
    /// make five positions.
    /// </summary>
    private static void AssertInStep(RopeBends<string> bends, Vector2 tip)
    {
        var n = bends.Items.Count;
        Assert.Equal(n + 2, bends.Positions.Count);
        Assert.Equal(n, bends.Centres.Count);
        Assert.Equal(n, bends.Points.Count);
        Assert.Equal(n, bends.Angles.Count);
        Assert.Equal(Start, bends.Positions[0]);
        Assert.Equal(bends.Points, bends.Positions.Skip(1).Take(n));
        Assert.Equal(tip, bends.Positions[^1]);
        for (var i = 0; i < n; i++)
        {
            // Each bend keeps its own entries side by side.
            Assert.Equal(bends.Points[i].X, bends.Centres[i].X);
            // Bend 2 has X 2 and angle 20. Had one list dropped a different index from the others,
            // a 2 would sit beside a 30 here.
            Assert.Equal(bends.Points[i].X * 10f, bends.Angles[i]);
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("A", "A")]
    [InlineData("ABA", "ABA")]
    public void Add_PutsEachBendBeforeTheTip(string items, string expected)
    {
        var bends = Laid(items);

        Assert.Equal(expected, string.Concat(bends.Items));
        AssertInStep(bends, new Vector2(items.Length, 5f));
    }

    [Theory]
    [InlineData("AB", "A")]
    [InlineData("ABA", "AB")]
    [InlineData("A", "")]
    public void RemoveNewest_UndoesTheLastBendAndKeepsTheTip(string items, string left)
    {
        var bends = Laid(items);
        // Read before the removal, because the tip must stay where it was: for "AB" that is (2,
        // 5), though bend 2 is gone.
        var tip = bends.Positions[^1];

        bends.RemoveNewest();

        Assert.Equal(left, string.Concat(bends.Items));
        AssertInStep(bends, tip);
    }

    [Theory]
    [InlineData("ABC", "B", "A", 2)]
    [InlineData("ABC", "A", "", 1)]
    [InlineData("ABC", "C", "AB", 3)]
    [InlineData("ABAC", "A", "", 1)]      // the first bend around the item counts
    [InlineData("BAB", "B", "", 1)]
    public void CutBackBefore_DropsTheBendsFromTheFirstAroundTheItemAndLeavesTheTipThere(string items, string item, string left, int bendAt)
    {
        var bends = Laid(items);

        Assert.True(bends.CutBackBefore(item, out var tipAt));

        // The tip moves to the dropped bend's own place: cutting "ABC" at B gives (2, 1), not the
        // old tip (3, 5).
        Assert.Equal(new Vector2(bendAt, 1f), tipAt);
        Assert.Equal(left, string.Concat(bends.Items));
        AssertInStep(bends, tipAt);
    }

    [Fact]
    public void CutBackBefore_AnItemNotBentAround_ChangesNothing()
    {
        var bends = Laid("AB");
        // A copy, since Positions is a live list and comparing it with itself would prove nothing.
        var before = bends.Positions.ToList();

        Assert.False(bends.CutBackBefore("C", out _));

        Assert.Equal("AB", string.Concat(bends.Items));
        Assert.Equal(before, bends.Positions);
    }

    [Fact]
    public void ClearAndBegin_StartAgainInTheSameLists()
    {
        // Items keep a reference to the position list, so a reset must empty it, not replace it.
        var bends = Laid("AB");
        var positions = bends.Positions;

        bends.Clear();
        bends.Begin(Start, new Vector2(3f, 3f));

        Assert.Same(positions, bends.Positions);
        Assert.Empty(bends.Items);
        AssertInStep(bends, new Vector2(3f, 3f));
    }
}
