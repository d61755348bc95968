/*
 * Checks that the HUD and the camera follow the game's phase, whoever changes it. The tests start
 * past the tutorial, enter a fight by a direct call or by the Fight button, and let simulated time
 * pass. They then look at panels, camera height, enemy count or the list of phase changes heard.
 */
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class PhaseFollowTests
{
    [Fact]
    public void EnterFight_NotThroughTheButton_TheHudAndTheCameraStillFollow()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.AddItem(ItemType.Soldier);

        // Called on the game itself, so the button's own handler does not run; the panels below
        // can only have switched because the phase changed.
        Assert.True(f.Game.EnterFight());

        Assert.True(f.Ui.healthPanel!.ActiveSelf);
        Assert.False(f.Object("StorePanel").ActiveSelf);
        Assert.False(f.Ui.rerollandFightButtonsPanel!.ActiveSelf);
        Assert.False(f.Ui.ropeRestartButton!.ActiveSelf);
        Assert.False(f.Ui.ropeLengthText!.GameObject.ActiveSelf);
        f.Seconds(CameraController.MoveSeconds);
        Assert.Equal(CameraController.PuzzleY, f.CameraTransform.Position.Y, 4);
    }

    [Fact]
    public void EnterFight_DuringAFight_IsNotTakenAndTheWaveDoesNotComeTwice()
    {
        var f = new MainSceneFixture(TestContent.Fixture(enemiesPerWave: 2), s => s.SetInt("firsttutorial", 5));
        f.Fight();
        f.Seconds(1f);
        // Counted one second into the fight. A second wave started by the refused call would raise
        // this number during the next two seconds.
        var enemies = f.Game.StageEnemies.Count;

        Assert.False(f.Game.EnterFight());
        f.Seconds(2f);

        Assert.Equal((GameState.RPG, enemies), (f.Game.gameState, f.Game.StageEnemies.Count));
    }

    // The steps of a wave as the HUD and the camera hear them. A wave skipped before the camera reaches the fight's
    // framing is in the fight's phase again on arrival, until the store opens; a base that falls before the arrival
    // keeps the fail.
    [Theory]
    [InlineData(1, 0.6f, false, GameState.Puzzle, "Puzzle -> RPG (FightEntered)|RPG -> RPG (FightFramed)|RPG -> Wait (WaveEnded)|Wait -> Wait (StoreFraming)|Wait -> Puzzle (BackToStore)")]
    [InlineData(1, 0.1f, false, GameState.Puzzle, "Puzzle -> RPG (FightEntered)|RPG -> Wait (WaveEnded)|Wait -> RPG (FightFramed)|RPG -> RPG (StoreFraming)|RPG -> Puzzle (BackToStore)")]
    [InlineData(5, 0.6f, false, GameState.Win, "Puzzle -> RPG (FightEntered)|RPG -> RPG (FightFramed)|RPG -> Wait (WaveEnded)|Wait -> Win (Won)")]
    [InlineData(1, 0.1f, true, GameState.Fail, "Puzzle -> RPG (FightEntered)|RPG -> Fail (Lost)")]
    public void Wave_StepsAreAnnouncedInTheOrderTheyHappen(int stage, float skipAfter, bool baseFalls, GameState end, string steps)
    {
        // With health at 0 a single HealthDecrease(1) loses the game, which the last case relies
        // on.
        var f = new MainSceneFixture(TestContent.Fixture(health: 0), s => s.SetInt("firsttutorial", 5), developerMode: true);
        f.Game.currentStage = stage;
        var heard = new List<string>();
        // Subscribed before the item and the button are set up, so the expected lists also show
        // that this preparation announces no phase change.
        f.Game.PhaseChanged += change => heard.Add(change.ToString());
        f.AddItem(ItemType.Soldier);
        f.Ui.FightButtonActiveted(true);

        f.Click("FightButton");
        // The camera reaches the fight's framing between 0.1 s and 0.6 s after the click:
        // FightFramed comes before WaveEnded when skipping at 0.6 s and after it at 0.1 s.
        f.Seconds(skipAfter);
        if (baseFalls) f.Game.HealthDecrease(1);
        else f.Click("WaveSkipButton");
        // Long enough for the way back to the store, and for a late FightFramed after a loss to
        // show up as an extra entry.
        f.Seconds(6f);

        Assert.Equal(steps.Split('|'), heard);
        Assert.Equal(end, f.Game.gameState);
    }
}
