/*
 * Checks in the main scene that RopeReplay can lead the tip along a recorded rope again, round the
 * same items and into the exit. LaidAndReset places an item, drags a rope round it by pointer,
 * records it and restarts, which leaves an empty rope and a stored path. Play then clicks the
 * button and steps the host until the replay ends. Recording has to come before the restart, since
 * the restart clears the used items.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Rope;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

public class RopeReplayTests
{
    private static Item Place(MainSceneFixture f, Vector2 at)
    {
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Soldier).template!;
        // The item goes on the slot nearest to the wanted position, so an approximate position is
        // enough.
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints.OrderBy(p => Vector2.Distance(p.Transform.Position2D, at)).First().GetComponent<Point>()!;
        var go = f.Scene.Instantiate(template, new Vector3(slot.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        if (item.collider is CircleCollider2D circle) circle.Radius = slot.colliderRadius;
        // The item is activated only once its slot and collider radius are set.
        go.SetActive(true);
        f.Game.puzzleItems.Add(item);
        f.Host.Step();
        return item;
    }

    /// <summary>A rope laid by hand round the lowest left item to the exit, recorded as a fight would, then reset.</summary>
    private static (MainSceneFixture F, Item Roped, RopeReplay Replay, Block Tip) LaidAndReset()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        // The lowest slot is taken, and the leftmost one when several share that height.
        var low = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).OrderBy(p => p.Y).ThenBy(p => p.X).First();
        var roped = Place(f, low);
        var data = TestContent.Real.MainScene.Rope;
        var tip = f.Game.rope!.player!.GetComponent<Block>()!;
        f.Host.PressAt(tip.Transform.Position2D);
        // The offsets lead the tip left of the item, over it and down its right side, so the rope
        // bends round it. The pause after each one gives the tip time to reach the pointer before
        // the next turn.
        foreach (var step in new[] { new Vector2(-0.6f, 0.6f), new Vector2(0f, 0.85f), new Vector2(0.8f, 0.45f) })
        {
            f.Host.DragTo(low + step, 15);
            f.Seconds(0.3f);
        }
        f.Host.DragTo(data.Exit, 20);
        f.Seconds(0.6f);
        f.Host.Release();
        f.Host.Step();
        // These two checks cover the setup: if they fail, the hand-laid rope went wrong and not
        // the replay.
        Assert.True(tip.isFinish);
        Assert.Contains(roped, f.Game.usedItems);

        var replay = f.Object("Rope").GetComponent<RopeReplay>()!;
        replay.Record();
        f.Click("RopeRestartButton");
        f.Host.Step();
        Assert.Empty(f.Game.usedItems);
        return (f, roped, replay, tip);
    }

    private static void Play(MainSceneFixture f, RopeReplay replay)
    {
        f.Click("SameRopeButton");
        Assert.True(replay.IsPlaying);
        // The limit of 600 frames turns a replay that never ends into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 600 && replay.IsPlaying; i++) f.Host.Step();
        Assert.False(replay.IsPlaying);
        f.Host.Step();
    }

    [Fact]
    public void SameRope_LeadsTheTipRoundTheSameItemsToTheExitAndLetsGo()
    {
        var (f, roped, replay, tip) = LaidAndReset();

        Play(f, replay);

        Assert.True(tip.isFinish);
        Assert.False(tip.active);
        Assert.Equal([roped], f.Game.usedItems);
        Assert.True(f.Ui.fightButton!.Interactable);
    }

    [Fact]
    public void SameRope_AfterTheItemWentStillReachesTheExitWithNothingOnTheRope()
    {
        var (f, roped, replay, tip) = LaidAndReset();
        // The item is sold after the recording, so the stored path bends round a place that is now
        // empty.
        f.Game.Sell(roped);
        f.Host.Step();

        Play(f, replay);

        Assert.True(tip.isFinish);
        Assert.Empty(f.Game.usedItems);
    }

    [Fact]
    public void SameRope_BeforeAnyFight_IsHidden()
    {
        // Nothing has been recorded in this new scene, so there is no rope to repeat.
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        Assert.False(f.Object("SameRopeButton").ActiveSelf);
    }
}
