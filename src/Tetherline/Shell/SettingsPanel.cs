using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.UI;

namespace Tetherline.Shell;

/// <summary>
/// The settings: music and effects volume, mute, fullscreen, reduce motion, the difficulty, and Reset progress behind a
/// question.
/// Every change goes straight into the preferences, which keep it across restarts; the switches show the current
/// state whatever changed it (the M and F11 keys too).
/// </summary>
[RunsWhilePaused]
public sealed partial class SettingsPanel : Component
{
    /// <summary>The log line of a confirmed Reset progress.</summary>
    public const string ResetLogLine = "Progress reset by the player";

    public const string ResetQuestion = "Reset all progress?\nLevels, gold and the tutorial\nstart over.";

    public static readonly Color OnColor = Color.FromBytes(92, 196, 88);
    public static readonly Color OffColor = Color.FromBytes(150, 156, 172);

    public ConfirmDialog? confirm;

    public UIImage? muteSwitch;
    public UIText? muteText;
    public UIImage? fullscreenSwitch;
    public UIText? fullscreenText;
    public UIImage? reduceMotionSwitch;
    public UIText? reduceMotionText;

    public void Open() => GameObject.SetActive(true);

    public void Close()
    {
        confirm?.Hide();
        GameObject.SetActive(false);
    }

    public void ToggleMute() => Preferences.Muted = !Preferences.Muted;

    public void ToggleFullscreen() => Preferences.Fullscreen = !Preferences.Fullscreen;

    public void ToggleReduceMotion() => Preferences.ReduceMotion = !Preferences.ReduceMotion;

    public void AskResetProgress() => confirm?.Ask(ResetQuestion, "Reset", ResetProgress);

    /// <summary>Forgets the progress (the preferences stay) and starts again from the title of level 1.</summary>
    public void ResetProgress()
    {
        Log.Info(ResetLogLine);
        GameManager.instance?.FullReset();
        Settings.DeleteAll();
        SceneManager.LoadScene(Scene.Name);
    }

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        Show(muteSwitch, muteText, Preferences.Muted);
        Show(fullscreenSwitch, fullscreenText, Preferences.Fullscreen);
        Show(reduceMotionSwitch, reduceMotionText, Preferences.ReduceMotion);
        ShowDifficulty();
    }

    private static void Show(UIImage? image, UIText? text, bool on)
    {
        if (image is not null) image.Color = on ? OnColor : OffColor;
        if (text is not null) text.Text = on ? "ON" : "OFF";
    }
}
