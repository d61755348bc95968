/*
 * Plays through the pause menu, the settings, the confirm question and the keyboard shortcuts in a
 * main scene without a player, by pressing keys and clicking objects by name. Results are read
 * from the engine's paused flag, the preferences, the stored settings and which panels are
 * visible. Each case builds its own fixture, and those passing pressStart: false begin with the
 * title panel still open. Panels stack over one another, so the order of clicks and keys within a
 * test matters.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Shell;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Shell;

/// <summary>The pause and settings panels and the shell's keys, driven through the engine's input as a player would.</summary>
public class ShellPanelTests
{
    /// <summary>
    /// An object that is missing and one hidden by an inactive parent both count as not shown, so a
    /// false result does not tell them apart.
    /// </summary>
    private static bool Shown(MainSceneFixture f, string name) => f.Scene.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// This method's name hides the Key enum in expressions within the class, which is why the
    /// tests spell out the enum's full name.
    /// </summary>
    private static void Key(MainSceneFixture f, Key key) => f.Host.PressKey(key);

    [Fact]
    public void EscapeAndP_PauseAndResume_AndEscapeClosesTheTopPanelFirst()
    {
        var f = new MainSceneFixture();

        Key(f, Tetherline.Engine.Key.Escape);
        Assert.True(f.Host.Engine.Paused);
        Assert.True(Shown(f, "PausePanel"));

        f.Click("SettingsButton");
        Assert.True(Shown(f, "SettingsPanel"));
        // The question now lies over the settings, which lie over the pause panel: three layers,
        // so three presses of Esc lead back to the game.
        f.Click("ResetProgressButton");
        Assert.True(Shown(f, "ConfirmPanel"));
        // P does nothing while a panel over the pause is open; Esc closes the question, then the settings.
        Key(f, Tetherline.Engine.Key.P);
        Assert.True(Shown(f, "ConfirmPanel"));
        Key(f, Tetherline.Engine.Key.Escape);
        Assert.False(Shown(f, "ConfirmPanel"));
        Assert.True(Shown(f, "SettingsPanel"));
        Key(f, Tetherline.Engine.Key.Escape);
        Assert.False(Shown(f, "SettingsPanel"));
        // Closing the settings falls back to the pause panel and must not resume the game.
        Assert.True(f.Host.Engine.Paused);

        Key(f, Tetherline.Engine.Key.Escape);
        Assert.False(f.Host.Engine.Paused);
        Assert.False(Shown(f, "PausePanel"));

        Key(f, Tetherline.Engine.Key.P);
        Assert.True(f.Host.Engine.Paused);
        f.Click("ResumeButton");
        Assert.False(f.Host.Engine.Paused);
        Key(f, Tetherline.Engine.Key.P);
        // Enter resumes as well while the pause panel is on top.
        Key(f, Tetherline.Engine.Key.Enter);
        Assert.False(f.Host.Engine.Paused);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void LosingTheFocusOrMinimising_PausesByItself(bool loseFocus, bool minimise)
    {
        // The case with neither flag is the control: it shows that stepping a frame does not pause
        // by itself.
        var f = new MainSceneFixture();
        f.Host.Engine.Screen.HasFocus = !loseFocus;
        f.Host.Engine.Screen.IsMinimized = minimise;
        // The pause has to come within a single frame of the change.
        f.Host.Step();
        Assert.Equal(loseFocus || minimise, f.Host.Engine.Paused);

        // Coming back does not resume: the player does, when ready.
        f.Host.Engine.Screen.HasFocus = true;
        f.Host.Engine.Screen.IsMinimized = false;
        f.Host.Step(10);
        Assert.Equal(loseFocus || minimise, f.Host.Engine.Paused);
    }

    [Fact]
    public void RestartLevel_AsksFirst_ThenStartsTheLevelAgainFromItsTitle()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000));
        // Seven differs from the starting 1000, so it marks the old run: cancelling must leave it
        // and restarting must replace it.
        f.Game.goldCount = 7;
        // Counted beforehand, so that the check is for one more start, whatever was logged on the
        // way here.
        var entries = f.Count(AnalyticsSink.LevelStartedEvent);
        Key(f, Tetherline.Engine.Key.Escape);
        f.Click("RestartButton");
        f.Click("CancelButton");
        Assert.True(f.Host.Engine.Paused);
        Assert.Equal(7, f.Game.goldCount);

        f.Click("RestartButton");
        f.Click("ConfirmButton");
        f.Seconds(0.3f);
        Assert.False(f.Host.Engine.Paused);
        Assert.True(Shown(f, "FirstPanel"));
        Assert.Equal(1000, f.Game.goldCount);
        Assert.Equal(entries + 1, f.Count(AnalyticsSink.LevelStartedEvent));
    }

    [Fact]
    public void Quit_AsksTheHostToClose()
    {
        var f = new MainSceneFixture();
        Key(f, Tetherline.Engine.Key.Escape);
        f.Click("QuitButton");
        // Quitting only raises a flag on the engine for the host to act on, which is why the test
        // can go on and read it.
        Assert.True(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Settings_FromTheTitle_ChangeThePreferencesAndShowThem()
    {
        var f = new MainSceneFixture(pressStart: false);
        var prefs = f.Host.Engine.Preferences;
        f.Click("SettingsButton");
        Assert.True(Shown(f, "SettingsPanel"));
        // Opened from the title, the settings have no pause beneath them, so the engine keeps
        // running.
        Assert.False(f.Host.Engine.Paused);

        // A click flips a switch, so the three preferences must start off for the check below to
        // hold.
        f.Click("MuteSwitch");
        f.Click("FullscreenSwitch");
        f.Click("ReduceMotionSwitch");
        Assert.True(prefs.Muted && prefs.Fullscreen && prefs.ReduceMotion);
        Assert.Equal("ON", f.Object("MuteSwitch").GetComponentInChildren<UIText>()!.Text);
        Assert.True(f.Host.Engine.Audio.Muted);

        // A middle value leaves room for a step either way. One step down and two up end one step
        // above it: 0.5 - s + 2s = 0.5 + s.
        prefs.MusicVolume = 0.5f;
        const float music = 0.5f;
        f.Click("Quieter");
        Assert.Equal(music - VolumeBar.Step, prefs.MusicVolume, 3);
        f.Click("Louder");
        f.Click("Louder");
        Assert.Equal(music + VolumeBar.Step, prefs.MusicVolume, 3);
        // The engine's audio must follow the preference, not just the stored number.
        Assert.Equal(prefs.MusicVolume, f.Host.Engine.Audio.MusicVolume, 3);

        // A press at the left end of the effects bar and a drag to its right end.
        var bar = f.Scene.Find("Effects")!.Transform.Find("Bar")!.GameObject.GetComponent<UIRect>()!;
        var (min, size) = bar.CanvasRect;
        var canvas = bar.Canvas!;
        // The press lands two canvas units inside the left edge, at half height, so that it hits
        // the bar. The volume must still be exactly 0, not the small fraction that two units would
        // make.
        f.Host.PressScreen(canvas.CanvasToScreen(min + new System.Numerics.Vector2(2f, size.Y / 2f)));
        f.Host.Step();
        Assert.Equal(0f, prefs.EffectsVolume);
        // The drag ends at three quarters of the bar's width, hence the 0.75 and the 75% below.
        f.Host.DragScreen(canvas.CanvasToScreen(min + new System.Numerics.Vector2(size.X * 0.75f, size.Y / 2f)), 5);
        f.Host.ReleaseScreen();
        Assert.Equal(0.75f, prefs.EffectsVolume, 3);
        Assert.Equal("75%", f.Scene.Find("Effects")!.Transform.Find("Value")!.GameObject.GetComponent<UIText>()!.Text);

        // Enter does not press Start under the open settings; Esc closes them.
        Key(f, Tetherline.Engine.Key.Enter);
        Assert.True(Shown(f, "FirstPanel"));
        Key(f, Tetherline.Engine.Key.Escape);
        Assert.False(Shown(f, "SettingsPanel"));
        Assert.False(f.Host.Engine.Paused);
    }

    [Fact]
    public void ResetProgress_AsksFirst_ThenForgetsTheProgressButKeepsThePreferences()
    {
        // Both values are stored before the scene is built and differ from what a reset leaves, 1
        // for the level and 0 for the tutorial.
        var f = new MainSceneFixture(settings: s => { s.SetInt(GameManager.LevelKey, 4); s.SetInt(TutorialProgress.Key, 5); }, pressStart: false);
        // Set to something other than its initial off, so that a reset which also wiped the
        // preferences would show.
        f.Host.Engine.Preferences.ReduceMotion = true;
        f.Click("SettingsButton");
        f.Click("ResetProgressButton");
        f.Click("CancelButton");
        // Cancelling must leave the stored progress alone; only the confirmed second try may clear
        // it.
        Assert.Equal(4, f.Settings.GetInt(GameManager.LevelKey));

        f.Click("ResetProgressButton");
        f.Click("ConfirmButton");
        f.Seconds(0.3f);
        Assert.Equal(1, f.Settings.GetInt(GameManager.LevelKey));
        Assert.Equal(0, f.Settings.GetInt(TutorialProgress.Key));
        Assert.True(f.Host.Engine.Preferences.ReduceMotion);
        Assert.True(Shown(f, "FirstPanel"));
    }

    [Fact]
    public void MuteAndFullscreenKeys_WorkPausedOrNot_AndAltEnterDoesNotPressStart()
    {
        var f = new MainSceneFixture(pressStart: false);
        var prefs = f.Host.Engine.Preferences;
        Key(f, Tetherline.Engine.Key.M);
        Assert.True(prefs.Muted);
        Key(f, Tetherline.Engine.Key.F11);
        Assert.True(prefs.Fullscreen);

        // Only the key going down is queued, so Alt is still held when Enter arrives. Its release
        // is queued separately afterwards.
        f.Host.Engine.Input.QueueKey(Tetherline.Engine.Key.LeftAlt, true);
        Key(f, Tetherline.Engine.Key.Enter);
        f.Host.Engine.Input.QueueKey(Tetherline.Engine.Key.LeftAlt, false);
        f.Host.Step();
        // Alt with Enter flips the same preference that F11 turned on, so it is off again. The
        // title still being open shows that Enter was not also taken as Start.
        Assert.False(prefs.Fullscreen);
        Assert.True(Shown(f, "FirstPanel"));

        // Esc pauses from the title too, and the second M then has to unmute while the game is
        // paused.
        Key(f, Tetherline.Engine.Key.Escape);
        Key(f, Tetherline.Engine.Key.M);
        Assert.False(prefs.Muted);
        Assert.True(f.Host.Engine.Paused);
    }

    [Fact]
    public void EnterAndSpace_PressTheNextStep_AndRPutsTheRopeBack()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000), settings: s => s.SetInt(TutorialProgress.Key, 5), pressStart: false);
        Key(f, Tetherline.Engine.Key.Enter);
        Assert.False(Shown(f, "FirstPanel"));
        f.Seconds(1f);

        // Fight cannot be pressed yet: Space does nothing.
        Key(f, Tetherline.Engine.Key.Space);
        Assert.Equal(GameState.Puzzle, f.Game.gameState);

        var rope = f.Game.rope!;
        var tip = rope.player!.Transform;
        var start = tip.Position;
        // The tip is moved directly instead of dragged. R then has half a second to bring it back,
        // and X is compared to two decimals.
        tip.Position += new System.Numerics.Vector3(1f, 0.5f, 0f);
        Key(f, Tetherline.Engine.Key.R);
        f.Seconds(0.5f);
        Assert.Equal(start.X, tip.Position.X, 2);

        // With an item added and the button switched on by hand, the same Space that did nothing
        // above now starts the fight.
        f.AddItem(Tetherline.Rules.ItemType.Soldier);
        f.Ui.FightButtonActiveted(true);
        Key(f, Tetherline.Engine.Key.Space);
        Assert.Equal(GameState.RPG, f.Game.gameState);
    }

    /// <summary>The question's card holds about 30 letters a line at its size; a longer line runs off both edges.</summary>
    [Theory]
    [InlineData(PauseMenu.RestartQuestion)]
    [InlineData(SettingsPanel.ResetQuestion)]
    public void Questions_EveryLineFitsTheQuestionCard(string question)
    {
        // The lower bound of 1 also rejects an empty line, such as one left by a line break at the
        // end of the question.
        foreach (var line in question.Split('\n')) Assert.InRange(line.Length, 1, 30);
    }
}
