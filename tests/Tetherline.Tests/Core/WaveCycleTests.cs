/*
 * Plays waves in the main scene and checks what the game state, the panels and the stored settings
 * hold afterwards. The tests build a MainSceneFixture apiece and most start a wave with Fight or
 * the fight button, then end it through WaveSkipButton, RemoveStageEnemy or damage to the base.
 * The game state changes at once, while panels, the camera and the prize follow in routines, so
 * the Seconds calls between an action and its assertions matter as much as the action. The later
 * tests call single GameManager methods directly, for soldiers, gold, resets and the list of used
 * items.
 */
using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.Tests.Core;

public class WaveCycleTests
{
    [Fact]
    public void FightButton_HidesStoreControlsStartsWaveAndPuzzleFramingBringsFight()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        // Only the item lying on the rope starts cooling when the wave begins. The gold item is
        // kept off the rope to show that the others are left alone.
        var soldier = f.AddItem(ItemType.Soldier);
        var idle = f.AddItem(ItemType.Gold, onRope: false);
        f.Ui.FightButtonActiveted(true);
        Assert.True(f.Ui.fightButton!.Interactable);

        f.Click("FightButton");
        Assert.Equal(GameState.RPG, f.Game.gameState);
        Assert.True(soldier.isCooling);
        Assert.False(idle.isCooling);
        Assert.True(f.Game.collisionParentGO!.ActiveSelf);
        Assert.True(f.Ui.healthPanel!.ActiveSelf);
        Assert.False(f.Object("StorePanel").ActiveSelf);
        Assert.False(f.Ui.rerollandFightButtonsPanel!.ActiveSelf);
        Assert.False(f.Ui.ropeRestartButton!.ActiveSelf);

        f.Seconds(0.5f);
        // The camera rests at height 0 for the fight and at 1 for the store, where the next test
        // finds it.
        Assert.Equal(0f, f.CameraTransform.Position.Y, 4);
        Assert.Equal(GameState.RPG, f.Game.gameState);
        // Two walkers a wave, released 0.5 s apart.
        Assert.Equal(2, f.Game.StageEnemies.Count);
        Assert.All(f.Game.StageEnemies, e => Assert.True(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void WaveOneOfFive_Cleared_PaysPrizeOnceAndReopensStoreOnWaveTwo()
    {
        // Developer mode is on in every test of this class that uses WaveSkipButton or the V and G
        // keys, and off in the others.
        var f = new MainSceneFixture(TestContent.Fixture(stagePrizeGold: 250, startGold: 1000), s => s.SetInt("firsttutorial", 5), developerMode: true);
        f.Fight();
        var bullet = f.Scene.CreateObject("Bullet");
        f.Game.BulletListAdd(bullet);
        f.Click("WaveSkipButton");
        // Wait begins within the click itself, before the routine that pays the prize and opens
        // the store has run its course.
        Assert.Equal(GameState.Wait, f.Game.gameState);

        // The routine is sampled on the way: the wave text is up at 0.9 s, gone at 2.4 s, and the
        // store is open by 3.4 s.
        f.Seconds(0.9f);
        Assert.True(f.Ui.waveText!.ActiveSelf);
        f.Seconds(1.5f);
        Assert.False(f.Ui.waveText.ActiveSelf);
        f.Seconds(1.0f);

        Assert.Equal(GameState.Puzzle, f.Game.gameState);
        // The prize is added to the starting gold, 1000 + 250 = 1250, and the wave number moves
        // from 1 to 2 of 5.
        Assert.Equal((2, 5, 1250), (f.Game.currentStage, f.Game.totalStage, f.Game.goldCount));
        Assert.Equal(("Wave 2/5", "1250"), (f.Ui.progressText!.Text, f.Ui.goldText!.Text));
        Assert.Equal(0f, f.Ui.fillImage!.FillAmount);
        // The enemy count already belongs to the coming wave, again two walkers, and the dead
        // count starts from zero.
        Assert.Equal((2, 0), (f.Game.stageEnemyCount, f.Game.stageDeadEnemyCount));
        Assert.Empty(f.Game.usedItems);
        // Projectiles still flying when the wave ends go with it.
        Assert.True(bullet.IsDestroyed);
        Assert.Empty(f.Game.bulletList);
        Assert.False(f.Game.collisionParentGO!.ActiveSelf);
        Assert.Equal(1f, f.CameraTransform.Position.Y, 4);
        Assert.True(f.Ui.rerollandFightButtonsPanel!.ActiveSelf);
        Assert.False(f.Ui.healthPanel!.ActiveSelf);
        Assert.True(f.Object("StorePanel").ActiveSelf);
        Assert.Equal("Connect the rope to the exit", f.Ui.InfoText!.Text);
        // This is 0.2 more than the length of 5 that the fixture's only wave table carries.
        Assert.Equal(5.2f, f.Game.rope!.maxRopeLength, 5);

        // Three more seconds would show a prize paid twice. The stored gold stays at 1000 because
        // a prize won between waves counts only inside the running level.
        f.Seconds(3f);
        Assert.Equal(1250, f.Game.goldCount);
        Assert.Equal(1000, f.Settings.GetInt("Gold"));
    }

    [Fact]
    public void LastWave_Cleared_WinsRaisesLevelAndMainButtonEntersNextLevel()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000), developerMode: true);
        // Setting the wave by hand before Fight makes this the last of level 1's five waves
        // without playing the first four.
        f.Game.currentStage = 5;
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(0.3f);
        Assert.Equal(GameState.Win, f.Game.gameState);
        // The next level is stored while the win panel is still hidden, so the progress does not
        // depend on the panel or its button.
        Assert.Equal(2, f.Settings.GetInt("Level"));
        Assert.False(f.Ui.winPanel!.ActiveSelf);

        f.Seconds(1f);
        Assert.True(f.Ui.winPanel.ActiveSelf);
        Assert.Equal(1f, f.Ui.winSlider!.Value);
        Assert.Equal(1, f.Count(AnalyticsSink.LevelCompletedEvent));
        Assert.Equal(0, f.Count(AnalyticsSink.LevelFailedEvent));
        Assert.Equal(1000, f.Settings.GetInt("Gold"));

        f.Click("MainButton");
        f.Seconds(0.2f);
        // Level 2 has ten waves, starts again at wave 1 and takes the fixture's second board. Gold
        // is back at the stored 1000.
        Assert.Equal((2, 10, 1, 1000), (f.Game.level, f.Game.totalStage, f.Game.currentStage, f.Game.goldCount));
        Assert.Equal("Board B2", f.Game.ActiveBoard?.Name);
        Assert.True(f.Ui.firstPanel!.ActiveSelf);
        Assert.False(f.Ui.winPanel!.ActiveSelf);
    }

    [Fact]
    public void BaseHits_HealthThree_ThreeAbsorbedFourthFailsOnceWithWaveReached()
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 3), s => s.SetInt("Level", 3), developerMode: true);
        f.Game.currentStage = 4;
        // Health runs 2, 1, 0 over three hits. Reaching zero does not lose the level; it takes one
        // more hit at zero.
        for (var hit = 1; hit <= 3; hit++)
        {
            f.Host.PressKey(Key.V);
            Assert.Equal(3 - hit, f.Game.health);
        }
        Assert.Equal("0", f.Ui.healthText!.Text);
        Assert.Equal(GameState.Puzzle, f.Game.gameState);

        f.Host.PressKey(Key.V);
        Assert.Equal((0, GameState.Fail), (f.Game.health, f.Game.gameState));
        Assert.False(f.Ui.failPanel!.ActiveSelf);
        f.Seconds(1f);
        Assert.True(f.Ui.failPanel.ActiveSelf);
        var failed = Assert.Single(f.Events, e => e.Name == AnalyticsSink.LevelFailedEvent);
        Assert.Equal("3", failed.Arguments["reason"]);
        // The completion value is the wave set above, 4, sent as a float, so an integer 4 would
        // not compare equal here.
        Assert.Equal(4f, failed.Arguments["completion"]);

        // A fallen base stays fallen: more hits neither fail the level again nor report it again.
        f.Host.PressKey(Key.V);
        f.Host.PressKey(Key.V);
        f.Seconds(1.5f);
        Assert.Equal(1, f.Count(AnalyticsSink.LevelFailedEvent));
        Assert.Equal(0, f.Game.health);

        f.Click("MainButton");
        f.Seconds(0.2f);
        // After a loss the main button enters the same level again with full health.
        Assert.Equal((3, 3, GameState.Puzzle), (f.Game.level, f.Game.health, f.Game.gameState));
    }

    /// <summary>
    /// The base falls during an early wave, during the last wave, or after an early wave was
    /// cleared but before the store opens. Falling after the last wave is cleared has the opposite
    /// outcome and its own test below.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void BaseFalls_AroundWaveEnd_LevelStaysLost(int stage, bool fallsFirst)
    {
        // With zero health the first hit already loses the level.
        var f = new MainSceneFixture(TestContent.Fixture(health: 0, startGold: 1000), developerMode: true);
        f.Game.currentStage = stage;
        f.Fight();
        if (fallsFirst) f.Game.HealthDecrease(1);
        f.Click("WaveSkipButton");
        f.Seconds(0.1f);
        // A hit while the store-opening routine waits, or a further hit at zero health.
        f.Game.HealthDecrease(1);
        f.Seconds(5f);

        Assert.Equal(GameState.Fail, f.Game.gameState);
        Assert.True(f.Ui.failPanel!.ActiveSelf);
        Assert.False(f.Ui.winPanel!.ActiveSelf);
        // Neither the wave number nor the gold has moved, so the routine that opens the store must
        // not go on to advance or pay once the level is lost.
        Assert.Equal((stage, 1000), (f.Game.currentStage, f.Game.goldCount));
        Assert.Equal(1, f.Settings.GetInt("Level"));
        Assert.Equal(1, f.Count(AnalyticsSink.LevelFailedEvent));
        Assert.Equal(0, f.Count(AnalyticsSink.LevelCompletedEvent));
    }

    [Fact]
    public void BaseFalls_AfterLastWaveCleared_LevelStaysWon()
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 0), developerMode: true);
        f.Game.currentStage = 5;
        f.Fight();
        f.Click("WaveSkipButton");
        // The hit follows the click without a wait, so the win has to hold from the moment the
        // last wave ends and not only once its panel shows.
        f.Game.HealthDecrease(1);
        f.Seconds(2f);

        Assert.Equal(GameState.Win, f.Game.gameState);
        Assert.True(f.Ui.winPanel!.ActiveSelf);
        Assert.False(f.Ui.failPanel!.ActiveSelf);
        Assert.Equal(2, f.Settings.GetInt("Level"));
        Assert.Equal(0, f.Count(AnalyticsSink.LevelFailedEvent));
    }

    [Fact]
    public void RemoveStageEnemy_EachKillAdvancesBarAndLastReleasedEndsWave()
    {
        var f = new MainSceneFixture(TestContent.Fixture(enemiesPerWave: 2), s => s.SetInt("firsttutorial", 5));
        f.Fight();
        // The enemies are copied to an array because RemoveStageEnemy takes them out of the live
        // list.
        var enemies = f.Game.StageEnemies.ToArray();
        f.Game.RemoveStageEnemy(enemies[0]);
        Assert.Equal(GameState.RPG, f.Game.gameState);
        f.Seconds(0.1f);
        // One of two walkers is dead, so the bar stands at 1 / 2. It is read a little later
        // because the bar is not checked as following at once.
        Assert.Equal(0.5f, f.Ui.fillImage!.FillAmount, 4);

        // Removing one that is not listed still counts, and the emptied list ends the wave.
        f.Game.RemoveStageEnemy(enemies[0]);
        Assert.Equal(2, f.Game.stageDeadEnemyCount);
        Assert.Single(f.Game.StageEnemies);
        f.Game.RemoveStageEnemy(enemies[1]);
        Assert.Equal(GameState.Wait, f.Game.gameState);
    }

    [Fact]
    public void AllSoldiersRemove_DestroysLiveSoldiersOneAFrameAfterPointOneFiveSeconds()
    {
        var f = new MainSceneFixture();
        var soldiers = new List<Character>();
        for (var i = 0; i < 3; i++)
        {
            var s = f.Scene.CreateObject("Soldier " + i).AddComponent<Character>();
            soldiers.Add(s);
            f.Game.AllSoldiersAdd(s);
        }
        // The middle soldier is destroyed while allSoldiers still holds it, so the routine meets a
        // dead entry and has to get past it to reach the third.
        f.Scene.DestroyImmediate(soldiers[1].GameObject);

        var routine = f.Game.StartRoutine(f.Game.AllSoldiersRemove());
        f.Seconds(0.15f);
        Assert.False(routine.IsDone);
        f.Host.Step(3);
        Assert.True(routine.IsDone);
        Assert.Empty(f.Game.allSoldiers);
        Assert.True(soldiers[0].GameObject.IsDestroyed && soldiers[2].GameObject.IsDestroyed);
    }

    [Fact]
    public void GoldKey_AddsFiveHundredWithoutTouchingTheCounter()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000), developerMode: true);
        f.Seconds(0.2f);
        f.Host.PressKey(Key.G);
        f.Seconds(0.2f);
        Assert.Equal((1500, "1000"), (f.Game.goldCount, f.Ui.goldText!.Text));
    }

    [Fact]
    public void FullReset_DestroysBoughtItemsAndClearsSurcharge()
    {
        var f = new MainSceneFixture();
        var item = f.AddItem(ItemType.Soldier, onRope: false);
        f.Game.AdditionalPriceIncrease();
        f.Game.FullReset();
        // One frame runs before the checks, which gives a destruction that is not immediate the
        // time to take effect.
        f.Host.Step();
        Assert.Empty(f.Game.puzzleItems);
        Assert.True(item.GameObject.IsDestroyed);
        Assert.Equal(0, f.Game.AdditionalPrice);
        Assert.True(f.Object("StorePanel").ActiveSelf);
    }

    [Fact]
    public void UsedItems_StoreItemsAreIgnoredAndFightersAreFound()
    {
        var f = new MainSceneFixture();
        var store = f.AddItem(ItemType.Soldier, onRope: false, bought: false);
        // An item that is not bought and sits on a store slot is what UsedItemsAdd has to turn
        // away.
        store.point = f.Object("StoreSlot 1").GetComponent<Tetherline.Board.Point>();
        f.Game.UsedItemsAdd(store);
        Assert.Empty(f.Game.usedItems);
        Assert.False(f.Game.GetSolidierOnTheList());

        var gold = f.AddItem(ItemType.Gold);
        // AddItem already lists an item placed on the rope, as the boss below shows, so this is a
        // second add and must not list the gold twice.
        f.Game.UsedItemsAdd(gold);
        Assert.Single(f.Game.usedItems);
        Assert.False(f.Game.GetSolidierOnTheList());
        f.AddItem(ItemType.Boss);
        Assert.True(f.Game.GetSolidierOnTheList());

        gold.contanctPoint = new System.Numerics.Vector2(1f, 2f);
        f.Game.UsedItemsRemove(gold);
        // Removal also clears the contact point, so an old position is not carried into the item's
        // next use. The one item left is the boss.
        Assert.Equal(System.Numerics.Vector2.Zero, gold.contanctPoint);
        Assert.Single(f.Game.usedItems);
    }
}
