/*
 * Lays a rope by hand on the real board, records it, resets the board and then lets the Same rope
 * button lay it again. LaidAndReset brings most tests to that point, and each test then changes
 * the board, or asks for a fight, before checking the tip, the used items and the prompt.
 * Recording comes before the restart click, because the restart empties usedItems. Replays are
 * stepped frame by frame with a cap of 600, so one that never ends fails an assertion instead of
 * hanging the run.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

public class RopeReplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static Item Place(MainSceneFixture f, Vector2 at)
    {
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Soldier).template!;
        // Takes the nearest slot however far it is, so the item may stand somewhat away from the
        // point asked for.
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints.OrderBy(p => Vector2.Distance(p.Transform.Position2D, at)).First().GetComponent<Point>()!;
        var go = f.Scene.Instantiate(template, new Vector3(slot.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        if (item.collider is CircleCollider2D circle) circle.Radius = slot.colliderRadius;
        go.SetActive(true);
        f.Game.puzzleItems.Add(item);
        f.Host.Step();
        return item;
    }

    /// <summary>A rope laid by hand round the lowest left item to the exit, recorded as a fight would, then reset.</summary>
    private static (MainSceneFixture F, Item Roped, RopeReplay Replay, Block Tip) LaidAndReset()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        // The lowest slot, and the leftmost of those at equal height.
        var low = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).OrderBy(p => p.Y).ThenBy(p => p.X).First();
        var roped = Place(f, low);
        var data = TestContent.Real.MainScene.Rope;
        var tip = f.Game.rope!.player!.GetComponent<Block>()!;
        f.Host.PressAt(tip.Transform.Position2D);
        // Offsets from the item: up on its left, over its top, then down on its right, so that the
        // rope bends over it before heading for the exit.
        foreach (var step in new[] { new Vector2(-0.6f, 0.6f), new Vector2(0f, 0.85f), new Vector2(0.8f, 0.45f) })
        {
            f.Host.DragTo(low + step, 15);
            // The tip trails the pointer, so it gets time to come round before the next turn;
            // otherwise it could cut the corner.
            f.Seconds(0.3f);
        }
        f.Host.DragTo(data.Exit, 20);
        f.Seconds(0.6f);
        f.Host.Release();
        f.Host.Step();
        // These two checks guard the setup: a failure here means the rope laid by hand went wrong,
        // not the replay.
        Assert.True(tip.isFinish);
        Assert.Contains(roped, f.Game.usedItems);

        var replay = f.Object("Rope").GetComponent<RopeReplay>()!;
        // Must run while the finished rope still lies on the board, before the restart below
        // clears it.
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
        // Ends as soon as the replay does; after 600 frames the assertion below reports a replay
        // that is still going.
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
        // The replay must let go of the tip by itself, since no pointer is released here.
        Assert.False(tip.active);
        // Compares the whole list, so an extra or a repeated item fails as well as a missing one.
        Assert.Equal([roped], f.Game.usedItems);
        Assert.True(f.Ui.fightButton!.Interactable);
    }

    [Fact]
    public void SameRope_AfterTheItemWentStillReachesTheExitWithNothingOnTheRope()
    {
        var (f, roped, replay, tip) = LaidAndReset();
        // Sold after the recording, so the recorded rope went round an item that no longer stands
        // there.
        f.Game.Sell(roped);
        f.Host.Step();

        Play(f, replay);

        Assert.True(tip.isFinish);
        Assert.Empty(f.Game.usedItems);
    }

    // Same rope after each kind of board change: it is done within a second, and either reaches the exit with what
    // still stands on its way, or lays what it can and says why on the prompt line.
    [Theory]
    [InlineData("merge", true)]
    [InlineData("move", true)]
    [InlineData("sell", true)]
    [InlineData("buy", true)]
    [InlineData("short budget", false)]
    public void SameRope_AfterABoardChange_EndsWithinASecondAtTheExitOrSaysWhy(string change, bool reaches)
    {
        var (f, roped, replay, tip) = LaidAndReset();
        // The highest slot still empty, used as the place to put, move or buy an item. It is
        // picked before the board changes.
        var free = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.GetComponent<Point>()!)
            .Where(p => !p.isFull).OrderByDescending(p => p.Position2D.Y).First();
        switch (change)
        {
            case "merge":
                var other = Place(f, free.Position2D);
                f.Host.PressAt(other.Transform.Position2D);
                // The dragged soldier is the one destroyed, and the one it is dropped on rises to
                // level 2. So roped is still a live item when the end of the test looks for it on
                // the rope.
                f.Host.DragTo(roped.Transform.Position2D, 20);
                f.Seconds(0.3f);
                f.Host.Release();
                f.Seconds(0.5f);
                Assert.True(other.IsDestroyed);
                Assert.Equal(2, roped.level);
                break;
            case "move":
                f.Host.PressAt(roped.Transform.Position2D);
                f.Host.DragTo(free.Position2D, 20);
                f.Seconds(0.3f);
                f.Host.Release();
                f.Seconds(0.5f);
                // Confirms that the drop took; without this the case could pass on an unchanged
                // board.
                Assert.Same(free, roped.point);
                break;
            case "sell":
                f.Game.Sell(roped);
                f.Host.Step();
                break;
            case "buy":
                var offered = f.Game.temporaryStoreCreateItems[0];
                // Gold is set before the drag so that the price does not stand in the way of the
                // purchase.
                f.Game.goldCount = 1000;
                f.Host.PressAt(offered.Transform.Position2D);
                f.Host.DragTo(free.Position2D, 20);
                f.Seconds(0.3f);
                f.Host.Release();
                f.Seconds(0.5f);
                Assert.Contains(offered, f.Game.puzzleItems);
                break;
            case "short budget":
                // The budget is cut only after the recording, so the recorded rope is longer than
                // what may now be laid.
                f.Game.rope!.maxRopeLength = 2f;
                break;
        }

        f.Click("SameRopeButton");
        var steps = 0;
        // Waits for the tip to be let go as well as for the replay to end, so the time measured
        // below covers both.
        for (; steps < 600 && (replay.IsPlaying || tip.active); steps++) f.Host.Step();
        f.Host.Step(2);
        output.WriteLine($"{change}: Same rope took {steps * f.Host.FrameTime:F2} s, at the exit: {tip.isFinish}");
        Assert.InRange(steps * f.Host.FrameTime, 0f, RopeReplay.MaxSeconds);

        Assert.Equal(reaches, tip.isFinish);
        if (reaches)
        {
            Assert.Null(replay.LastWord);
            // Only the merge leaves an item known to stand where the rope was recorded, so only
            // there is roped required on the rope.
            if (change == "merge") Assert.Contains(roped, f.Game.usedItems);
        }
        else
        {
            Assert.Equal(RopeReplay.RanOutWord, replay.LastWord);
            // The reason has to be on the visible prompt line too, not just kept by the replay.
            Assert.Equal(RopeReplay.RanOutWord, f.Ui.InfoText!.Text);
            Assert.True(f.Ui.InfoText.GameObject.ActiveSelf);
        }
    }

    // A long way, round three items of the first board, is laid again within the second too.
    [Fact]
    public void SameRope_RoundThreeItems_ReachesTheExitWithAllThreeWithinASecond()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var items = new[] { Place(f, new Vector2(-1.4f, 0.4f)), Place(f, new Vector2(0f, 1.55f)), Place(f, new Vector2(1.4f, 0.4f)) };
        // Raised before the drag, so that the long way round three items is not cut short by the
        // budget.
        f.Game.rope!.maxRopeLength = 20f;
        var tip = f.Game.rope.player!.GetComponent<Block>()!;
        f.Host.PressAt(tip.Transform.Position2D);
        // The pointer passes above each item and dips between them, at (-0.7, 0.8) and (0.7, 1.0),
        // so the rope bends round all three instead of running straight over the outer two.
        foreach (var p in new[] { new Vector2(-1.4f, 1.0f), new Vector2(-0.7f, 0.8f), new Vector2(0f, 2.2f), new Vector2(0.7f, 1.0f),
                     new Vector2(1.4f, 1.0f), new Vector2(2.0f, 0.4f), TestContent.Real.MainScene.Rope.Exit })
        {
            f.Host.DragTo(p, 15);
            f.Seconds(0.4f);
        }
        f.Host.Release();
        f.Host.Step(3);
        Assert.True(tip.isFinish);
        Assert.All(items, i => Assert.Contains(i, f.Game.usedItems));
        var replay = f.Object("Rope").GetComponent<RopeReplay>()!;
        replay.Record();
        f.Click("RopeRestartButton");
        f.Host.Step();

        f.Click("SameRopeButton");
        var steps = 0;
        for (; steps < 600 && (replay.IsPlaying || tip.active); steps++) f.Host.Step();
        f.Host.Step(2);
        output.WriteLine($"three items: Same rope took {steps * f.Host.FrameTime:F2} s over {replay.LastPath.Count} waypoints");

        Assert.InRange(steps * f.Host.FrameTime, 0f, RopeReplay.MaxSeconds);
        // On failure the message is the replay's own reason for stopping.
        Assert.True(tip.isFinish, replay.LastWord);
        Assert.All(items, i => Assert.Contains(i, f.Game.usedItems));
    }

    // A Fight asked for while Same rope lays the rope is kept, not dropped: the fight starts once the rope is at the exit.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SameRope_FightAskedForWhileItPlays_StartsOnceTheRopeIsAtTheExit(bool byKey)
    {
        var (f, roped, replay, tip) = LaidAndReset();
        f.Click("SameRopeButton");
        // A few frames in, the replay is under way but not done; the next assertion makes sure the
        // fight is asked for during it.
        f.Host.Step(5);
        Assert.True(replay.IsPlaying);
        if (byKey) f.Host.PressKey(Key.Enter);
        else f.Click("FightButton");
        f.Host.Step();
        // The request is held and the game stays in the puzzle phase; a fight that began now would
        // start with the rope half laid.
        Assert.True(replay.FightQueued);
        Assert.Equal(GameState.Puzzle, f.Game.gameState);

        // The replay must end within MaxSeconds, so by then the queued fight has to have begun and
        // the flag to be cleared.
        f.Seconds(RopeReplay.MaxSeconds);

        Assert.Equal(GameState.RPG, f.Game.gameState);
        Assert.Contains(roped, f.Game.usedItems);
        Assert.False(replay.FightQueued);
        _ = tip;
    }

    [Fact]
    public void SameRope_BeforeAnyFight_IsHidden()
    {
        // Nothing has been recorded on a new scene, so there is no rope to repeat.
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        Assert.False(f.Object("SameRopeButton").ActiveSelf);
    }
}
