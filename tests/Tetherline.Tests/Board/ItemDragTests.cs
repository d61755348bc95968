/*
 * Drags items with simulated pointer input on a small headless board and checks what the drag
 * leaves behind: position, slot holder, gold, sorting order, scale and first-run step. Each test
 * builds its own BoardFixture, so no state passes between tests. The order of calls matters: Drag
 * leaves the pointer held, so asserts before Release see the item in hand, and the stepped time
 * after Release lets the move to a slot finish before the resting state is checked.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

public class ItemDragTests
{
    /// <summary>
    /// BoardFixture numbers slots in the order they are passed, so FreeSlot is BoardPoint(0) and
    /// HeldSlot is BoardPoint(1) in the tests that pass both.
    /// </summary>
    private static readonly Vector2 FreeSlot = new(-1f, 1f);
    private static readonly Vector2 HeldSlot = new(1f, 1f);

    /// <summary>
    /// A soldier costs 100, so 100 gold just covers it and 99 does not. A merge is paid for as well
    /// (1000 to 900), but only a purchase onto a free slot raises AdditionalPrice.
    /// </summary>
    [Theory]
    [InlineData("free slot, gold exactly the price", 100, 0, 1)]
    [InlineData("free slot, one gold short", 99, 99, 0)]
    [InlineData("nowhere", 1000, 1000, 0)]
    [InlineData("equal item", 1000, 900, 0)]
    public void Release_StoreItem_BuysOnlyWhenASlotTakesItAndTheGoldCovers(string where, int gold, int goldAfter, int surchargeAfter)
    {
        var f = new BoardFixture([FreeSlot, HeldSlot], gold: gold);
        // Same type and level as the dragged soldier, which is what lets the "equal item" row
        // merge them into level 2.
        var resting = f.Place(BoardFixture.Soldier, f.BoardPoint(1));
        var slot = f.StorePoint(1);
        var item = f.Place(BoardFixture.Soldier, slot);
        // The point (0, 2.6) belongs to nothing: it is about 1.9 from both board slots, and the
        // store zone starts at y = 3.85.
        var target = where == "nowhere" ? new Vector2(0f, 2.6f) : where == "equal item" ? HeldSlot : FreeSlot;

        f.Drag(item, target);
        Assert.True(item.collider!.IsTrigger);
        f.Host.Release();
        f.Host.StepSeconds(0.3f);

        Assert.Equal((goldAfter, surchargeAfter), (f.Game.goldCount, f.Game.AdditionalPrice));
        // Gold changes in exactly the rows where the item is taken, so this one flag gives the
        // expected state of the sale list, the store slot and its price label.
        var bought = gold != goldAfter;
        Assert.Equal(bought, !f.Game.temporaryStoreCreateItems.Contains(item));
        Assert.Equal(!bought, slot.isFull);
        Assert.Equal(!bought, slot.priceText!.GameObject.ActiveSelf);
        switch (where)
        {
            case "free slot, gold exactly the price":
                Assert.Equal(FreeSlot, item.Transform.Position2D);
                Assert.Same(item, f.BoardPoint(0).item);
                Assert.Contains(item, f.Game.puzzleItems);
                Assert.False(item.collider.IsTrigger);
                Assert.Equal(new Vector3(FreeSlot, 0f), item.oldPos);
                Assert.Null(item.Transform.Parent);
                break;
            case "equal item":
                Assert.True(item.GameObject.IsDestroyed);
                Assert.Equal(2, resting.level);
                Assert.DoesNotContain(item, f.Game.puzzleItems);
                break;
            default:
                // Back on its slot, still for sale and still a trigger.
                Assert.Equal(slot.Transform.Position2D, item.Transform.Position2D);
                Assert.Same(item, slot.item);
                Assert.True(item.collider.IsTrigger);
                break;
        }
    }

    /// <summary>
    /// With 10 gold against a price of 100 the drop is refused; 0.2 s after the release the price
    /// is still enlarged and its colour animation still running.
    /// </summary>
    [Fact]
    public void Release_StoreItemWithoutTheGold_PulsesThePrice()
    {
        var f = new BoardFixture([FreeSlot], gold: 10);
        var slot = f.StorePoint(0);
        var item = f.Place(BoardFixture.Soldier, slot);
        f.Drag(item, FreeSlot);
        f.Host.Release();
        f.Host.StepSeconds(0.2f);
        Assert.True(slot.priceText!.Transform.LocalScale.X > 1.1f);
        Assert.True(slot.isColorAnimating);
    }

    [Fact]
    public void Drag_FollowsThePointerThroughOtherItemsAboveThemAndSettlesSolid()
    {
        var f = new BoardFixture([FreeSlot, HeldSlot, new(3f, 1f)]);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        f.Place(BoardFixture.Multiple, f.BoardPoint(1));
        var rest = (item.spriteView!.SortingOrder, item.spriteViewItemIcon!.SortingOrder, item.canvas!.SortingOrder, item.levelText!.SortingOrder);

        // Grab it off-centre: it keeps the offset, passes over the other item and rests within 0.1 of the pointer.
        f.Host.PressAt(FreeSlot + new Vector2(0.1f, 0f));
        Assert.True(item.active);
        Assert.True(item.collider!.IsTrigger);
        Assert.Equal((25, 26, 27), (item.spriteView.SortingOrder, item.spriteViewItemIcon.SortingOrder, item.canvas.SortingOrder));
        // The level text is raised by as much as the canvas, so it keeps its place relative to it.
        Assert.Equal(rest.Item4 + 27 - rest.Item3, item.levelText.SortingOrder);
        // The grab was 0.1 right of the centre, so a pointer at (1.1, 1.3) puts the item's target
        // at (1, 1.3).
        f.Host.DragTo(HeldSlot + new Vector2(0.1f, 0.3f), 20);
        f.Host.Step(40);
        Assert.True(Vector2.Distance(item.Transform.Position2D, HeldSlot + new Vector2(0f, 0.3f)) <= 0.1f);

        f.Host.DragTo(new Vector2(3.1f, 1f), 20);
        f.Host.Step(40);
        f.Host.Release();
        // Sorting orders drop back on the release itself, while the collider stays a trigger until
        // the item has reached its slot.
        Assert.Equal(rest, (item.spriteView.SortingOrder, item.spriteViewItemIcon.SortingOrder, item.canvas.SortingOrder, item.levelText.SortingOrder));
        Assert.True(item.collider.IsTrigger);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(new Vector2(3f, 1f), item.Transform.Position2D);
        Assert.False(item.collider.IsTrigger);
        Assert.Same(item, f.BoardPoint(2).item);
    }

    [Fact]
    public void Press_DuringAFight_DoesNothingButTheReleaseStillSendsTheItemHome()
    {
        var f = new BoardFixture([FreeSlot, HeldSlot], gold: 10);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        var store = f.Place(BoardFixture.Soldier, f.StorePoint(0));
        f.Game.Reach(GameState.RPG);
        var order = item.spriteView!.SortingOrder;

        f.Host.PressAt(FreeSlot);
        Assert.False(item.active);
        Assert.False(item.collider!.IsTrigger);
        Assert.Equal(order, item.spriteView.SortingOrder);
        f.Host.DragTo(HeldSlot, 10);
        f.Host.Release();
        // The ignored press never made the item active, yet the release still starts a move on its
        // transform, which ends on its own slot.
        Assert.True(f.Host.Engine.Tweens.IsTweening(item.Transform));
        f.Host.StepSeconds(0.25f);
        Assert.Equal(FreeSlot, item.Transform.Position2D);
        Assert.Same(item, f.BoardPoint(0).item);

        // The store stays responsive in a fight: clicking an item that 10 gold cannot buy still
        // animates its price.
        f.Host.ClickScreen(f.Host.WorldToScreen(store.Transform.Position2D));
        Assert.True(f.StorePoint(0).isColorAnimating);
    }

    [Fact]
    public void StoreArea_ShowsItemsLargerInsideIt()
    {
        var f = new BoardFixture([FreeSlot]);
        var store = f.Place(BoardFixture.Soldier, f.StorePoint(2));
        f.Host.Step(2);
        Assert.Equal(Item.StoreScale, store.Transform.LocalScale.X);

        var board = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        Assert.Equal(Item.RestScale, board.Transform.LocalScale.X);
        // Scale follows where the item is, not who owns it: a board item held inside the zone (y
        // 3.85 to 5.35) grows, and shrinks again once dragged below it.
        f.Drag(board, new Vector2(0f, 4.5f));
        Assert.Equal(Item.StoreScale, board.Transform.LocalScale.X);
        f.Host.DragTo(new Vector2(0f, 2f), 20);
        f.Host.Step(30);
        Assert.Equal(Item.RestScale, board.Transform.LocalScale.X);
    }

    // The first-run steps that ask for an item to be placed end when it lands on a board slot: an item dropped where
    // no slot takes it goes back, and the step stays (it used to end on the press, leaving the rope hint over an
    // empty board).
    [Theory]
    [InlineData(0, "store item bought onto a slot", 1)]
    [InlineData(0, "store item dropped nowhere", 0)]
    [InlineData(3, "board item moved to a free slot", 4)]
    [InlineData(3, "board item dropped nowhere", 3)]
    [InlineData(5, "board item moved to a free slot", 5)]
    public void Landing_OnASlot_MovesTheFirstRunStepOn_APressAloneDoesNot(int before, string what, int after)
    {
        var f = new BoardFixture([FreeSlot, HeldSlot], tutorial: before);
        var item = what.StartsWith("store", StringComparison.Ordinal)
            ? f.Place(BoardFixture.Soldier, f.StorePoint(1))
            : f.Place(BoardFixture.Soldier, f.BoardPoint(1));
        var start = item.Transform.Position2D;

        f.Host.PressAt(start);
        // Progress is read anew from the settings, so this checks the stored step while the item
        // is only pressed.
        Assert.Equal(before, (int)new TutorialProgress(f.Host.Engine.Settings).Step);
        f.Host.DragTo(what.EndsWith("nowhere", StringComparison.Ordinal) ? new Vector2(0f, 2.6f) : FreeSlot, 30);
        f.Host.Step(30);
        f.Host.Release();
        f.Host.StepSeconds(0.3f);

        Assert.Equal(after, (int)new TutorialProgress(f.Host.Engine.Settings).Step);
        // An unchanged step means the item went back to its start, except at step 5, where the
        // item does land and the step simply stays.
        if (after == before && before != 5) Assert.Equal(start, item.Transform.Position2D);
    }
}
