/*
 * Tests where a released item ends up, mostly by moving it and calling PointsManager.GetNearPoint
 * without a real drag. The result is either the position the item should settle at or a merge
 * signal, which IsMergeSignal tells apart. The call also changes state as it goes: slots are
 * claimed and released, items swapped or merged, so the tests check both the returned value and
 * the slots. The last test covers the price label of a Point.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Physics;

namespace Tetherline.Tests.Board;

public class PointsManagerTests
{
    /// <summary>
    /// Only the transform changes; the item's point and the slots' item fields still describe the
    /// old place, as the call under test expects.
    /// </summary>
    private static void MoveTo(Item item, Vector2 p) => item.Transform.Position = new Vector3(p, 0f);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.4999f, true)]
    public void GetNearPoint_ReachesAFreeSlotOnlyStrictlyWithinHalfAUnit(float distance, bool drops)
    {
        var f = new BoardFixture([new(-1f, 1f), new(1f, 1f)]);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        // Slot 1 is at x = 1, so a distance of 0.5 puts the item at x = 0.5, exactly on the limit,
        // where it must go back to slot 0.
        MoveTo(item, new Vector2(1f - distance, 1f));

        var result = f.Manager.GetNearPoint(item, item.itemType, item.level);

        Assert.Equal(drops ? new Vector2(1f, 1f) : new Vector2(-1f, 1f), result);
        Assert.Equal(drops ? f.BoardPoint(1) : f.BoardPoint(0), item.point);
        Assert.Equal(!drops, f.BoardPoint(0).isFull);
        Assert.Equal(drops, f.BoardPoint(1).isFull);
        Assert.EndsWith(drops ? "] Dropped" : "] CCCCCCCCCCCCCCCCCC", f.Log[^1]);
    }

    [Fact]
    public void GetNearPoint_DropClaimsTheSlotReleasesTheOldOneAndSetsTheColliderAndOverlay()
    {
        var f = new BoardFixture([new(-1f, 1f), new(1f, 1f)]);
        f.BoardPoint(1).colliderRadius = 0.65f;
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        Assert.False(item.IsGreyed);
        MoveTo(item, new Vector2(0.8f, 1.1f));

        // The release point is about 0.22 from slot 1, well within reach. The drop copies that
        // slot's 0.65 radius to the item's collider and greys the item.
        f.Manager.GetNearPoint(item, item.itemType, item.level);

        Assert.Equal((false, null), (f.BoardPoint(0).isFull, f.BoardPoint(0).item));
        Assert.Equal((true, item), (f.BoardPoint(1).isFull, f.BoardPoint(1).item));
        Assert.Equal(0.65f, ((CircleCollider2D)item.collider!).Radius);
        Assert.True(item.IsGreyed);
    }

    [Fact]
    public void GetNearPoint_ListOrderWinsOverNearness()
    {
        // Slot 0 is farther from the release than slot 1, but comes first in the list.
        var f = new BoardFixture([new(0.3f, 1f), new(-0.1f, 1f), new(-2f, 1f)]);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(2));
        // Both free slots are in reach, slot 0 at 0.3 and slot 1 at 0.1, so nearness alone would
        // pick slot 1.
        MoveTo(item, new Vector2(0f, 1f));

        Assert.Equal(new Vector2(0.3f, 1f), f.Manager.GetNearPoint(item, item.itemType, item.level));
        Assert.Same(item, f.BoardPoint(0).item);
        Assert.False(f.BoardPoint(1).isFull);
    }

    [Fact]
    public void GetNearPoint_EmptyListOrOwnSlotOnly_ChangesNothing()
    {
        var f = new BoardFixture([new(-1f, 1f), new(1f, 1f)]);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        // About 0.14 from its own slot: the item is sent back to the slot's centre and keeps its
        // claim.
        MoveTo(item, new Vector2(-0.9f, 1.1f));
        Assert.Equal(new Vector2(-1f, 1f), f.Manager.GetNearPoint(item, item.itemType, item.level));
        Assert.Same(item, f.BoardPoint(0).item);

        // With no slots to search, the item's current position comes back unchanged, and the slot
        // it held before still lists it.
        f.Manager.puzzlePoints = [];
        MoveTo(item, new Vector2(0.95f, 1f));
        Assert.Equal(new Vector2(0.95f, 1f), f.Manager.GetNearPoint(item, item.itemType, item.level));
        Assert.Same(item, f.BoardPoint(0).item);
        Assert.False(f.BoardPoint(1).isFull);
    }

    public static TheoryData<string, bool> MergeCases => new()
    {
        { "equal", true },
        { "other weapon", false },
        { "other level", false },
        { "target at its top level", false },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void GetNearPoint_OccupiedSlot_MergesOnlyIntoAnEqualItemBelowItsTopLevel(string target, bool merges)
    {
        var f = new BoardFixture([new(-1f, 1f), new(1f, 1f)]);
        var resting = target switch
        {
            "other weapon" => f.Place(BoardFixture.Sword, f.BoardPoint(1)),
            "other level" => f.Place(BoardFixture.Pistol, f.BoardPoint(1), level: 2),
            _ => f.Place(BoardFixture.Pistol, f.BoardPoint(1)),
        };
        // The flag is set while the level is still 1, so both items match in kind and level and
        // the flag alone must stop the merge.
        if (target == "target at its top level") resting.isMaxLevel = true;
        var dragged = f.Place(BoardFixture.Pistol, f.BoardPoint(0));
        var levelBefore = resting.level;
        MoveTo(dragged, new Vector2(0.9f, 1f));

        var result = f.Manager.GetNearPoint(dragged, dragged.itemType, dragged.level);
        // Lets a frame pass so that the merged item's destruction has taken effect before it is
        // checked.
        f.Host.Step();

        Assert.Equal(merges, PointsManager.IsMergeSignal(result));
        Assert.Equal(merges ? levelBefore + 1 : levelBefore, resting.level);
        Assert.Equal(merges, dragged.GameObject.IsDestroyed);
        Assert.Equal(!merges, f.Game.puzzleItems.Contains(dragged));
        // Without a merge a different item trades places with the dragged one; an equal one at its top level does not.
        var swaps = target is "other weapon" or "other level";
        Assert.Same(swaps ? dragged : resting, f.BoardPoint(1).item);
        // After a merge the old slot is empty; after a swap it holds the other item; after a
        // refusal it still holds the dragged one.
        Assert.Equal(merges ? null : swaps ? resting : dragged, f.BoardPoint(0).item);
        if (!merges) Assert.Equal(swaps ? new Vector2(1f, 1f) : new Vector2(-1f, 1f), result);
        if (swaps)
        {
            Assert.Same(f.BoardPoint(0), resting.point);
            // The swapped item's slot changes at once, but its position is checked only after 0.4
            // s, when it has reached the old slot.
            f.Host.StepSeconds(0.4f);
            Assert.Equal(new Vector2(-1f, 1f), resting.Transform.Position2D);
        }
        Assert.Equal(merges, f.Scene.Find("MergeEffect") is not null);
    }

    [Fact]
    public void GetNearPoint_HeldByAnotherKind_PassesOverToALaterFreeSlot()
    {
        var f = new BoardFixture([new(0f, 1f), new(0.6f, 1f), new(-2f, 1f)]);
        f.Place(BoardFixture.Multiple, f.BoardPoint(0));
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(2));
        // At x = 0.3 the item is 0.3 from both near slots. Slot 0 comes first but is occupied, and
        // here that leads neither to a swap nor to an end of the search.
        MoveTo(item, new Vector2(0.3f, 1f));

        Assert.Equal(new Vector2(0.6f, 1f), f.Manager.GetNearPoint(item, item.itemType, item.level));
        Assert.Same(item, f.BoardPoint(1).item);
    }

    [Fact]
    public void Point_PriceLabel_PulsesOnceAtATimeAndIgnoresBoardSlots()
    {
        var f = new BoardFixture();
        var store = f.StorePoint(0);
        store.PriceUpdate(120);
        Assert.Equal(("120", 120, true), (store.priceText!.Text, store.price, store.priceText.GameObject.ActiveSelf));

        store.NotSold();
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1.2f, store.priceText.Transform.LocalScale.X, 3);
        // A call in mid-pulse is ignored: the scale is back at 1 after 0.4 s in all, instead of
        // starting again from the 1.2 peak.
        store.NotSold();
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1f, store.priceText.Transform.LocalScale.X, 3);
        store.NotSold();
        // The earlier pulse has ended, so this call starts a new one, and 0.1 s in the label is
        // already growing.
        f.Host.StepSeconds(0.1f);
        Assert.True(store.priceText.Transform.LocalScale.X > 1.05f);

        var board = f.BoardPoint(0);
        board.PriceUpdate(99);
        Assert.Equal(0, board.price);

        store.Solded();
        Assert.False(store.priceText.GameObject.ActiveSelf);
        store.ColorControl(false);
        Assert.Equal(Point.NotAffordableColor, store.priceText.Color);
    }
}
