using System.Numerics;
using Tetherline.Engine;
using Tetherline.Navigation;

namespace Tetherline.Tests.Navigation;

/// <summary>Where an arrow or Tab sends the focus, over a small grid of stops (view pixels, y up).</summary>
public class SpatialMoveTests
{
    // A B C
    // D   E      (E a little lower than D: still the same row)
    //   F
    private static List<FocusStop> Grid()
    {
        var engine = new HeadlessHost().Engine;
        var scene = engine.SceneManager.LoadEmpty("Grid");
        FocusStop At(string name, float x, float y) => new(scene.CreateObject(name), FocusKind.Slot, new Vector2(x - 20f, y - 20f), new Vector2(40f));
        var stops = new List<FocusStop> { At("F", 200f, 100f), At("E", 300f, 190f), At("C", 300f, 300f), At("A", 100f, 300f), At("D", 100f, 200f), At("B", 200f, 300f) };
        SpatialMove.ReadingOrder(stops);
        return stops;
    }

    [Fact]
    public void ReadingOrder_TopRowFirst_EachRowLeftToRight()
    {
        Assert.Equal("ABCDEF", string.Concat(Grid().Select(s => s.Target.Name)));
    }

    [Theory]
    [InlineData("A", 1f, 0f, "B")]
    [InlineData("A", 0f, -1f, "D")]
    [InlineData("D", 1f, 0f, "E")]   // nearly level counts as straight on
    [InlineData("D", 0f, -1f, "F")]  // 45 degrees down and to the right is within reach
    [InlineData("B", 0f, -1f, "F")]  // straight below beats the nearer ones to the side
    [InlineData("A", -1f, 0f, null)] // nothing that way: the focus stays
    [InlineData("F", 0f, 1f, "B")]
    public void Arrow_GoesToTheNearestStopThatWay(string from, float x, float y, string? expected)
    {
        var stops = Grid();
        var i = stops.FindIndex(s => s.Target.Name == from);
        var next = SpatialMove.Toward(stops, stops[i].Center, new Vector2(x, y), i);
        Assert.Equal(expected, next < 0 ? null : stops[next].Target.Name);
    }

    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(-1, true, 5)]
    [InlineData(5, false, 0)]
    [InlineData(0, true, 5)]
    [InlineData(2, false, 3)]
    public void Tab_WrapsRoundTheReadingOrder(int current, bool back, int expected) =>
        Assert.Equal(expected, SpatialMove.Next(6, current, back));
}
