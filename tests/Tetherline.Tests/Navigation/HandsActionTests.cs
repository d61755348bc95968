/*
 * Runs the store phase and the panels of the real game by focus, confirm and action taps, through
 * the HandsPlayer helper. Cases() pairs each named task with keys and with a pad, and the test
 * brings the game to the store with 500 gold before switching on the name. Results are read from
 * the view, the items and the engine. The two cases that need a fight share LayRopeAndFight, which
 * buys a soldier, leads the rope round it and starts the fight.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Navigation;
using Tetherline.Rules;
using Tetherline.UI;
using Tetherline.Views;

namespace Tetherline.Tests.Navigation;

/// <summary>
/// Each thing a player does in the store phase and in the panels, done once with the keys and once with a pad, with
/// nothing but the host's key or pad input after the setup.
/// </summary>
public class HandsActionTests
{
    /// <summary>
    /// The names must match the switch labels below: a name without a case would run only the setup
    /// and pass.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var what in (string[])["buy", "put back", "merge", "sell", "reroll", "rope and fight", "same rope", "pause", "slider"])
        {
            data.Add(what, false);
            data.Add(what, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void StorePhaseAndPanels_WorkWithKeysAlone_AndWithAPadAlone(string what, bool pad)
    {
        var p = new HandsPlayer(pad);
        p.Confirm();
        if (pad) p.Confirm();
        p.Host.StepSeconds(0.5f);
        p.Game.goldCount = 500;
        p.Host.Step();

        switch (what)
        {
            case "buy":
            {
                var offer = p.StoreItems()[0];
                var slot = p.FreeSlots()[4].GameObject;
                p.Carry(offer, slot);
                Assert.Equal(slot.GetComponent<Point>(), offer.point);
                Assert.Equal(500 - offer.price, p.View.Gold);
                // Contains compares by equality, so a fresh ItemView has to equal the listed one
                // for the same item.
                Assert.Contains(new ItemView(offer), p.View.BoughtItems());
                break;
            }
            case "put back":
            {
                var offer = p.StoreItems()[1];
                var home = offer.point;
                p.FocusOn(offer.GameObject);
                p.Confirm();
                // Moves the held item off its slot first, so that Cancel has a way back to cover;
                // the 1.2 seconds give it time to arrive.
                p.Tap(PlayAction.Down);
                p.Tap(PlayAction.Cancel);
                p.Host.StepSeconds(1.2f);
                Assert.Equal(home, offer.point);
                Assert.Equal(500, p.View.Gold);
                Assert.False(offer.active);
                Assert.True(Vector2.Distance(offer.Transform.Position2D, home!.Transform.Position2D) < 0.05f, "not back on its slot");
                break;
            }
            case "merge":
            {
                var first = p.StoreItems()[0];
                var slot = p.FreeSlots()[4].GameObject;
                p.Carry(first, slot);
                Item? twin = null;
                // Offers are random, so it rerolls until one matches in type, attack type and
                // level. The limit of 40 looks turns bad luck into a failed NotNull instead of an
                // endless loop.
                for (var i = 0; i < 40 && twin is null; i++)
                {
                    twin = p.StoreItems().FirstOrDefault(s => s.itemType == first.itemType && s.characterAttackType == first.characterAttackType && s.level == first.level);
                    if (twin is null) p.Tap(PlayAction.Reroll);
                }
                Assert.NotNull(twin);
                p.Carry(twin!, slot);
                Assert.True(twin!.IsDestroyed, "the second item stayed");
                // The item already on the slot survives and gains the level, while the carried one
                // is destroyed.
                Assert.Equal(2, first.level);
                break;
            }
            case "sell":
            {
                var offer = p.StoreItems()[0];
                p.Carry(offer, p.FreeSlots()[4].GameObject);
                // Read after the purchase, so the check below measures the sale alone.
                var gold = p.View.Gold;
                p.FocusOn(offer.GameObject);
                p.Confirm();
                var spot = p.Scene.FindObjectOfType<SellSpot>()!.spot!.GameObject;
                p.FocusOn(spot);
                p.Confirm();
                p.Host.StepSeconds(0.5f);
                Assert.True(offer.IsDestroyed, "not sold");
                Assert.Equal(gold + SellSpot.PriceOf(offer), p.View.Gold);
                break;
            }
            case "reroll":
            {
                // The items and the price are taken before the tap, since both belong to the store
                // that is about to be replaced.
                var before = p.StoreItems();
                var cost = p.View.RerollPrice;
                p.Tap(PlayAction.Reroll);
                p.Host.StepSeconds(0.5f);
                Assert.Equal(500 - cost, p.View.Gold);
                // An old offer may be destroyed or merely moved off the store; one with no point
                // at all passes too, as null differs from storePoint.
                Assert.All(before, i => Assert.True(i.IsDestroyed || i.point?.pointType != PointType.storePoint));
                break;
            }
            case "rope and fight":
                LayRopeAndFight(p);
                Assert.NotEqual(GameState.Puzzle, p.View.Phase);
                break;
            case "same rope":
            {
                LayRopeAndFight(p);
                var stage = p.View.Wave;
                p.Host.StepSeconds(1f);
                // Waits for the store phase of a later wave, for at most 60 * 240 = 14,400 steps.
                // Running out does not fail here; the checks below then have to catch it.
                for (var i = 0; i < 60 * 240 && !(p.View.Phase == GameState.Puzzle && p.View.Wave > stage); i++) p.Host.Step();
                p.Host.StepSeconds(2f);
                // This one view is polled while the game steps, so it has to show live state and
                // not a snapshot.
                var level = p.View;
                // Without this, a tip already at the exit would end the wait at once and Same rope
                // would prove nothing.
                Assert.False(level.TipAtExit);
                p.Tap(PlayAction.SameRope);
                for (var i = 0; i < 60 * 10 && !level.TipAtExit; i++) p.Host.Step();
                Assert.True(level.TipAtExit, "Same rope did not lead the tip to the exit");
                p.Host.StepSeconds(0.5f);
                Assert.Equal("FightButton", p.Focused?.Name); // the next step, once it can be pressed
                p.Confirm();
                p.Host.StepSeconds(0.5f);
                Assert.NotEqual(GameState.Puzzle, p.View.Phase);
                break;
            }
            case "pause":
                p.Tap(PlayAction.Pause);
                Assert.True(p.Host.Engine.Paused);
                p.Tap(PlayAction.Cancel);
                Assert.False(p.Host.Engine.Paused);
                break;
            case "slider":
            {
                p.Tap(PlayAction.Pause);
                p.Press("SettingsButton");
                var effects = p.Scene.Find("Effects")!.Transform.Find("Bar")!.GameObject;
                p.FocusOn(effects);
                // One press moves the slider by 0.1, so the volume goes from 1 to 0.9 and Right
                // brings it back.
                p.Tap(PlayAction.Left);
                Assert.Equal(0.9f, p.Host.Engine.Preferences.EffectsVolume, 3);
                p.Tap(PlayAction.Right);
                Assert.Equal(1f, p.Host.Engine.Preferences.EffectsVolume, 3);
                // Cancel closes one layer at a time: the settings go, and the game stays paused.
                p.Tap(PlayAction.Cancel);
                Assert.False(p.Scene.Find("SettingsPanel")!.ActiveSelf);
                Assert.True(p.Host.Engine.Paused, "back from the settings is the pause panel");
                break;
            }
        }
    }

    /// <summary>
    /// Expects the store phase, a soldier on offer and a free slot; First throws if either is
    /// missing.
    /// </summary>
    private static void LayRopeAndFight(HandsPlayer p)
    {
        var soldier = p.StoreItems().First(i => i.itemType == ItemType.Soldier);
        var rope = p.Content.MainScene.Rope;
        // Picks the slot with the shortest way from the rope's start through it to the exit, which
        // keeps the detour small.
        var slot = p.FreeSlots().OrderBy(f => Vector2.Distance(rope.Start, f.Transform.Position2D) + Vector2.Distance(f.Transform.Position2D, rope.Exit)).First();
        p.Carry(soldier, slot.GameObject);
        var at = soldier.Transform.Position2D;
        // Bends the rope over the soldier's top and down its right side. With the soldier at (2,
        // 1) the tip goes to (Start.X, 1.8), (2, 1.8), (2.8, 1) and then the exit.
        Assert.True(p.Steer([new Vector2(rope.Start.X, at.Y + 0.8f), new Vector2(at.X, at.Y + 0.8f), new Vector2(at.X + 0.8f, at.Y), rope.Exit]),
            "the tip did not reach the exit");
        Assert.Contains(new ItemView(soldier), p.View.RopedItems());
        // Confirm acts on whatever has the focus, so the fight button must have it before the
        // press.
        Assert.Equal("FightButton", p.Focused?.Name);
        p.Confirm();
        p.Host.StepSeconds(0.5f);
    }
}
