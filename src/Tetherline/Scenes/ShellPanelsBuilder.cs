using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Shell;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>
/// Builds the panels over the main scene (pause, settings, the yes-or-no question), the HUD's pause button and the
/// title's settings button, and the keys for the next step. The cards look like the end screens: a dimmed backdrop,
/// a white card with a coloured ribbon carrying the heading, chunky buttons.
/// </summary>
internal static class ShellPanelsBuilder
{
    /// <summary>Above the HUD and the tutorial's hand.</summary>
    public const int CanvasOrder = 40;

    /// <summary>A value written on the white card: a blue that keeps 4.5:1 against it.</summary>
    private static readonly Color ValueBlue = Color.FromBytes(28, 88, 170);
    private static readonly Color Backdrop = Color.FromBytes(10, 16, 30, 200);
    private static readonly Vector2 Top = new(0.5f, 1f);

    // The settings' rows stay clear of the card's rounded rim.
    private const float RowWidth = 660f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene, UIManager ui, LoadGame title, GameObject hudRoot)
    {
        var root = Canvas(scene, "ShellPanels", CanvasOrder).GameObject;
        // Before the pause: its frame comes first, so the pause sees an Esc that put a carried item back.
        var navigator = NavigationBuilder.Build(scene, ui);
        var pause = scene.CreateObject("PauseMenu").AddComponent<PauseMenu>();

        pause.pausePanel = PausePanel(scene, root, pause);
        pause.settings = SettingsCard(scene, root);
        // The question is last: it draws over the panel that asked.
        pause.confirm = Question(scene, root);
        pause.settings.confirm = pause.confirm;

        // The HUD's pause button, top right under the gold (under the developers' wave skip when that is there); the
        // title's settings button takes its place there, clear of the gold counter.
        var pauseY = scene.Engine.DeveloperMode ? -250f : -165f;
        var pauseButton = Button(scene, hudRoot, "PauseButton", "", new Vector2(1f, 1f), new Vector2(-30f, pauseY), new Vector2(110f, 110f),
            Blue, 30f, new Vector2(1f, 1f));
        Image(Rect(scene, pauseButton.GameObject, "Icon", Center, new Vector2(0f, 4f), new Vector2(64f, 64f)), "pause", Color.White);
        pauseButton.AddListener(pause.Pause);
        if (ui.firstPanel is { } overlay)
        {
            // Under the title, which covers it until Start is pressed.
            pauseButton.Transform.SetSiblingIndex(overlay.Transform.GetSiblingIndex());
            var gear = Button(scene, overlay, "SettingsButton", "", new Vector2(1f, 1f), new Vector2(-30f, pauseY), new Vector2(120f, 120f),
                Blue, 30f, new Vector2(1f, 1f));
            Image(Rect(scene, gear.GameObject, "Icon", Center, new Vector2(0f, 4f), new Vector2(78f, 78f)), "gear", Color.White);
            gear.AddListener(pause.OpenSettings);
        }

        var keys = scene.CreateObject("NextStepKeys").AddComponent<NextStepKeys>();
        keys.pause = pause;
        keys.navigator = navigator;
        pause.navigator = navigator;
        foreach (var panel in new[] { ui.winPanel, ui.failPanel })
            if (panel?.Transform.Find("MainButton")?.GameObject.GetComponent<UIButton>() is { } main) keys.nextSteps.Add(main);
        // Continue, when the title offers it, is the obvious step before a new level.
        if (ui.firstPanel?.GetComponent<Resume.ContinueChoice>()?.continueButton is { } resume) keys.nextSteps.Add(resume);
        if (title.startButton?.GetComponent<UIButton>() is { } start) keys.nextSteps.Add(start);
        if (ui.fightButton is { } fight) keys.nextSteps.Add(fight);
        keys.ropeRestart = ui.ropeRestartButton?.GetComponent<UIButton>();
    }

    /// <summary>The keys that work everywhere; every scene of the build gets them.</summary>
    public static void AddShellKeys(Scene scene) => scene.CreateObject("ShellKeys").AddComponent<ShellKeys>();

    /// <summary>
    /// Returns the full-view object rather than the card, so that PauseMenu switches the backdrop
    /// together with the buttons. The button centres are 175 apart and each is 150 high, which
    /// leaves gaps of 25; the last ends 900 down on a card of 980.
    /// </summary>
    private static GameObject PausePanel(Scene scene, GameObject root, PauseMenu pause)
    {
        var (screen, card) = Card(scene, root, "PausePanel", "PAUSED", Blue, 980f);
        CardButton(scene, card, "ResumeButton", "Resume", -300f, Green, pause.Resume);
        CardButton(scene, card, "RestartButton", "Restart level", -475f, Orange, pause.AskRestart);
        CardButton(scene, card, "SettingsButton", "Settings", -650f, Blue, pause.OpenSettings);
        CardButton(scene, card, "QuitButton", "Quit", -825f, Red, pause.Quit);
        return screen;
    }

    private static SettingsPanel SettingsCard(Scene scene, GameObject root)
    {
        var (screen, card) = Card(scene, root, "SettingsPanel", "SETTINGS", Blue, 1820f);
        var panel = screen.AddComponent<SettingsPanel>();

        Volume(scene, card, "Music", "Music", -285f, music: true);
        Volume(scene, card, "Effects", "Effects", -500f, music: false);
        (panel.muteSwitch, panel.muteText) = Switch(scene, card, "Mute", "Mute (M)", -715f, panel.ToggleMute);
        (panel.fullscreenSwitch, panel.fullscreenText) = Switch(scene, card, "Fullscreen", "Fullscreen (F11)", -845f, panel.ToggleFullscreen);
        (panel.reduceMotionSwitch, panel.reduceMotionText) = Switch(scene, card, "ReduceMotion", "Reduce motion", -975f, panel.ToggleReduceMotion);

        panel.textSizeText = TextSizeRow(scene, card, -1105f, panel.NextTextSize);
        DifficultyRow(scene, card, panel, -1235f);

        CardButton(scene, card, "ResetProgressButton", "Reset progress", -1400f, Red, panel.AskResetProgress, height: 130f, fontSize: 54f);
        CardButton(scene, card, "BackButton", "Back", -1580f, Green, panel.Close);
        // The version, for a bug report: small under the buttons, but in the card's ink so it reads.
        var version = Text(scene, card, "Version", AppVersion.Display, Top, new Vector2(0f, -1722f), new Vector2(760f, 56f), 48f, Ink);
        version.OutlineColor = Color.Clear;
        panel.controls = ControlsPanelBuilder.Build(scene, root, card, -1400f);
        return panel;
    }

    private static ConfirmDialog Question(Scene scene, GameObject root)
    {
        // Laid out by hand instead of through Card, since it has no ribbon and its backdrop is
        // lighter, keeping the panel that asked readable underneath.
        var screen = Stretch(scene, root, "ConfirmPanel");
        Image(screen, "", Color.FromBytes(10, 16, 30, 140), 0f);
        var card = Rect(scene, screen.GameObject, "Card", Center, new Vector2(0f, 20f), new Vector2(840f, 640f));
        Image(card, "panel", Color.White);
        var dialog = screen.GameObject.AddComponent<ConfirmDialog>();
        // Starts empty because Ask fills in the text each time. The box is 760 wide on a card of
        // 840, so a long question has 40 clear on either side.
        var message = Text(scene, card.GameObject, "Message", "", Top, new Vector2(0f, -190f), new Vector2(760f, 240f), 52f, Ink);
        message.OutlineColor = Color.Clear;
        dialog.message = message;

        var yes = Button(scene, card.GameObject, "ConfirmButton", "", new Vector2(0.5f, 0f), new Vector2(-190f, 130f), new Vector2(340f, 150f), Red, 60f);
        // The label is made separately from the button so that the dialog keeps a reference to it:
        // Ask replaces "Yes" with the word for the action, such as "Restart" or "Reset". Cancel
        // never changes, so its caption goes straight to Button.
        dialog.confirmLabel = Caption(scene, yes.GameObject, "Label", "Yes", 60f);
        yes.AddListener(dialog.Confirm);
        var no = Button(scene, card.GameObject, "CancelButton", "Cancel", new Vector2(0.5f, 0f), new Vector2(190f, 130f), new Vector2(340f, 150f), Green, 60f);
        no.AddListener(dialog.Hide);
        screen.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>A dimmed full-view backdrop that swallows presses, holding a white card with a ribbon heading.</summary>
    private static (GameObject Screen, GameObject Card) Card(Scene scene, GameObject root, string name, string heading, Color ribbonColor, float height)
    {
        var screen = Stretch(scene, root, name);
        Image(screen, "", Backdrop, 0f);
        var card = Rect(scene, screen.GameObject, "Card", Center, new Vector2(0f, 0f), new Vector2(860f, height));
        Image(card, "panel", Color.White);
        var ribbon = Panel(scene, card.GameObject, "Ribbon", Top, new Vector2(0f, -110f), new Vector2(640f, 126f), ribbonColor);
        // It grows upward, keeping its bottom edge clear of the card's first row.
        GrowsWithText.On(ribbon.GetComponent<UIRect>()!, new Vector2(0.2f, 0.2f), new Vector2(0f, 12.6f));
        var title = Caption(scene, ribbon.GameObject, "Title", heading, 78f, Color.White);
        title.OutlineColor = Color.FromBytes(30, 60, 110, 200);
        screen.GameObject.SetActive(false);
        return (screen.GameObject, card.GameObject);
    }

    private static void CardButton(Scene scene, GameObject card, string name, string caption, float y, Color color, Action onClick,
        float height = 150f, float fontSize = 62f)
    {
        var button = Button(scene, card, name, caption, Top, new Vector2(0f, y), new Vector2(560f, height), color, fontSize);
        button.AddListener(onClick);
        // Wider for larger captions, up to the card's rim; the rows stay where they are.
        GrowsWithText.On(button.GetComponent<UIRect>()!, new Vector2(0.4f, 0.1f));
    }

    private static void Volume(Scene scene, GameObject card, string name, string caption, float y, bool music)
    {
        var row = Rect(scene, card, name, Top, new Vector2(0f, y), new Vector2(RowWidth, 200f));
        var label = Text(scene, row.GameObject, "Label", caption, new Vector2(0f, 1f), new Vector2(190f, -40f), new Vector2(380f, 70f), 54f, Ink, TextAlign.Left);
        label.OutlineColor = Color.Clear;
        var bar = row.GameObject.AddComponent<VolumeBar>();
        bar.music = music;
        bar.valueText = Text(scene, row.GameObject, "Value", "", new Vector2(1f, 1f), new Vector2(-190f, -40f), new Vector2(380f, 70f), 50f, ValueBlue,
            TextAlign.Right);
        bar.valueText.OutlineColor = Color.Clear;

        var quieter = Button(scene, row.GameObject, "Quieter", "-", new Vector2(0f, 0f), new Vector2(55f, 60f), new Vector2(110f, 100f), Blue, 72f);
        quieter.AddListener(bar.Quieter);
        var louder = Button(scene, row.GameObject, "Louder", "+", new Vector2(1f, 0f), new Vector2(-55f, 60f), new Vector2(110f, 100f), Blue, 72f);
        louder.AddListener(bar.Louder);

        var track = Rect(scene, row.GameObject, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(RowWidth - 280f, 72f));
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.FillColor = Gold;
        slider.BackgroundColor = Color.FromBytes(214, 218, 230);
        bar.slider = slider;
        // The bar presses like a button but does not change its look: the fill under the pointer is the feedback.
        bar.bar = track.GameObject.AddComponent<UIButton>();
    }

    /// <summary>The text size: a button that steps through the sizes, showing the one in use.</summary>
    private static UIText TextSizeRow(Scene scene, GameObject card, float y, Action onClick)
    {
        var row = Rect(scene, card, "TextSize", Top, new Vector2(0f, y), new Vector2(RowWidth, 110f));
        var label = Text(scene, row.GameObject, "Label", "Text size", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(400f, 80f), 52f, Ink,
            TextAlign.Left);
        label.OutlineColor = Color.Clear;
        var button = Button(scene, row.GameObject, "TextSizeButton", "", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(240f, 100f), Blue, 50f);
        button.AddListener(onClick);
        return Caption(scene, button.GameObject, "Label", "100%", 50f);
    }

    /// <summary>The difficulty: its label, and a button that shows the difficulty chosen and goes on to the next.</summary>
    private static void DifficultyRow(Scene scene, GameObject card, SettingsPanel panel, float y)
    {
        var row = Rect(scene, card, "Difficulty", Top, new Vector2(0f, y), new Vector2(RowWidth, 110f));
        panel.difficultyLabel = Text(scene, row.GameObject, "Label", SettingsPanel.DifficultyCaption, new Vector2(0f, 0.5f), new Vector2(200f, 0f),
            new Vector2(400f, 80f), 52f, Ink, TextAlign.Left);
        panel.difficultyLabel.OutlineColor = Color.Clear;
        var button = Button(scene, row.GameObject, "DifficultyButton", "", new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(260f, 100f),
            Blue, 50f);
        panel.difficultyText = Caption(scene, button.GameObject, "Label", "Normal", 50f);
        button.AddListener(panel.NextDifficulty);
    }

    private static (UIImage Switch, UIText Text) Switch(Scene scene, GameObject card, string name, string caption, float y, Action onClick)
    {
        var row = Rect(scene, card, name, Top, new Vector2(0f, y), new Vector2(RowWidth, 110f));
        // The label keeps clear of the switch, so that a larger text shrinks to fit rather than run into it.
        var label = Text(scene, row.GameObject, "Label", caption, new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(440f, 80f), 52f, Ink,
            TextAlign.Left);
        label.OutlineColor = Color.Clear;
        var button = Button(scene, row.GameObject, name + "Switch", "", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(200f, 100f),
            SettingsPanel.OffColor, 50f);
        var state = Caption(scene, button.GameObject, "Label", "OFF", 50f);
        button.AddListener(onClick);
        return (button.GetComponent<UIImage>()!, state);
    }
}
