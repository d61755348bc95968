/*
 * Checks selling by drag and drop: a board item released on the sell spot is destroyed for half
 * its price, while a store item is not sold. Both tests use the real content past the tutorial and
 * drive the pointer through the host with press, drag and release.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class SellSpotTests
{
    /// <summary>
    /// Puts a gun on the first puzzle slot without buying it, so the gold stays untouched.
    /// </summary>
    private static (MainSceneFixture F, Item Item, Point Slot) BoardItem()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Gun).template!;
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints[0].GetComponent<Point>()!;
        var go = f.Scene.Instantiate(template, new Vector3(slot.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        // The slot is set before the object is switched on, and the list entry made before the
        // first step, so when a frame runs the item has its place and the game knows it.
        item.point = slot;
        go.SetActive(true);
        f.Game.puzzleItems.Add(item);
        f.Host.Step();
        return (f, item, slot);
    }

    [Fact]
    public void BoardItemDroppedOnTheSellSpot_FetchesHalfItsPriceAndFreesItsSlot()
    {
        var (f, item, slot) = BoardItem();
        var sell = f.Object("HUD").GetComponent<SellSpot>()!;
        var spot = MainSceneFixture.Screen(f.Object("SellSpot").GetComponent<UIRect>()!);
        var label = f.Object("SellSpot").GetComponentInChildren<UIText>()!;
        Assert.Equal(SellSpot.Idle, label.Text);
        var gold = f.Game.goldCount;

        f.Host.PressAt(item.Transform.Position2D);
        f.Host.DragScreen(spot, 20);
        f.Host.Step();
        // Read while the item is still held over the spot. The half is an integer division, so a
        // price of 5 would offer 2.
        Assert.Equal("Sell " + item.price / 2, label.Text);
        f.Host.Release();
        f.Host.Step();

        Assert.True(item.IsDestroyed);
        Assert.Equal(gold + item.price / 2, f.Game.goldCount);
        // The slot keeps both a flag and a reference, and both must be cleared for it to count as
        // empty.
        Assert.False(slot.isFull);
        Assert.Null(slot.item);
        Assert.DoesNotContain(item, f.Game.puzzleItems);
        Assert.NotNull(sell);
    }

    [Fact]
    public void StoreItemDroppedOnTheSellSpot_IsNotSold()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var offered = f.Game.temporaryStoreCreateItems[0];
        var spot = MainSceneFixture.Screen(f.Object("SellSpot").GetComponent<UIRect>()!);
        var gold = f.Game.goldCount;

        f.Host.PressAt(offered.Transform.Position2D);
        f.Host.DragScreen(spot, 20);
        f.Host.Release();
        f.Seconds(0.3f);

        Assert.False(offered.IsDestroyed);
        Assert.Equal(gold, f.Game.goldCount);
        // Unchanged gold alone would not show where the item went; it must still belong to the
        // store after the drop.
        Assert.True(offered.IsInStore);
    }
}
