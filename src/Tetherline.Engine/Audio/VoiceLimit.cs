namespace Tetherline.Engine.Audio;

/// <summary>
/// How often one cue may start: at most <see cref="PerFrame"/> voices in one frame and no two closer than
/// <see cref="MinGap"/> seconds. Many hits landing together then sound like a hit, not a roar. A
/// <see cref="Crowd"/> cue (shots, hits, falls) also shares one budget a frame with every other crowd cue, so a
/// battle of many kinds of sound stays as clear as a battle of one.
/// </summary>
public readonly record struct VoiceLimit(int PerFrame, float MinGap, bool Crowd = false)
{
    /// <summary>Two voices a frame, 30 ms apart at the closest.</summary>
    public static VoiceLimit Default => new(2, 0.03f);
}
