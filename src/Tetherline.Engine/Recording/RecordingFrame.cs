namespace Tetherline.Engine.Recording;

/// <summary>One frame read back from a recording: its time, the screen it ran on and its input, in feeding order.</summary>
public sealed class RecordingFrame
{
    private RecordedEvent[] events = new RecordedEvent[16];

    /// <summary>1 for the first frame of the session.</summary>
    public long Number { get; internal set; }

    public float DeltaTime { get; internal set; }

    public int ViewWidth { get; internal set; }
    public int ViewHeight { get; internal set; }
    public int DisplayWidth { get; internal set; }
    public int DisplayHeight { get; internal set; }

    /// <summary>The recorded state hash before this frame ran, on the frames that carry one.</summary>
    public ulong? Check { get; internal set; }

    /// <summary>Whether the window had the focus, and whether it was minimised.</summary>
    public bool HasFocus { get; internal set; } = true;
    public bool IsMinimized { get; internal set; }

    public int EventCount { get; private set; }

    public ReadOnlySpan<RecordedEvent> Events => events.AsSpan(0, EventCount);

    internal void Clear()
    {
        EventCount = 0;
        Check = null;
    }

    internal void Add(RecordedEvent e)
    {
        if (EventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        events[EventCount++] = e;
    }

    /// <summary>Sets the screen and feeds the input to <paramref name="engine"/> as the host did; the caller runs the frame.</summary>
    public void ApplyTo(GameEngine engine)
    {
        engine.Screen.SetView(ViewWidth, ViewHeight);
        engine.Screen.SetDisplay(DisplayWidth, DisplayHeight);
        engine.Screen.HasFocus = HasFocus;
        engine.Screen.IsMinimized = IsMinimized;
        var input = engine.Input;
        foreach (var e in Events)
        {
            switch (e.Kind)
            {
                case RecordingFormat.MoveEvent: input.MovePointer(e.Position); break;
                case RecordingFormat.PointerDownEvent: input.QueuePointer(true, e.Position); break;
                case RecordingFormat.PointerUpEvent: input.QueuePointer(false, e.Position); break;
                case RecordingFormat.KeyDownEvent: input.QueueKey(e.Key, true); break;
                case RecordingFormat.KeyUpEvent: input.QueueKey(e.Key, false); break;
                case RecordingFormat.PadDownEvent: input.QueuePadButton(e.Button, true); break;
                case RecordingFormat.PadUpEvent: input.QueuePadButton(e.Button, false); break;
                case RecordingFormat.PadStickEvent: input.SetPadStick(e.Position); break;
                case RecordingFormat.PadConnectionEvent: input.SetPadConnected(e.Connected); break;
            }
        }
    }
}
