using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;
using Xunit.Abstractions;

namespace Tetherline.Tests.UI;

public class TutorialTests(ITestOutputHelper output)
{
    private const string Key = TutorialProgress.Key;

    // ---- The first run, on the shipped content, following the hand ----------------------------------------------

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void FirstRun_FollowingTheHand_WalksThroughTheFourSteps(float levelOneBudget)
    {
        var content = levelOneBudget > 0f ? WithLevelOneBudget(levelOneBudget) : TestContent.Real;
        var f = new MainSceneFixture(content, developerMode: true);
        var t = TutorialManager.Instance!;
        var tip = f.Game.rope!.player!.GetComponent<Block>()!;

        // Start pressed at 0: step 1, with no store, the hand moving from the first item toward its slot.
        AssertStep(t, 1);
        Assert.Equal(0, f.Settings.GetInt(Key));
        Assert.False(f.Object("StorePanel").ActiveSelf);
        Assert.Empty(f.Game.temporaryStoreCreateItems);
        f.Seconds(0.25f);
        var hand = t.handTR!.Position2D;
        Assert.InRange(hand.Y, t.firstItemTarget!.Position.Y + 0.5f, t.firstItem!.Position.Y - 0.5f);

        // Picking the first item up does not end step 1: its landing on a board slot does.
        var first = t.firstItem.GameObject.GetComponent<Item>()!;
        f.Host.PressAt(first.Transform.Position2D);
        Assert.Equal(0, f.Settings.GetInt(Key));
        AssertStep(t, 1);

        // It is bought onto the slot the hand showed; that ends step 1, and the rope hint starts moving only after 0.5 s.
        var gold = f.Game.goldCount;
        f.Host.DragTo(t.firstItemTarget.Position2D, 20);
        f.Seconds(0.3f);
        f.Host.Release();
        Assert.Equal(1, f.Settings.GetInt(Key));
        AssertStep(t, 2);
        hand = t.handTR.Position2D;
        f.Seconds(0.4f);
        Assert.Equal(hand, t.handTR.Position2D);
        f.Seconds(0.2f);
        Assert.NotEqual(hand, t.handTR.Position2D);
        Assert.Equal(gold - content.Tutorial!.FirstItemPrice, f.Game.goldCount);
        Assert.Contains(first, f.Game.puzzleItems);
        Assert.Equal(t.firstItemTarget.Position2D, first.Transform.Position2D);

        // The tip dragged along the hand's rope path wraps the soldier and reaches the exit within the budget.
        // With the rope ready the hand points to Fight, and the lesson ends only when Fight is pressed.
        FollowHand(f, t.targetList, "step 2");
        Assert.True(tip.isFinish);
        Assert.Equal([first], f.Game.usedItems);
        Assert.True(f.Ui.fightButton!.Interactable);
        Assert.Equal(1, f.Settings.GetInt(Key));
        AssertPointsAtFight(f, t);

        // Wave 1 fought and cleared at 2: no store, step 3 with the Multiple item.
        f.Click("FightButton");
        Assert.Equal(2, f.Settings.GetInt(Key));
        AssertStep(t, 0);
        f.Seconds(0.6f);
        f.Click("WaveSkipButton");
        f.Seconds(4f);
        Assert.Equal((GameState.Puzzle, 2), (f.Game.gameState, f.Game.currentStage));
        Assert.Equal(3, f.Settings.GetInt(Key));
        AssertStep(t, 3);
        var multiple = t.multipleItemTR!.GameObject.GetComponent<Item>()!;
        Assert.True(multiple.GameObject.ActiveSelf);
        Assert.Empty(f.Game.temporaryStoreCreateItems);
        Assert.False(f.Object("StorePanel").ActiveSelf);

        // Its landing on the slot the hand showed ends step 3 (picking it up does not): it joins the board's items,
        // and step 4 starts.
        f.Host.PressAt(multiple.Transform.Position2D);
        Assert.Equal(3, f.Settings.GetInt(Key));
        AssertStep(t, 3);
        f.Host.DragTo(t.multipleItemTargetTR!.Position2D, 20);
        f.Seconds(0.3f);
        f.Host.Release();
        Assert.Equal(4, f.Settings.GetInt(Key));
        Assert.Contains(multiple, f.Game.puzzleItems);
        AssertStep(t, 4);
        f.Seconds(0.4f);
        Assert.Equal(t.multipleItemTargetTR.Position2D, multiple.Transform.Position2D);

        FollowHand(f, t.targetList_2, "step 4");
        Assert.True(tip.isFinish);
        Assert.Equal(2, f.Game.usedItems.Count);
        Assert.Contains(multiple, f.Game.usedItems);
        Assert.Equal(4, f.Settings.GetInt(Key));
        AssertPointsAtFight(f, t);
        Assert.Contains(f.Host.Engine.Log.Recent, l => l.Contains(TutorialManager.RopeReadyLog + "2 is ready", StringComparison.Ordinal));
        Assert.Contains(f.Host.Engine.Log.Recent, l => l.Contains(TutorialManager.RopeReadyLog + "4 is ready", StringComparison.Ordinal));
        f.Click("FightButton");
        Assert.Equal(5, f.Settings.GetInt(Key));
        AssertStep(t, 0);
    }

    [Fact]
    public void FirstItem_LetGoWhereNoSlotTakesIt_GoesBackToItsStoreSlotUncharged()
    {
        var f = new MainSceneFixture(TestContent.Real);
        var first = TutorialManager.Instance!.firstItem!.GameObject.GetComponent<Item>()!;
        var slot = first.point!;
        var gold = f.Game.goldCount;

        f.Host.PressAt(first.Transform.Position2D);
        f.Host.DragTo(first.Transform.Position2D + new Vector2(0.3f, -0.4f), 10);
        f.Host.Release();
        f.Seconds(0.4f);

        Assert.Equal(gold, f.Game.goldCount);
        Assert.Same(slot, first.point);
        Assert.Equal(slot.Position2D, first.Transform.Position2D);
        Assert.DoesNotContain(first, f.Game.puzzleItems);
    }

    // From any slot but the one the hand shows, the lesson's rope may not reach the exit within level 1's budget (the
    // centre slot cannot be bent around and still reach it), so the lesson takes only that slot: any other sends the
    // soldier back uncharged with a word, the hand and the step's text stay, and the lesson goes on from the right one.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void FirstItem_DroppedOnEachSlot_OnlyTheHandsSlotTakesItAndTheLessonReachesFight(int slotIndex)
    {
        var f = new MainSceneFixture(TestContent.Real);
        var t = TutorialManager.Instance!;
        var first = t.firstItem!.GameObject.GetComponent<Item>()!;
        var store = first.point!;
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints[slotIndex].Transform.Position2D;
        var isTarget = Vector2.Distance(slot, t.firstItemTarget!.Position2D) < 0.1f;
        var gold = f.Game.goldCount;

        Carry(f, first, slot);

        if (!isTarget)
        {
            Assert.Equal(TutorialManager.WrongSlotWord, t.Word);
            Assert.Equal((0, gold), (f.Settings.GetInt(Key), f.Game.goldCount));
            Assert.Same(store, first.point);
            Assert.Equal(store.Position2D, first.Transform.Position2D);
            AssertStep(t, 1);
            f.Seconds(TutorialManager.WordSeconds);
            Assert.Null(t.Word);
            AssertStep(t, 1);
            Carry(f, first, t.firstItemTarget.Position2D);
        }
        Assert.Equal(1, f.Settings.GetInt(Key));
        Assert.Equal(t.firstItemTarget.Position2D, first.Transform.Position2D);
        AssertStep(t, 2);

        FollowHand(f, t.targetList, "step 2");
        AssertPointsAtFight(f, t);
    }

    // Whatever comes loose after the rope was ready, the rope hint and the step's text come back until Fight.
    [Fact]
    public void RopeLesson_TipTakenBackOrSoldierMovedOrSold_TheHintComesBackUntilFight()
    {
        var f = new MainSceneFixture(TestContent.Real);
        var t = TutorialManager.Instance!;
        var first = t.firstItem!.GameObject.GetComponent<Item>()!;
        Carry(f, first, t.firstItemTarget!.Position2D);
        FollowHand(f, t.targetList, "step 2");
        AssertPointsAtFight(f, t);

        // The rope put back on its peg: the rope hint again.
        f.Click("RopeRestartButton");
        f.Seconds(0.3f);
        Assert.False(t.PointsAtFight);
        AssertStep(t, 2);

        // Taken off the rope's first bend, the soldier leaves no rope, and the prompt line says so; carried to
        // another slot it goes back to its own, and to the sell spot it is kept.
        FollowHand(f, t.targetList, "step 2, again");
        Carry(f, first, PointsManager.Of(f.Scene)!.puzzlePoints[4].Transform.Position2D);
        Assert.Equal(Item.RopeGoneWord, f.Ui.InfoText!.Text);
        Assert.Equal(TutorialManager.WrongSlotWord, t.Word);
        Assert.Equal(t.firstItemTarget.Position2D, first.Transform.Position2D);
        var sell = f.Scene.FindObjectOfType<SellSpot>()!;
        f.Host.PressAt(first.Transform.Position2D);
        f.Host.DragScreen(MainSceneFixture.Screen(sell.spot!), 30);
        f.Seconds(0.3f);
        f.Host.ReleaseScreen();
        f.Seconds(0.4f);
        Assert.Equal(TutorialManager.KeepItemWord, t.Word);
        Assert.Contains(first, f.Game.puzzleItems);
        Assert.False(first.IsDestroyed);
        AssertStep(t, 2);

        FollowHand(f, t.targetList, "step 2 again");
        AssertPointsAtFight(f, t);
        Assert.Equal(1, f.Settings.GetInt(Key));
    }

    private static void Carry(MainSceneFixture f, Item item, Vector2 to)
    {
        f.Host.PressAt(item.Transform.Position2D);
        f.Host.DragTo(to, 20);
        f.Seconds(0.3f);
        f.Host.Release();
        f.Seconds(0.4f);
    }

    // ---- Launches in the middle of the tutorial ------------------------------------------------------------------

    // A relaunch (or a retry) keeps no board items, and every step after the first builds on the first soldier on
    // the board: a launch in the middle of the tutorial starts it again, with the first soldier back on its store
    // slot and the store held back, instead of showing no hand, a random store and later a hand around items that
    // are gone (or, at 2 and after, the Multiple item on a store slot that level entry fills).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Launch_MidTutorial_StartsItAgainAndTheFirstItemLandsAsTheHandShows(int launchedAt)
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(Key, launchedAt));
        var t = TutorialManager.Instance!;
        f.Seconds(1f);

        Assert.Equal(0, f.Settings.GetInt(Key));
        AssertStep(t, 1);
        Assert.False(t.multipleItemTR!.GameObject.ActiveSelf);
        Assert.False(f.Object("StorePanel").ActiveSelf);
        Assert.Empty(f.Game.temporaryStoreCreateItems);
        Assert.Equal((GameState.Puzzle, 1), (f.Game.gameState, f.Game.currentStage));

        var first = t.firstItem!.GameObject.GetComponent<Item>()!;
        Assert.Equal("TutorialFirstItem", first.GameObject.Name);
        f.Host.PressAt(first.Transform.Position2D);
        f.Host.DragTo(t.firstItemTarget!.Position2D, 20);
        f.Seconds(0.3f);
        f.Host.Release();
        f.Seconds(0.4f);

        Assert.Equal(1, f.Settings.GetInt(Key));
        AssertStep(t, 2);
        Assert.Contains(first, f.Game.puzzleItems);
        Assert.Equal(t.firstItemTarget.Position2D, first.Transform.Position2D);
    }

    [Fact]
    public void Launch_Done_ShowsNoHandAndFillsTheStore()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(Key, 5));
        var t = TutorialManager.Instance!;
        f.Seconds(1f);

        Assert.Equal(5, f.Settings.GetInt(Key));
        AssertStep(t, 0);
        Assert.True(f.Object("StorePanel").ActiveSelf);
        Assert.Equal(GameManager.StoreSize, f.Game.temporaryStoreCreateItems.Count);
    }

    // ---- The hand's curves -------------------------------------------------------------------------------------

    // Frames after the step's start (64 a second); the rope hints wait 32 frames, then move 1/32 of a segment a frame.
    [Theory]
    [InlineData(1, 15, 0.7071f, 0f)]
    [InlineData(1, 31, 1f, 0f)]
    [InlineData(1, 47, 0.7071f, 0f)]
    [InlineData(1, 63, 0f, 0f)]
    [InlineData(3, 31, 1f, 0f)]
    [InlineData(3, 47, 0.7071f, 0f)]
    [InlineData(2, 47, 0.2929f, 0f)]
    [InlineData(2, 63, 1f, 0f)]
    [InlineData(2, 79, 1f, 0.7071f)]
    [InlineData(2, 95, 1f, 1f)]
    [InlineData(2, 96, 0.0012f, 0f)]
    [InlineData(4, 47, 0.2929f, 0f)]
    [InlineData(4, 79, 1f, 0.5f)]
    [InlineData(4, 111, 0.2929f, 1f)]
    [InlineData(4, 127, 0f, 1f)]
    public void HandAnimation_SampledFrames_FollowTheStepsCurve(int step, int frames, float x, float y)
    {
        var rig = new TutorialRig();
        rig.Start(step);
        rig.Host.Step(frames);
        Assert.True(rig.Hand.ActiveSelf);
        Assert.Equal(x, rig.HandAt.X, 3);
        Assert.Equal(y, rig.HandAt.Y, 3);
    }

    [Fact]
    public void RopeHint_BeforeItsWait_LeavesTheHandWhereItWas()
    {
        var rig = new TutorialRig();
        rig.Hand.Transform.Position = new Vector3(7f, 7f, 0f);
        rig.Start(2);
        rig.Host.Step(31);
        Assert.Equal(new Vector2(7f, 7f), rig.HandAt);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    public void RopeHint_StepEnded_FinishesItsPassHiddenThenStops(int step, int lastCorner)
    {
        var rig = new TutorialRig();
        rig.Start(step);
        rig.Host.Step(40);
        var stoppedAt = rig.HandAt;
        if (step == 2) rig.Tutorial.HandTutorialEnd2();
        else rig.Tutorial.HandTutorialEnd4();
        Assert.False(rig.Hand.ActiveSelf);

        rig.Host.Step(20);
        Assert.NotEqual(stoppedAt, rig.HandAt);
        rig.Host.Step(200);
        Assert.Equal(TutorialRig.Corners[lastCorner], rig.HandAt);
        Assert.False(rig.Hand.ActiveSelf);
    }

    [Fact]
    public void ItemHint_StepEnded_StopsAtOnce()
    {
        var rig = new TutorialRig();
        rig.Tutorial.targetList.Clear();
        rig.Start(1);
        rig.Host.Step(10);
        var stoppedAt = rig.HandAt;
        rig.Tutorial.HandTutorialEnd();
        rig.Host.Step(100);
        Assert.Equal(stoppedAt, rig.HandAt);
        Assert.True(rig.Tutorial.handAnimActive2);
    }

    // ---- Helpers ----------------------------------------------------------------------------------------------

    /// <summary>Step n is showing (0: none): its flag, its panel and the hand, and nothing of the others.</summary>
    private static void AssertStep(TutorialManager t, int step, bool? handShown = null)
    {
        Assert.Equal(
            (step == 1, step == 2, step == 3, step == 4),
            (t.handAnimActive1, t.handAnimActive2, t.handAnimActive3, t.handAnimActive4));
        Assert.Equal(
            (step == 1, step == 2, step == 3, step == 4),
            (t.mergePanelBG1!.ActiveSelf, t.mergePanelBG2!.ActiveSelf, t.mergePanelBG3!.ActiveSelf, t.mergePanelBG4!.ActiveSelf));
        Assert.Equal(handShown ?? step != 0, t.handTR!.GameObject.ActiveSelf);
    }

    /// <summary>The hand taps the Fight button under its own panel; the step's rope hint and panel are gone.</summary>
    private static void AssertPointsAtFight(MainSceneFixture f, TutorialManager t)
    {
        f.Seconds(0.5f);
        Assert.True(t.PointsAtFight);
        AssertStep(t, 0, handShown: true);
        Assert.True(t.fightPanel!.ActiveSelf);
        var fight = f.Host.WorldToScreen(t.handTR!.Position2D);
        var button = MainSceneFixture.Screen(f.Ui.fightButton!.GetComponent<UIRect>()!);
        Assert.InRange(Vector2.Distance(fight, button), 0f, 90f);
    }

    /// <summary>Drags the rope tip through the screen points of the hand's path, from its first point to its last.</summary>
    private void FollowHand(MainSceneFixture f, IReadOnlyList<Transform> path, string what)
    {
        var rope = f.Game.rope!;
        f.Host.PressScreen(f.Host.WorldToScreen(path[0].Position2D));
        for (var i = 1; i < path.Count; i++)
        {
            f.Host.DragScreen(f.Host.WorldToScreen(path[i].Position2D), 30);
            f.Seconds(0.5f);
        }
        output.WriteLine($"{what}: rope {rope.currentRopeLength:F2} of {rope.maxRopeLength:F2}");
        Assert.InRange(rope.currentRopeLength, 0f, rope.maxRopeLength);
        f.Host.ReleaseScreen();
        f.Seconds(0.3f);
    }

    private static GameContent WithLevelOneBudget(float budget)
    {
        var real = TestContent.Real;
        var tables = real.WaveTables.ToList();
        tables[0] = tables[0] with { RopeLenght = budget };
        return real with { WaveTables = tables };
    }
}
