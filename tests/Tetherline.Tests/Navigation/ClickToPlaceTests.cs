/*
 * Plays the pointer through the test host and checks what a click, a move and a second click do to
 * a store item and to the rope's tip. Every test starts from Player(), which hands back a game
 * holding 500 gold. World positions are turned into screen points just before they are used, and
 * time is stepped before the checks on movement, because items and the tip need frames to catch up
 * with the pointer.
 */
using System.Numerics;
using Tetherline.Rope;

namespace Tetherline.Tests.Navigation;

/// <summary>One click at a time: an item picked by a click follows the pointer and the next click puts it down; the tip does so with its option on.</summary>
public class ClickToPlaceTests
{
    private static HandsPlayer Player()
    {
        var p = new HandsPlayer(pad: false);
        p.Confirm();
        p.Host.StepSeconds(0.5f);
        p.Game.goldCount = 500;
        return p;
    }

    [Fact]
    public void ClickOnAStoreItem_ItFollowsThePointer_AndTheNextClickBuysItOntoTheSlotThere()
    {
        var p = Player();
        var offer = p.StoreItems()[0];
        var slot = p.FreeSlots()[4];
        p.Host.ClickScreen(p.Host.WorldToScreen(offer.Transform.Position2D));
        Assert.True(offer.active, "a click did not pick the item up");

        p.Host.DragScreen(p.Host.WorldToScreen(slot.Transform.Position2D), 20);
        p.Host.StepSeconds(0.4f);
        Assert.True(Vector2.Distance(offer.Transform.Position2D, slot.Transform.Position2D) < 0.15f, "the item did not follow the pointer");
        // Carrying costs nothing: the price leaves the 500 only when the second click puts the
        // item on a slot.
        Assert.Equal(500, p.View.Gold);

        p.Host.ClickScreen(p.Host.WorldToScreen(slot.Transform.Position2D));
        p.Host.StepSeconds(0.5f);
        Assert.False(offer.active);
        Assert.Equal(slot, offer.point);
        Assert.Equal(500 - offer.price, p.View.Gold);
    }

    [Fact]
    public void ClickToPlace_OnNoSlot_SendsTheItemBackUnbought()
    {
        var p = Player();
        var offer = p.StoreItems()[0];
        var home = offer.point;
        p.Host.ClickScreen(p.Host.WorldToScreen(offer.Transform.Position2D));
        var sky = p.Host.WorldToScreen(new Vector2(0f, 8f));
        p.Host.DragScreen(sky, 10);
        p.Host.ClickScreen(sky);
        p.Host.StepSeconds(0.6f);

        Assert.Equal(home, offer.point);
        Assert.Equal(500, p.View.Gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClickOnTheTip_KeepsItOnlyWithTheOption_ThenItFollowsUntilTheNextClick(bool follows)
    {
        var p = Player();
        p.Host.Engine.Preferences.TipFollowsPointer = follows;
        var tip = p.Game.rope!.player!;
        var block = tip.GetComponent<Block>()!;
        var start = tip.Transform.Position2D;
        p.Host.ClickScreen(p.Host.WorldToScreen(start));
        // The option's value doubles as the expected result, so one body covers both rows.
        Assert.Equal(follows, block.active);

        // The target lies 0.8 * √2, about 1.13, from the start, so a tip that stayed put cannot
        // pass the 0.2 check below.
        var to = start + new Vector2(0.8f, 0.8f);
        p.Host.DragScreen(p.Host.WorldToScreen(to), 10);
        p.Host.StepSeconds(0.8f);
        Assert.Equal(follows, Vector2.Distance(tip.Transform.Position2D, to) < 0.2f);

        p.Host.ClickScreen(p.Host.WorldToScreen(to));
        // Holds for both rows: the click lets go of a held tip, and does not pick up one that was
        // left behind.
        Assert.False(block.active);
    }
}
