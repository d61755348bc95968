using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;

namespace Tetherline.Shell;

/// <summary>
/// The settings: music and effects volume, mute, fullscreen, reduce motion, text size, the difficulty, and Reset progress behind a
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

    // Dark enough that the white ON and OFF keep 4.5:1, lit up under the pointer too.
    public static readonly Color OnColor = Color.FromBytes(28, 116, 48);
    public static readonly Color OffColor = Color.FromBytes(84, 92, 108);

    public ConfirmDialog? confirm;

    /// <summary>The Controls sub-panel (keys, pad buttons, the tip's click mode).</summary>
    public Navigation.ControlsPanel? controls;

    public UIImage? muteSwitch;
    public UIText? muteText;
    public UIImage? fullscreenSwitch;
    public UIText? fullscreenText;
    public UIImage? reduceMotionSwitch;
    public UIText? reduceMotionText;
    public UIText? textSizeText;

    public void Open() => GameObject.SetActive(true);

    public void Close()
    {
        confirm?.Hide();
        controls?.Close();
        GameObject.SetActive(false);
    }

    public void ToggleMute() => Preferences.Muted = !Preferences.Muted;

    public void ToggleFullscreen() => Preferences.Fullscreen = !Preferences.Fullscreen;

    public void ToggleReduceMotion() => Preferences.ReduceMotion = !Preferences.ReduceMotion;

    /// <summary>The next text size, after the largest the smallest again.</summary>
    public void NextTextSize()
    {
        var sizes = Preferences.TextSizes;
        var at = 0;
        for (var i = 0; i < sizes.Count; i++)
            if (sizes[i] == Preferences.TextSize) at = i;
        Preferences.TextSize = sizes[(at + 1) % sizes.Count];
    }

    public void AskResetProgress() => confirm?.Ask(ResetQuestion, "Reset", ResetProgress);

    /// <summary>Forgets the progress (the preferences stay) and starts again from the title of level 1.</summary>
    public void ResetProgress()
    {
        Log.Info(ResetLogLine);
        GameManager.Of(Scene)?.FullReset();
        Settings.DeleteAll();
        SceneManager.LoadScene(Scene.Name);
    }

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        Show(muteSwitch, muteText, Preferences.Muted);
        Show(fullscreenSwitch, fullscreenText, Preferences.Fullscreen);
        Show(reduceMotionSwitch, reduceMotionText, Preferences.ReduceMotion);
        if (textSizeText is not null) textSizeText.Text = TextSizeLabel(Preferences.TextSize);
        ShowDifficulty();
    }

    private static string TextSizeLabel(int percent) => percent switch
    {
        100 => "100%",
        125 => "125%",
        150 => "150%",
        _ => "200%",
    };

    private static void Show(UIImage? image, UIText? text, bool on)
    {
        if (image is not null) image.Color = on ? OnColor : OffColor;
        if (text is not null) text.Text = on ? "ON" : "OFF";
    }
}
