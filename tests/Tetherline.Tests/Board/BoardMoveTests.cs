using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;

namespace Tetherline.Tests.Board;

/// <summary>
/// Board moves that touch the rope: a board item dropped on a different one trades places with it, and an item the
/// rope bends around that leaves its place (carried off, merged away, swapped) takes with it only the part of the
/// rope from its bend on.
/// </summary>
public class BoardMoveTests
{
    private static readonly Vector2 Start = new(-3f, -1f);
    private static readonly Vector2 A = new(-1f, 0f);
    private static readonly Vector2 B = new(1f, 0f);
    private static readonly Vector2 Spare = new(0f, 2.5f);
    private static readonly Vector2 Far = new(-2.5f, 2.5f);

    /// <summary>A soldier at A and a pistol at B, the rope bent round A's top and then B's bottom.</summary>
    private static (BoardFixture F, Item A, Item B) Roped(ItemTemplateData atB)
    {
        var f = new BoardFixture([A, B, Spare, Far], ropeStart: Start);
        var a = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        var b = f.Place(atB, f.BoardPoint(1));
        foreach (var item in new[] { a, b })
        {
            item.collider!.IsTrigger = false;
            item.DisableImageActivator(true);
        }
        f.MoveTip(new Vector2(-1f, 1.5f));
        f.MoveTip(new Vector2(1f, -1.5f));
        f.MoveTip(new Vector2(3f, 1.5f));
        Assert.Equal([a, b], f.Rope!.hitItemList.Distinct());
        return (f, a, b);
    }

    // Taking the second item away keeps the bend round the first; taking the first away leaves the rope at its start
    // with the tip where the first bend was.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void PickUp_AnItemTheRopeBendsAround_KeepsTheRopeUpToIt(int taken)
    {
        var (f, a, b) = Roped(BoardFixture.Pistol);
        var rope = f.Rope!;
        var item = taken == 0 ? a : b;
        var bendsKept = rope.hitItemList.IndexOf(item);
        var bend = rope._hitPosList[bendsKept];
        var kept = rope.ropePositions.Take(bendsKept + 1).ToList();

        f.Host.PressAt(item.Transform.Position2D);
        f.Host.Step();

        Assert.Equal(bendsKept, rope.hitItemList.Count);
        Assert.Equal([.. kept, bend], rope.ropePositions);
        Assert.Equal(bend, f.Tip!.Transform.Position2D);
        Assert.Equal(taken == 1 ? [a] : [], f.Game.usedItems);
        Assert.Equal(Vector2.Zero, item.contanctPoint);
        if (taken == 1) Assert.NotEqual(Vector2.Zero, a.contanctPoint);
        f.Host.Release();
    }

    [Fact]
    public void Drop_OnADifferentBoardItem_TheyTradePlacesAndTheRopeKeepsWhatHolds()
    {
        var (f, a, b) = Roped(BoardFixture.Pistol);
        var rope = f.Rope!;

        // B on A's slot: B (on the rope after A) is cut away at once; A, moving off, takes the rest.
        f.DropAt(b, A);

        Assert.Same(f.BoardPoint(0), b.point);
        Assert.Same(f.BoardPoint(1), a.point);
        Assert.Same(b, f.BoardPoint(0).item);
        Assert.Same(a, f.BoardPoint(1).item);
        Assert.Equal(A, b.Transform.Position2D);
        Assert.Equal(B, a.Transform.Position2D);
        Assert.Empty(rope.hitItemList);
        Assert.Empty(f.Game.usedItems);
        Assert.Contains(a, f.Game.puzzleItems);
        Assert.Contains(b, f.Game.puzzleItems);
        Assert.False(a.collider!.IsTrigger);
    }

    // Merging another soldier into the one the rope bends round first keeps the whole rope: the merged item stays.
    [Fact]
    public void Merge_IntoAnItemOnTheRope_KeepsTheWholeRope()
    {
        var (f, a, b) = Roped(BoardFixture.Pistol);
        var spare = f.Place(BoardFixture.Soldier, f.BoardPoint(2));
        var positions = f.Rope!.ropePositions.ToList();

        f.DropAt(spare, A);

        Assert.True(spare.GameObject.IsDestroyed);
        Assert.Equal(2, a.level);
        Assert.Equal([a, b], f.Rope.hitItemList.Distinct());
        Assert.Equal(positions, f.Rope.ropePositions);
    }

    // A store item has no slot to trade: dropped on a taken slot it goes back to the store, and nothing is charged.
    [Fact]
    public void Drop_StoreItemOnATakenSlot_GoesBackUncharged()
    {
        var f = new BoardFixture([A, B]);
        var resting = f.Place(BoardFixture.Pistol, f.BoardPoint(0));
        var bought = f.Place(BoardFixture.Soldier, f.StorePoint(0));
        var gold = f.Game.goldCount;

        f.DropAt(bought, A);

        Assert.Equal(gold, f.Game.goldCount);
        Assert.Same(f.StorePoint(0), bought.point);
        Assert.Same(resting, f.BoardPoint(0).item);
        Assert.Equal(BoardFixture.StoreSlots[0], bought.Transform.Position2D);
    }
}
