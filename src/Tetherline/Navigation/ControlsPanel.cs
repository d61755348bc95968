using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;

namespace Tetherline.Navigation;

/// <summary>
/// The settings' Controls: each action with its main key and its pad button, either pressed to take the next key
/// or pad button as its new one (Esc gives up); a binding another action already has is refused in one line. Reset
/// to defaults brings every action back. Also the switch for the rope's tip following the pointer after one click.
/// While it waits for a key, no other part of the game sees that key.
/// </summary>
[RunsWhilePaused]
public sealed class ControlsPanel : Component
{
    public const string WaitLine = "Press a key for {0} (Esc gives up)";
    public const string WaitPadLine = "Press a pad button for {0} (Esc gives up)";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    /// <summary>Per action, the labels on its key button and on its pad button.</summary>
    public Dictionary<PlayAction, (UIText Key, UIText Pad)> rows = new();

    public UIText? message;
    public UIImage? tipSwitch;
    public UIText? tipText;

    private PlayAction? waitingFor;
    private bool waitingForPad;
    private long waitFrom;
    private long tookFrame = -1;

    /// <summary>Whether a key pressed this frame belongs to the panel (it waits for one, or just took one).</summary>
    public bool TakesKeys => waitingFor is not null || tookFrame == Time.FrameCount;

    /// <summary>The panel of <paramref name="scene"/> when it takes this frame's keys.</summary>
    public static bool TakesKeysIn(Scene scene) => scene.Services.Get<ControlsPanel>() is { TakesKeys: true };

    protected override void Awake() => Scene.Services.Add(this);

    protected override void OnDestroy()
    {
        if (Scene.Services.Get<ControlsPanel>() == this) Scene.Services.Remove(this);
    }

    public void Open()
    {
        Say("");
        GameObject.SetActive(true);
    }

    public void Close()
    {
        waitingFor = null;
        GameObject.SetActive(false);
    }

    public void ToggleTipFollows() => Preferences.TipFollowsPointer = !Preferences.TipFollowsPointer;

    /// <summary>The next key pressed becomes the main key of <paramref name="action"/>.</summary>
    public void WaitForKey(PlayAction action) => Wait(action, pad: false);

    public void WaitForButton(PlayAction action) => Wait(action, pad: true);

    public void ResetToDefaults()
    {
        waitingFor = null;
        ControlBindings.Of(Engine).ResetToDefaults();
        Say("Every control is back to its default");
    }

    private void Wait(PlayAction action, bool pad)
    {
        waitingFor = action;
        waitingForPad = pad;
        waitFrom = Time.FrameCount;
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, pad ? WaitPadLine : WaitLine, ControlBindings.Name(action)));
    }

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        if (waitingFor is { } action && Time.FrameCount > waitFrom) Listen(action);
        var b = ControlBindings.Of(Engine);
        foreach (var (a, (key, pad)) in rows)
        {
            key.Text = waitingFor == a && !waitingForPad ? "..." : b.Hint(a, InputDevice.Keyboard);
            pad.Text = waitingFor == a && waitingForPad ? "..." : b.Hint(a, InputDevice.Pad);
        }
        var on = Preferences.TipFollowsPointer;
        if (tipSwitch is not null) tipSwitch.Color = on ? Shell.SettingsPanel.OnColor : Shell.SettingsPanel.OffColor;
        if (tipText is not null) tipText.Text = on ? "ON" : "OFF";
    }

    private void Listen(PlayAction action)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Took();
            Say("Nothing changed");
            return;
        }
        var b = ControlBindings.Of(Engine);
        if (!waitingForPad)
        {
            foreach (var k in AllKeys)
            {
                if (k == Key.None || !Input.GetKeyDown(k)) continue;
                Took();
                Say(b.BindKey(action, k) ?? $"{ControlBindings.Name(action)}: {ControlBindings.KeyName(k)}");
                return;
            }
            return;
        }
        foreach (var p in AllButtons)
        {
            if (p == PadButton.None || !Input.GetPadButtonDown(p)) continue;
            Took();
            Say(b.BindButton(action, p) ?? $"{ControlBindings.Name(action)}: {ControlBindings.ButtonName(p)}");
            return;
        }
    }

    private void Took()
    {
        waitingFor = null;
        tookFrame = Time.FrameCount;
    }

    private void Say(string line)
    {
        if (message is not null) message.Text = line;
    }
}
