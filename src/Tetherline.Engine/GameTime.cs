namespace Tetherline.Engine;

/// <summary>The game clock, advanced by the host once per frame. Inside a physics step the frame time is the step.</summary>
public sealed class GameTime
{
    /// <summary>Seconds since the engine started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    /// <summary>Seconds this frame took (the fixed step while physics callbacks run).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The host's time for this frame, paused or not (the game's own <see cref="DeltaTime"/> is 0 while paused).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The physics step; scene data may set another.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    public long FrameCount { get; internal set; }

    /// <summary>The frame rate the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }
}
