using System.Numerics;

using Tetherline.Engine.Recording;

namespace Tetherline.Engine;

/// <summary>
/// Pointer, keyboard and gamepad state for the current frame, fed by the host (mouse or touch, keys, the first pad)
/// or by a test. Screen positions are in pixels of the game view, origin at the bottom left, y up.
/// </summary>
/// <remarks>
/// Game code may stand in for the pointer (keys or a pad leading a carried item or the rope's tip):
/// <see cref="SetVirtualPointer"/> puts the pointer somewhere without a recording entry, since the game derives it
/// from recorded keys; the first real move or press takes the pointer back.
/// </remarks>
public sealed class InputState
{
    /// <summary>Stick deflection under which a pad's stick counts as resting.</summary>
    public const float StickDeadZone = 0.3f;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly HashSet<PadButton> padHeld = new();
    private readonly HashSet<PadButton> padPressed = new();
    private readonly HashSet<PadButton> padReleased = new();
    private readonly Queue<(bool Down, Vector2 Position)> pointerEvents = new();
    private readonly Queue<(Key Key, bool Down)> keyEvents = new();
    private readonly Queue<(PadButton Button, bool Down)> padEvents = new();
    private Vector2 realPointer;
    private Vector2? virtualPointer;

    /// <summary>Where the pointer is: the real one's place, or the game's stand-in while one is set.</summary>
    public Vector2 PointerPosition => virtualPointer ?? realPointer;

    /// <summary>Whether the game stands in for the pointer (keys or a pad lead it).</summary>
    public bool PointerIsVirtual => virtualPointer is not null;

    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    public bool GetPadButton(PadButton button) => padHeld.Contains(button);
    public bool GetPadButtonDown(PadButton button) => padPressed.Contains(button);
    public bool GetPadButtonUp(PadButton button) => padReleased.Contains(button);

    /// <summary>The pad's left stick, each axis -1 to 1, y up; zero without a pad.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Whether a pad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The device the player used last (a key, a pad button or stick, a pointer move or press).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Any key, pad button or pointer press this frame.</summary>
    public bool AnyPressedThisFrame => PointerPressedThisFrame || pressedThisFrame.Count > 0 || padPressed.Count > 0;

    // ---- Feeding (host and tests) ---------------------------------------------------------------------------

    /// <summary>Set while the engine records the session: every feeding call below is written down as well.</summary>
    internal RecordingWriter? Recorder { get; set; }

    public void MovePointer(Vector2 screenPosition)
    {
        // A move to where the pointer already is changes nothing, so the recording leaves it out.
        if (screenPosition == realPointer) return;
        Recorder?.PointerMoved(screenPosition);
        realPointer = screenPosition;
        virtualPointer = null;
        LastDevice = InputDevice.Mouse;
    }

    /// <summary>Queues a press; each queued event is taken in its own frame, so press and release are both seen.</summary>
    public void QueuePointer(bool down, Vector2 screenPosition)
    {
        Recorder?.PointerQueued(down, screenPosition);
        pointerEvents.Enqueue((down, screenPosition));
    }

    public void QueueKey(Key key, bool down)
    {
        Recorder?.KeyQueued(key, down);
        keyEvents.Enqueue((key, down));
    }

    /// <summary>Queues a pad button's press or release; all queued ones are taken at the next frame's start.</summary>
    public void QueuePadButton(PadButton button, bool down)
    {
        Recorder?.PadButtonQueued(button, down);
        padEvents.Enqueue((button, down));
    }

    /// <summary>Sets the pad's left stick (clamped to the unit square); a change is recorded.</summary>
    public void SetPadStick(Vector2 stick)
    {
        stick = Vector2.Clamp(float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? stick : Vector2.Zero, -Vector2.One, Vector2.One);
        if (stick == PadStick) return;
        Recorder?.PadStickMoved(stick);
        PadStick = stick;
        if (stick.Length() > StickDeadZone) LastDevice = InputDevice.Pad;
    }

    /// <summary>A pad was plugged in or pulled out; pulling it out lets go of its buttons and centres its stick.</summary>
    public void SetPadConnected(bool connected)
    {
        if (connected == PadConnected) return;
        Recorder?.PadConnectionChanged(connected);
        PadConnected = connected;
        if (connected) return;
        foreach (var b in padHeld) padEvents.Enqueue((b, false));
        PadStick = Vector2.Zero;
    }

    /// <summary>Puts the pointer at <paramref name="screenPosition"/> for the game (keys or a pad lead it); not recorded.</summary>
    public void SetVirtualPointer(Vector2 screenPosition) => virtualPointer = screenPosition;

    /// <summary>Gives the pointer back to the real one, where it last was.</summary>
    public void ClearVirtualPointer() => virtualPointer = null;

    /// <summary>Applies at most one queued pointer event and all queued key and pad events; called at the start of a frame.</summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        padPressed.Clear();
        padReleased.Clear();
        if (pointerEvents.Count > 0)
        {
            var (down, pos) = pointerEvents.Dequeue();
            realPointer = pos;
            virtualPointer = null;
            if (down && !PointerHeld) { PointerHeld = true; PointerPressedThisFrame = true; LastDevice = InputDevice.Mouse; }
            else if (!down && PointerHeld) { PointerHeld = false; PointerReleasedThisFrame = true; }
        }
        while (keyEvents.Count > 0)
        {
            var (key, down) = keyEvents.Dequeue();
            if (down && held.Add(key)) { pressedThisFrame.Add(key); LastDevice = InputDevice.Keyboard; }
            else if (!down && held.Remove(key)) releasedThisFrame.Add(key);
        }
        while (padEvents.Count > 0)
        {
            var (button, down) = padEvents.Dequeue();
            if (down && padHeld.Add(button)) { padPressed.Add(button); LastDevice = InputDevice.Pad; }
            else if (!down && padHeld.Remove(button)) padReleased.Add(button);
        }
    }
}
