using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Physics;
using Tetherline.Rope;

namespace Tetherline.Tests.Board;

public class RopeWrapTests
{
    // The rope starts at the lower left; the item stands above the line from the start to the lower right.
    private static readonly Vector2 Start = new(-2f, -1f);
    private static readonly Vector2 X = new(0f, 0f);

    private static (BoardFixture F, Item Item) OneItem(Vector2? at = null)
    {
        var f = new BoardFixture([at ?? X, new(-2f, 3f)], ropeStart: Start);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        item.collider!.IsTrigger = false;
        item.DisableImageActivator(true); // as after its drop
        return (f, item);
    }

    /// <summary>Tip along the bottom to the right, then up: the rope sweeps into the item and bends around it.</summary>
    private static void WrapAroundX(BoardFixture f)
    {
        f.MoveTip(new Vector2(2f, -1f));
        f.MoveTip(new Vector2(2f, 1.5f));
    }

    [Fact]
    public void Sweep_IntoAnItem_BendsJustOutsideItAndRegistersIt()
    {
        var (f, item) = OneItem();
        Assert.True(item.IsGreyed);
        WrapAroundX(f);

        var rope = f.Rope!;
        Assert.Equal(3, rope.ropePositions.Count);
        var bend = rope.ropePositions[1];
        Assert.Equal(0.4f + Rope2D.WrapOffset, Vector2.Distance(bend, X), 3);
        Assert.Equal([item], rope.hitItemList);
        Assert.Equal([X], rope.hitPosList);
        Assert.Equal([bend], rope._hitPosList);
        Assert.Single(rope.hitAngles);
        Assert.Equal([item], f.Game.usedItems);
        Assert.False(item.IsGreyed);
        Assert.Same(f.Tip, item.player);
        Assert.Equal(0.4f, Vector2.Distance(item.contanctPoint, X), 3);
        // The item keeps the rope's own list, and sees it change.
        Assert.Same(item.ropePosList, rope.ropePositions);

        // Back down: the bend opens, the way to the start is clear, the item lies outside the corner.
        f.MoveTip(new Vector2(2f, -1f));
        Assert.Equal(2, rope.ropePositions.Count);
        Assert.Empty(rope.hitItemList);
        Assert.Empty(rope.hitAngles);
        Assert.Empty(f.Game.usedItems);
        Assert.True(item.IsGreyed);
        Assert.Equal(Vector2.Zero, item.contanctPoint);
    }

    public static TheoryData<string, float, bool> UnwrapCases => new()
    {
        { "bend of exactly 5 degrees", -5f, false },
        { "bend just over 5 degrees", -5.01f, true },
        { "item on the corner's edge", -30f, false },
        { "a collider in the way back", -30f, false },
    };

    [Theory]
    [MemberData(nameof(UnwrapCases))]
    public void Unwrap_NeedsMoreThanFiveDegreesAClearWayBackAndTheItemOutsideTheCorner(string situation, float madeAtAngle, bool unwraps)
    {
        var (f, _) = OneItem();
        WrapAroundX(f);
        var rope = f.Rope!;
        var bend = rope.ropePositions[1];
        // The tip level with the bend, to its right: the rope leaves the bend at exactly 0 degrees.
        rope.hitAngles[0] = madeAtAngle;
        if (situation == "item on the corner's edge") rope.hitPosList[0] = Start;
        if (situation == "a collider in the way back")
        {
            var wall = f.Scene.CreateObject("Wall");
            wall.Layer = 6;
            wall.Transform.Position = new Vector3(-1f, -0.8f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.6f);
        }
        f.Tip!.Transform.Position = new Vector3(bend.X + 1f, bend.Y, 0f);
        f.Host.Step();

        Assert.Equal(unwraps ? 2 : 3, rope.ropePositions.Count);
        Assert.Equal(unwraps ? 0 : 1, rope.hitItemList.Count);
    }

    private static string[] Collapsed(IEnumerable<Item> items)
    {
        var names = new List<string>();
        foreach (var i in items)
            if (names.Count == 0 || names[^1] != i.GameObject.Name) names.Add(i.GameObject.Name);
        return names.ToArray();
    }

    [Fact]
    public void Wraps_XThenYThenX_UnwindNewestFirstAndReleaseEachItemWithItsLastBend()
    {
        var f = new BoardFixture([new(0f, 0f), new(1.4f, 1.6f)], ropeStart: Start);
        var x = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        var y = f.Place(BoardFixture.Multiple, f.BoardPoint(1));
        x.GameObject.Name = "X";
        y.GameObject.Name = "Y";
        foreach (var i in new[] { x, y }) i.collider!.IsTrigger = false;
        var rope = f.Rope!;
        Vector2[] around = [new(2f, -1f), new(2f, 0.5f), new(2.6f, 1.2f), new(2.6f, 3.2f), new(0.8f, 3.4f), new(-1.2f, 2.6f), new(-1.4f, 0.8f)];
        foreach (var p in around) f.MoveTip(p, 30);
        var firstOnY = y.contanctPoint;
        f.MoveTip(new Vector2(-0.6f, -0.2f), 30);

        Assert.Equal(["X", "Y", "X"], Collapsed(rope.hitItemList));
        Assert.Equal([x, y], f.Game.usedItems);
        // Later bends on an item already on the rope keep its first contact.
        Assert.Equal(firstOnY, y.contanctPoint);
        Assert.Equal(rope.hitItemList.Count + 2, rope.ropePositions.Count);
        Assert.Equal(rope.hitItemList.Count, rope.hitPosList.Count);
        Assert.Equal(rope.hitItemList.Count, rope._hitPosList.Count);
        Assert.Equal(rope.hitItemList.Count, rope.hitAngles.Count);

        // Back the same way: the newest X goes first and both stay used; then Y goes; then X.
        f.MoveTip(new Vector2(-1.4f, 0.8f), 30);
        Assert.Equal(["X", "Y"], Collapsed(rope.hitItemList));
        Assert.Equal([x, y], f.Game.usedItems);
        for (var i = around.Length - 2; i >= 0; i--) f.MoveTip(around[i], 30);
        Assert.Empty(rope.hitItemList);
        Assert.Empty(f.Game.usedItems);
        Assert.True(x.IsGreyed && y.IsGreyed);
    }

    [Fact]
    public void Unwind_ThreeBends_TakesThreeSteps()
    {
        var f = new BoardFixture([new(0f, 0f), new(1.4f, 1.6f)], ropeStart: Start);
        foreach (var i in new[] { f.Place(BoardFixture.Soldier, f.BoardPoint(0)), f.Place(BoardFixture.Multiple, f.BoardPoint(1)) })
            i.collider!.IsTrigger = false;
        foreach (var p in new Vector2[] { new(2f, -1f), new(2f, 0.5f), new(2.6f, 1.2f), new(2.6f, 3.2f), new(0.8f, 3.4f) }) f.MoveTip(p, 30);
        var rope = f.Rope!;
        Assert.Equal(4, rope.hitItemList.Count);

        f.Tip!.Transform.Position = new Vector3(2.6f, 1.2f, 0f);
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            f.Host.Step();
            counts.Add(rope.hitItemList.Count);
        }
        Assert.Equal([3, 2, 1, 1], counts);
    }

    [Fact]
    public void CarriedItem_MakesNoBendAndSettlingAcrossTheRopeResetsIt()
    {
        var (f, x) = OneItem();
        var z = f.Place(BoardFixture.Sword, f.BoardPoint(1));
        z.collider!.IsTrigger = false;
        var slot = f.Scene.CreateObject("Across");
        f.Manager.puzzlePoints.Add(slot);
        slot.Transform.Position = new Vector3(-1f, -0.7f, 0f);
        slot.AddComponent<Point>().colliderRadius = 0.8f;
        WrapAroundX(f);
        var rope = f.Rope!;
        Assert.Equal(3, rope.ropePositions.Count);

        // Carried across the rope's stretches, the item is a trigger: the rope passes through it.
        f.Drag(z, new Vector2(-1f, -0.7f));
        Assert.Equal(3, rope.ropePositions.Count);
        Assert.DoesNotContain(z, rope.hitItemList);
        f.Host.Release();
        f.Host.StepSeconds(0.3f);

        // Settled across the stretch from the start to the bend: the rope goes back to its start.
        Assert.Equal(2, rope.ropePositions.Count);
        Assert.Empty(rope.hitItemList);
        Assert.Empty(f.Game.usedItems);
        Assert.Contains(f.Log, l => l.Contains("] HIT ancak listede olmayan item: " + z.GameObject.Name + " pozisyon: <"));
        Assert.Equal(Start, f.Tip!.Transform.Position2D);
        Assert.True(x.IsGreyed);
    }

    [Fact]
    public void SettlingClearOfTheRope_OrPickingUpAnUnropedItem_LeavesTheRope()
    {
        var (f, x) = OneItem();
        var z = f.Place(BoardFixture.Sword, f.BoardPoint(1));
        z.collider!.IsTrigger = false;
        WrapAroundX(f);
        var rope = f.Rope!;

        // A click picks the item up and the next click in the same place puts it back.
        f.Host.PressAt(z.Transform.Position2D);
        f.Host.Release();
        Assert.True(z.active);
        f.Host.PressAt(z.Transform.Position2D);
        f.Host.Release();
        f.Host.StepSeconds(0.3f);
        Assert.False(z.active);
        Assert.Equal(3, rope.ropePositions.Count);
        Assert.Equal([x], f.Game.usedItems);

        // Picking up the wrapped item resets the rope even though it goes back where it was.
        f.Host.PressAt(x.Transform.Position2D);
        Assert.Equal(2, rope.ropePositions.Count);
        Assert.Empty(f.Game.usedItems);
        f.Host.Release();
        f.Host.StepSeconds(0.3f);
        Assert.Equal(2, rope.ropePositions.Count);
    }
}
