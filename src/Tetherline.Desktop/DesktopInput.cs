using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Native;
using Tetherline.Engine;

namespace Tetherline.Desktop;

/// <summary>
/// Feeds the engine's input from raylib each frame: the left mouse button (or the first touch) as the pointer, in
/// view pixels through the letterbox, and the keys the game knows. A press on a bar beside the view is ignored; the
/// release of a press that began on the view is always delivered, wherever it happens. The first gamepad is polled
/// each frame, so plugging it in or out mid-game works: its buttons as presses and releases, its left stick.
/// </summary>
public sealed class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Game);

    private static readonly (GamepadButton Raylib, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    // Stick readings under this are a resting stick's noise; the rest is rounded, so a still hand records nothing.
    private const float StickNoise = 0.15f;
    private const float StickSteps = 32f;

    private bool wasDown;
    private bool pressOwned;
    private readonly bool[] padDown = new bool[PadButtons.Length];

    /// <summary>Set when F12 went down this frame; the host takes the screenshot once the frame is drawn.</summary>
    public bool ScreenshotRequested { get; private set; }

    public void Poll(InputState input, ViewLayout layout)
    {
        var touches = Raylib.GetTouchPointCount();
        var window = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var view = layout.WindowToView(window);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !wasDown);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && wasDown);
        wasDown = down;
        // A whole click between two frames leaves the button's state as it was: only the hook's counts show it.
        var (hookPresses, hookReleases) = MouseClickHook.Take();
        if (touches == 0 && !pressed && !released && hookPresses > 0 && hookReleases > 0) pressed = released = true;

        var queued = false;
        // A press and a release inside one frame are queued in the order they must have happened.
        if (released && pressed && down)
        {
            Release(input, view, ref queued);
            Press(input, window, view, layout, ref queued);
        }
        else
        {
            if (pressed) Press(input, window, view, layout, ref queued);
            if (released) Release(input, view, ref queued);
        }
        if (!queued) input.MovePointer(view);

        ScreenshotRequested = false;
        foreach (var (rl, key) in Keys)
        {
            if (Raylib.IsKeyPressed(rl)) QueueKeyDown(input, key);
            if (Raylib.IsKeyReleased(rl)) input.QueueKey(key, false);
        }

        PollPad(input);

        // A key tapped and let go between two frames (a quick tap while frames are slow) leaves its state up and
        // shows only in raylib's queue of pressed keys: deliver it as a press followed by its release.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var rl = (KeyboardKey)code;
            if (!KeyOf.TryGetValue(rl, out var key) || Raylib.IsKeyPressed(rl) || Raylib.IsKeyDown(rl)) continue;
            QueueKeyDown(input, key);
            input.QueueKey(key, false);
        }
    }

    private void PollPad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(0);
        input.SetPadConnected(available);
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var down = available && Raylib.IsGamepadButtonDown(0, PadButtons[i].Raylib);
            if (down == padDown[i]) continue;
            padDown[i] = down;
            input.QueuePadButton(PadButtons[i].Game, down);
        }
        if (!available) return;
        // Raylib's stick has y down; the game's is y up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        stick = stick.Length() < StickNoise ? Vector2.Zero : new Vector2(MathF.Round(stick.X * StickSteps), MathF.Round(stick.Y * StickSteps)) / StickSteps;
        input.SetPadStick(stick);
    }

    private void QueueKeyDown(InputState input, Key key)
    {
        input.QueueKey(key, true);
        if (key == Key.F12) ScreenshotRequested = true;
    }

    private void Press(InputState input, Vector2 window, Vector2 view, ViewLayout layout, ref bool queued)
    {
        if (pressOwned || !layout.ContainsWindowPoint(window)) return;
        pressOwned = true;
        input.QueuePointer(true, view);
        queued = true;
    }

    private void Release(InputState input, Vector2 view, ref bool queued)
    {
        if (!pressOwned) return;
        pressOwned = false;
        input.QueuePointer(false, view);
        queued = true;
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        list.Add((KeyboardKey.RightAlt, Key.RightAlt));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift));
        list.Add((KeyboardKey.RightShift, Key.RightShift));
        return list.ToArray();
    }
}
