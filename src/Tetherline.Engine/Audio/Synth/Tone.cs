namespace Tetherline.Engine.Audio.Synth;

/// <summary>
/// One oscillator note for <see cref="SynthBuffer.Add"/>: a wave gliding from one frequency to another (an
/// exponential sweep), shaped by an attack-decay-sustain-release envelope and an optional low-pass and high-pass
/// filter, itself swept. Times are in seconds from the start of the buffer.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Start { get; init; }
    public float Length { get; init; } = 0.1f;
    public float FromHz { get; init; } = 440f;

    /// <summary>The frequency at the end; null keeps <see cref="FromHz"/>.</summary>
    public float? ToHz { get; init; }

    public float Volume { get; init; } = 1f;

    /// <summary>Seconds to rise to full level.</summary>
    public float Attack { get; init; } = 0.004f;

    /// <summary>Seconds to fall from full level to <see cref="Sustain"/>; 0 holds full level.</summary>
    public float Decay { get; init; }

    /// <summary>The level held after the decay, 0..1.</summary>
    public float Sustain { get; init; } = 1f;

    /// <summary>Seconds of fade at the end, so that no tone ends in a click.</summary>
    public float Release { get; init; } = 0.01f;

    /// <summary>The high part of a square wave's cycle, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass (two-pole) cutoff in Hz at the start (0: open), and at the end (null: the same).</summary>
    public float LowPass { get; init; }
    public float? LowPassTo { get; init; }

    /// <summary>High-pass cutoff in Hz (0: open).</summary>
    public float HighPass { get; init; }

    /// <summary>Vibrato: rate in Hz and depth in semitones.</summary>
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }

    /// <summary>Seeds the noise, so that every build of the bank is the same.</summary>
    public uint Seed { get; init; } = 1;
}
