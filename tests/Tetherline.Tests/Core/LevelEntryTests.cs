/*
 * Checks how the main scene enters a level from stored settings, and how the preload and splash
 * scenes lead up to it. The level tests build a MainSceneFixture, which applies the settings
 * before it loads the scene and then steps 0.2 seconds, so level entry is over when the assertions
 * begin. The splash test drives a bare HeadlessHost instead, and each of its checks depends on the
 * time added up by the steps before it.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.UI;

namespace Tetherline.Tests.Core;

public class LevelEntryTests
{
    [Fact]
    public void FirstLaunch_WritesProgressEntersLevelOneAndStartHidesTitle()
    {
        // The fixture normally clicks StartButton itself; that is turned off so the title panel is
        // still up for the checks on firstPanel.
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000), pressStart: false);
        var ui = f.Ui;

        Assert.Equal(1, f.Settings.GetInt("Level"));
        Assert.Equal(1000, f.Settings.GetInt("Gold"));
        Assert.False(f.Settings.HasKey("firsttutorial"));
        Assert.Equal((1, 5, 1, 1000, GameState.Puzzle), (f.Game.level, f.Game.totalStage, f.Game.currentStage, f.Game.goldCount, f.Game.gameState));
        var started = Assert.Single(f.Events, e => e.Name == AnalyticsSink.LevelStartedEvent);
        Assert.Equal(1, started.Arguments["level"]);

        // The HUD behind the title already shows the level.
        Assert.Equal(("Level 1", "3", "Wave 1/5", "50m", "1000"),
            (ui.levelText!.Text, ui.healthText!.Text, ui.progressText!.Text, ui.ropeLengthText!.Text, ui.goldText!.Text));
        Assert.Equal("Level 1", f.Object("LoadGame").GetComponent<LoadGame>()!.levelText!.Text);
        // First launch: no store, no prompt.
        Assert.False(f.Object("StorePanel").ActiveSelf);
        Assert.False(ui.InfoText!.GameObject.ActiveSelf);

        Assert.True(ui.firstPanel!.ActiveSelf);
        var start = f.Button("StartButton");
        f.Seconds(0.25f);
        Assert.NotEqual(1f, start.Transform.LocalScale.X); // pulsing
        f.Click("StartButton");
        Assert.False(ui.firstPanel.ActiveSelf);
    }

    [Fact]
    public void LaterLaunch_KeepsStoredProgressAndShowsStore()
    {
        // The values are written before the scene loads, so entry finds them and must not replace
        // them with the starting level and gold.
        var f = new MainSceneFixture(settings: s =>
        {
            s.SetInt("Level", 4);
            s.SetInt("Gold", 333);
            s.SetInt("firsttutorial", 5);
        });

        Assert.Equal((4, 333), (f.Settings.GetInt("Level"), f.Settings.GetInt("Gold")));
        Assert.Equal((4, 10, 333), (f.Game.level, f.Game.totalStage, f.Game.goldCount));
        Assert.True(f.Object("StorePanel").ActiveSelf);
        Assert.True(f.Ui.InfoText!.GameObject.ActiveSelf);
        Assert.Equal("Wave 1/10", f.Ui.progressText!.Text);
    }

    /// <summary>
    /// Boards and rope lengths cycle separately, each from level - 1: level 7 with five boards
    /// gives 6 % 5 = 1, board B2, and with two lengths 6 % 2 = 0, the first length, 5. Only level 1
    /// has five waves.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "B1", 5f)]
    [InlineData(2, 10, "B2", 6f)]
    [InlineData(5, 10, "B5", 5f)]
    [InlineData(6, 10, "B1", 6f)]
    [InlineData(7, 10, "B2", 5f)]
    public void Entry_StoredLevel_ChoosesWaveCountBoardAndRopeBudgetByCycle(int level, int waves, string board, float rope)
    {
        var content = TestContent.Fixture(boards: 5, ropeLengths: [5f, 6f]);
        var f = new MainSceneFixture(content, s => s.SetInt("Level", level));

        Assert.Equal(waves, f.Game.totalStage);
        Assert.Equal("Board " + board, f.Game.ActiveBoard?.Name);
        Assert.Single(f.Game.puzzleLevels, b => b.ActiveSelf);
        Assert.Equal(rope, f.Game.rope!.maxRopeLength);
        // The label shows ten metres for each unit of rope, so 5 reads "50m".
        Assert.Equal(rope * 10f + "m", f.Ui.ropeLengthText!.Text);
    }

    /// <summary>
    /// Expected is 5 + (stage - 1) * extra / 10: stage 5 with extra 2 gives 5 + 4 * 0.2 = 5.8.
    /// </summary>
    [Theory]
    [InlineData(1, 2f, 5f)]
    [InlineData(2, 2f, 5.2f)]
    [InlineData(5, 2f, 5.8f)]
    [InlineData(3, 0f, 5f)]
    public void RopeLengthInit_GrowsByATenthOfTheExtraPerClearedWave(int stage, float extra, float expected)
    {
        var f = new MainSceneFixture();
        f.Game.extraRopePerChapter = extra;
        f.Game.currentStage = stage;
        f.Game.RopeLengthInit();
        // The second call shows that the length is worked out afresh from the base; adding to the
        // current value would give 6.6 at stage 5.
        f.Game.RopeLengthInit();
        Assert.Equal(expected, f.Game.rope!.maxRopeLength, 5);
    }

    [Fact]
    public void Splash_FiresStartAfterHalfSecondAndLoadsMainSceneAfterDelayOrOnClick()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.Preload);
        // Preload must hold for 1.2 seconds and give way within the next 0.1.
        host.StepSeconds(1.2f);
        Assert.Equal(GameScenes.Preload, host.Scene.Name);
        host.StepSeconds(0.1f);
        Assert.Equal(1, host.Scene.BuildIndex);

        var splash = host.Scene.FindObjectOfType<LoadSceneScript>()!;
        var logo = host.Scene.FindObjectOfType<SplashLogo>()!;
        Assert.Equal(AnalyticsSink.InitializeEvent, Assert.Single(host.Engine.Analytics.Events).Name);
        // The title's scale is still 0 after 0.45 seconds and has grown by 0.65, which brackets
        // the half-second start.
        host.StepSeconds(0.45f);
        Assert.Equal(0f, logo.title!.LocalScale.X);
        host.StepSeconds(0.2f);
        Assert.True(logo.title.LocalScale.X > 0f, "the logo did not start");
        // With 0.65 seconds spent, this step stops about 0.05 short of the full delay, and the 0.1
        // after it crosses the end.
        host.StepSeconds(splash.StartDelaySecond - 0.7f);
        Assert.Equal(GameScenes.Splash, host.Scene.Name);
        host.StepSeconds(0.1f);
        Assert.Equal(GameScenes.MainScene, host.Scene.Name);

        // Again, skipping the wait with a key.
        host.Engine.SceneManager.LoadNow(GameScenes.Splash);
        // Two frames are far less than the splash delay, so only the key press can explain the
        // main scene.
        host.Step(2);
        host.PressKey(Key.Space);
        Assert.Equal(GameScenes.MainScene, host.Scene.Name);
    }
}
