namespace Tetherline.Platform;

/// <summary>
/// How often one cue may start: at most <see cref="PerFrame"/> voices in one frame and no two closer than
/// <see cref="MinGap"/> seconds. Many hits landing together then sound like a hit, not a roar.
/// </summary>
public readonly record struct VoiceLimit(int PerFrame, float MinGap)
{
    /// <summary>Two voices a frame, 30 ms apart at the closest.</summary>
    public static VoiceLimit Default => new(2, 0.03f);
}
