using System.Numerics;

namespace Tetherline.Platform;

/// <summary>
/// Pointer and keyboard state for the current frame, fed by the host (mouse or touch) or by a test.
/// Screen positions are in pixels of the game view, origin at the bottom left, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly Queue<(bool Down, Vector2 Position)> pointerEvents = new();
    private readonly Queue<(Key Key, bool Down)> keyEvents = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    /// <summary>Any key or pointer press this frame.</summary>
    public bool AnyPressedThisFrame => PointerPressedThisFrame || pressedThisFrame.Count > 0;

    // ---- Feeding (host and tests) ---------------------------------------------------------------------------

    /// <summary>Set while the engine records the session: every feeding call below is written down as well.</summary>
    internal RecordingWriter? Recorder { get; set; }

    public void MovePointer(Vector2 screenPosition)
    {
        // A move to where the pointer already is changes nothing, so the recording leaves it out.
        if (Recorder is { } r && screenPosition != PointerPosition) r.PointerMoved(screenPosition);
        PointerPosition = screenPosition;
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

    /// <summary>Applies at most one queued pointer event and all queued key events; called at the start of a frame.</summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        if (pointerEvents.Count > 0)
        {
            var (down, pos) = pointerEvents.Dequeue();
            PointerPosition = pos;
            if (down && !PointerHeld) { PointerHeld = true; PointerPressedThisFrame = true; }
            else if (!down && PointerHeld) { PointerHeld = false; PointerReleasedThisFrame = true; }
        }
        while (keyEvents.Count > 0)
        {
            var (key, down) = keyEvents.Dequeue();
            if (down && held.Add(key)) pressedThisFrame.Add(key);
            else if (!down && held.Remove(key)) releasedThisFrame.Add(key);
        }
    }
}
