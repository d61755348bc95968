/*
 * Checks that a lost health point is seen both between waves, on the heart row, and during a
 * fight, on the health panel. The tests start from `AfterFirstWave`, take one point with
 * `HealthDecrease` and step once, since the row picks up the change on the next frame. They then
 * follow the heart that drops from wherever the health is showing.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>The base's health seen in the store phase, and a hit seen wherever the health shows.</summary>
public class HeartRowTests
{
    /// <summary>
    /// Skips the first wave with the developers' button, hence developer mode, and gives the game 4
    /// seconds to return to the store phase. The assert stops a test early if stage 2 was not
    /// reached.
    /// </summary>
    private static (MainSceneFixture F, HeartRow Row) AfterFirstWave()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5), developerMode: true);
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(4f);
        Assert.Equal((GameState.Puzzle, 2), (f.Game.gameState, f.Game.currentStage));
        return (f, f.Scene.FindObjectOfType<HeartRow>()!);
    }

    [Fact]
    public void StorePhase_FightPanelHidden_TheRowShowsAHeartAHealthPointAndAHitDimsOneAndDropsIt()
    {
        var (f, row) = AfterFirstWave();
        var max = f.Game.levelStartHealth;
        Assert.False(f.Ui.healthPanel!.ActiveSelf);
        Assert.True(row.row!.ActiveSelf);
        Assert.Equal(max, row.hearts.Count(h => h.GameObject.ActiveSelf));
        Assert.All(row.hearts.Take(max), h => Assert.Equal(Color.White, h.Color));

        f.Game.HealthDecrease(1);
        f.Host.Step();

        // Hearts go out from the end of the row: with 3 health points, index 2 dims and index 1
        // stays white.
        Assert.Equal(HeartRow.Lost, row.hearts[max - 1].Color);
        Assert.Equal(Color.White, row.hearts[max - 2].Color);
        Assert.True(row.IsDropping);
        // Measured one step after the hit, when the fall may have begun, so the next check allows
        // a distance of up to 40.
        var start = row.lostHeart!.CanvasCenter;
        Assert.InRange(System.Numerics.Vector2.Distance(start, row.hearts[max - 1].GetComponent<UIRect>()!.CanvasCenter), 0f, 40f);
        f.Seconds(HeartRow.DropSeconds + 0.1f);
        Assert.False(row.IsDropping);
        // Canvas Y grows upward, so a fallen heart has the smaller value.
        Assert.True(row.lostHeart.CanvasCenter.Y < start.Y - HeartRow.DropDistance * 0.9f);
    }

    [Fact]
    public void Fight_HitWhileThePanelShows_TheRowHidesAndTheHeartDropsFromThePanel()
    {
        var (f, row) = AfterFirstWave();
        f.Fight();
        Assert.True(f.Ui.healthPanel!.ActiveSelf);
        f.Host.Step();
        Assert.False(row.row!.ActiveSelf);

        f.Game.HealthDecrease(1);
        f.Host.Step();

        Assert.True(row.IsDropping);
        Assert.InRange(System.Numerics.Vector2.Distance(row.lostHeart!.CanvasCenter, row.panelHeart!.CanvasCenter), 0f, 40f);
    }
}
