/*
 * Plays level 1 through LevelPlayer to a named state and compares what LevelView and ItemView
 * report with the moves made and the shipped content. Reach does the playing and hands back the
 * player, the bought soldier and the gold before the purchase; the tests then read player.View.
 * Further tests keep a view across a merge and across a scene change, to see whether it follows
 * the live items and notices that its level is gone.
 */
using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.Views;

namespace Tetherline.Tests.Views;

/// <summary>
/// The level's read-only view against the real main scene in each phase a player meets: the store with a soldier
/// bought, the fight, a won level and a lost one. What it reports is checked against what was done and what the
/// content says, not against the controller's fields.
/// </summary>
public class LevelViewTests
{
    /// <summary>
    /// The lost row has the tip away from the exit and Fight unlit because that level is lost
    /// without a rope being drawn.
    /// </summary>
    public static TheoryData<string, GameState, bool, bool, bool> States => new()
    {
        // state, phase, decided, Fight lit, tip at the exit
        { "store", GameState.Puzzle, false, false, false },
        { "roped", GameState.Puzzle, false, true, true },
        { "fight", GameState.RPG, false, true, true },
        { "won", GameState.Win, true, true, true },
        { "lost", GameState.Fail, true, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void View_InEachPhase_ReportsWhatThePlayerDidAndSees(string state, GameState phase, bool decided, bool fightLit, bool tipAtExit)
    {
        // For "won" the soldier is a default value and the gold is 0, so only the other cases
        // below may use them.
        var (player, bought, goldBefore) = Reach(state);
        var view = player.View;
        var content = TestContent.Real;
        var slots = content.Boards[0].Slots;

        Assert.Equal((phase, decided, fightLit, tipAtExit), (view.Phase, view.IsDecided, view.FightReady, view.TipAtExit));
        // The level stays 1 even in the won state, where the saved level has already moved on to
        // 2.
        Assert.Equal((1, 5), (view.Level, view.WaveCount));
        Assert.Equal(content.MainScene.Controller.Health, view.HealthAtStart);
        Assert.InRange(view.Health, 0, view.HealthAtStart);
        // A slot is either free or taken by one item, so the two counts add up to the board's
        // slots in all five states, fights included.
        Assert.Equal(slots.Count, view.FreeSlots().Count + view.BoardItems().Count);
        Assert.All(view.FreeSlots(), at => Assert.Contains(slots, s => Vector2.Distance(s, at) < 1e-3f));
        // Counted by walking the units, so the two alive counts are checked against the list
        // itself: each listed unit belongs to exactly one side's count.
        var units = 0;
        foreach (var _ in view.Units) units++;
        Assert.Equal(units, view.SoldiersAlive + view.EnemiesAlive);

        switch (state)
        {
            case "store":
                Assert.Equal(1, view.Wave);
                Assert.Equal(goldBefore - bought.Price, view.Gold);
                Assert.Equal([bought], view.BoardItems());
                Assert.True(bought.IsOnBoard && !bought.IsInStore && !bought.IsGone);
                Assert.DoesNotContain(bought, view.StoreOffers());
                Assert.Empty(view.RopedItems());
                // No rope is drawn yet, so the whole budget is left.
                Assert.Equal(view.RopeBudget, view.RopeLeft);
                Assert.Equal(content.WaveTables[0].RopeLenght, view.RopeBudget, 4);
                Assert.Equal(0, units);
                Assert.True(view.CameraAtStore);
                AssertPlacedAsListed(view);
                break;
            case "roped":
                Assert.Equal([bought], view.RopedItems());
                // Assert.All passes on an empty list, so the bend has to be shown to exist first.
                // The soldier may be listed more than once, with one centre for each entry.
                Assert.NotEmpty(view.ItemsTheRopeBendsAround());
                Assert.All(view.ItemsTheRopeBendsAround(), i => Assert.Equal(bought, i));
                Assert.Equal(view.ItemsTheRopeBendsAround().Count, view.RopeBendCentres().Count);
                Assert.All(view.RopeBendCentres(), at => Assert.Equal(bought.SlotPosition, at));
                Assert.InRange(view.RopeUsed, 0.1f, view.RopeBudget);
                Assert.Equal(view.RopeBudget - view.RopeUsed, view.RopeLeft, 5);
                Assert.False(view.TipHeld);
                break;
            case "fight":
                Assert.Equal(1, view.Wave);
                Assert.Equal([bought], view.RopedItems());
                // The upper bound is left open: how many soldiers are out after four seconds is
                // not fixed, only that there is at least one and that no more are alive than were
                // released.
                Assert.InRange(view.SoldiersReleased, 1, int.MaxValue);
                Assert.InRange(view.SoldiersAlive, 1, view.SoldiersReleased);
                Assert.False(view.CameraAtStore);
                break;
            case "won":
                Assert.Equal(view.WaveCount, view.Wave);
                Assert.InRange(view.Health, 1, view.HealthAtStart);
                Assert.InRange(view.Stars, 1, LevelStars.Max);
                // Winning saves level 2 as the next one to play; the lost case below keeps the
                // saved level at 1.
                Assert.Equal(2, player.Host.Engine.Settings.GetInt(GameManager.LevelKey));
                break;
            case "lost":
                Assert.Equal(0, view.Health);
                Assert.Equal(1, player.Host.Engine.Settings.GetInt(GameManager.LevelKey));
                break;
        }
    }

    [Fact]
    public void ItemView_KeptAcrossAMerge_FollowsTheItems()
    {
        var (player, kept, _) = Reach("store");
        // Asking for the same type, level and weapon gives an offer that can merge with the kept
        // soldier when dropped on its slot.
        var twin = OfferLike(player, kept);

        player.DragItem(twin, kept.SlotPosition);

        Assert.True(twin.IsGone, "the item merged away is still there");
        // The view was taken before the merge, so reading level 2 from it shows that it looks at
        // the item itself and holds no snapshot.
        Assert.Equal(2, kept.Level);
        Assert.Equal([kept], player.View.BoardItems());
        Assert.NotEqual(kept, twin);
        Assert.Equal(kept, player.View.BoardItems()[0]);
    }

    [Fact]
    public void View_OutsideALevel_IsNone_AndOneOfALevelLeftGoesStale()
    {
        var host = new HeadlessHost();
        // A new host has no level in its active scene, so there is no view to give.
        Assert.Null(LevelView.Of(host.Engine.ActiveScene));
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.Step();
        var view = LevelView.Of(host.Engine.ActiveScene);
        Assert.True(view is { IsLive: true });

        host.Engine.SceneManager.LoadNow(GameScenes.Splash);
        host.Step();

        Assert.Null(LevelView.Of(host.Engine.ActiveScene));
        // The view taken earlier is still in hand after the scene change; it must report itself as
        // no longer live.
        Assert.False(view!.Value.IsLive);
    }

    // The board's and the store's slot entries agree with the lists the player reads, slot by slot.
    private static void AssertPlacedAsListed(LevelView view)
    {
        var slots = TestContent.Real.Boards[0].Slots;
        var onBoard = new List<(int, ItemType)>();
        var inStore = 0;
        foreach (var placed in view.PlacedItems)
        {
            if (placed.Row == SlotKind.Board) onBoard.Add((placed.Slot, placed.Type));
            else inStore++;
        }
        // Each item's slot number is found by position, within 0.001, to compare with the number
        // its entry carries. Lists compare in order, so the board entries must also come in the
        // order of BoardItems.
        var expected = view.BoardItems().ConvertAll(i => (slots.ToList().FindIndex(s => Vector2.Distance(s, i.SlotPosition) < 1e-3f), i.Type));
        Assert.Equal(expected, onBoard);
        Assert.Equal(view.StoreOffers().Count, inStore);
    }

    /// <summary>Level 1 played to <paramref name="state"/>: the bought soldier and the gold before it was bought.</summary>
    private static (LevelPlayer Player, ItemView Bought, int GoldBefore) Reach(string state)
    {
        // The strategy plays the whole level and buys for itself, so there is no single soldier or
        // gold figure to return.
        if (state == "won")
        {
            var winner = new LevelPlayer(1, seed: 1);
            winner.StartLevel();
            Assert.True(winner.PlayLevel(PlayStrategy.Skilled).Won);
            return (winner, default, 0);
        }
        // The developer player has already pressed Start, so only the ordinary one still has to
        // start the level.
        var player = state == "lost" ? DeveloperPlayer() : new LevelPlayer(1, seed: 1);
        if (state != "lost") player.StartLevel();
        var level = player.View;
        var soldier = OfferLike(player, null);
        // Read after the offer is found, so that whatever the rerolls cost stays out of the price
        // check.
        var gold = level.Gold;
        var rope = TestContent.Real.MainScene.Rope;
        // Takes the slot with the shortest way from start through slot to exit, to spare the rope
        // budget. With start (0, 0) and exit (0, 10), a slot at (3, 4) counts 5 + 6.7 = 11.7 and
        // loses to one at (1, 5), with 5.1 + 5.1 = 10.2.
        var slot = level.FreeSlots().OrderBy(s => Vector2.Distance(rope.Start, s) + Vector2.Distance(s, rope.Exit)).First();
        player.DragItem(soldier, slot);
        switch (state)
        {
            case "roped":
                Assert.True(player.DragTip(RopePlanner.Waypoints(rope.Start, [soldier.SlotPosition], rope.Exit)));
                break;
            case "fight":
                Assert.True(player.DragTip(RopePlanner.Waypoints(rope.Start, [soldier.SlotPosition], rope.Exit)));
                player.Click("FightButton");
                player.Host.StepSeconds(4f);
                break;
            case "lost":
                // The developer's V key costs the base one health; one press more than it has loses the level.
                for (var i = 0; i <= level.HealthAtStart; i++) player.Host.PressKey(Key.V);
                player.Host.StepSeconds(3f);
                break;
        }
        return (player, soldier, gold);
    }

    /// <summary>A soldier offer (equal to <paramref name="like"/> when given), rerolling the store until one shows.</summary>
    private static ItemView OfferLike(LevelPlayer player, ItemView? like)
    {
        // With no item to match, the first soldier offered will do. The offers on show are looked
        // at before each reroll, and running out of tries throws, so a test cannot go on without
        // its soldier.
        for (var reroll = 0; reroll < 20; reroll++)
        {
            foreach (var offer in player.View.StoreOffers())
                if (offer.Type == ItemType.Soldier && (like is not { } l || (offer.Level == l.Level && offer.Weapon == l.Weapon))) return offer;
            player.Click("RerollButton");
            player.Host.StepSeconds(0.2f);
        }
        throw new InvalidOperationException("no soldier offered in 20 rerolls");
    }

    private static LevelPlayer DeveloperPlayer()
    {
        var host = new HeadlessHost(seed: 1, developerMode: true);
        // The finished tutorial and the level are stored before the main scene loads, so that it
        // opens on an ordinary level 1 with its store filled.
        new TutorialProgress(host.Engine.Settings).Step = TutorialStep.Done;
        host.Engine.Settings.SetInt(GameManager.LevelKey, 1);
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.3f);
        var player = new LevelPlayer(host, TestContent.Real);
        player.Click("StartButton");
        host.StepSeconds(0.2f);
        return player;
    }
}
