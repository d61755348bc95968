using System.Runtime.CompilerServices;

namespace Tetherline.Engine.Audio.Synth;

/// <summary>
/// A mono sample buffer that tones are mixed into, for sounds made in code. A looping buffer wraps the tail of a
/// tone that runs past its end around to the start, so that the loop joins without a seam. The result leaves as
/// floats or as 16-bit samples for the sound device.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int sampleRate, float seconds, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Loop { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public float Seconds => Length / (float)SampleRate;

    /// <summary>Mixes <paramref name="tone"/> into the buffer.</summary>
    // Runs at start-up only, once per note: compiled optimized at once rather than tiered up mid-loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Tone tone)
    {
        var rate = (float)SampleRate;
        var count = (int)(tone.Length * rate);
        if (count <= 0 || tone.Volume == 0f) return;
        var first = (int)MathF.Round(tone.Start * rate);
        var samples = Samples;
        var length = samples.Length;

        var from = Math.Max(0f, tone.FromHz);
        var to = Math.Max(0f, tone.ToHz ?? tone.FromHz);
        // An exponential glide multiplies the frequency by the same ratio every sample; a glide from or to 0 is linear.
        var exponential = from > 0f && to > 0f && from != to;
        var ratio = exponential ? MathF.Pow(to / from, 1f / count) : 1f;
        var linearStep = exponential ? 0f : (to - from) / count;
        var freq = from;

        var attack = Math.Max(1, (int)(tone.Attack * rate));
        var decay = (int)(tone.Decay * rate);
        var release = Math.Min(count, Math.Max(1, (int)(tone.Release * rate)));
        var sustain = Math.Clamp(tone.Sustain, 0f, 1f);

        var lowFrom = tone.LowPass;
        var lowTo = tone.LowPassTo ?? tone.LowPass;
        var lowAlpha = OnePoleAlpha(lowFrom, rate);
        var lowAlphaEnd = OnePoleAlpha(lowTo, rate);
        var highAlpha = OnePoleAlpha(tone.HighPass, rate);
        float low = 0f, low2 = 0f, highState = 0f;

        var vibratoStep = MathF.Tau * tone.VibratoHz / rate;
        var vibratoPhase = 0f;
        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        var noise = tone.Seed == 0 ? 1u : tone.Seed;
        var held = NextNoise(ref noise);
        var phase = 0f;

        for (var i = 0; i < count; i++)
        {
            var f = freq;
            if (vibratoStep > 0f)
            {
                f *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(vibratoPhase) / 12f);
                vibratoPhase += vibratoStep;
            }
            var step = f / rate;
            float v;
            switch (tone.Wave)
            {
                case Waveform.Square: v = phase < duty ? 1f : -1f; break;
                case Waveform.Triangle: v = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase; break;
                case Waveform.Saw: v = 2f * phase - 1f; break;
                case Waveform.Noise:
                    if (step <= 0f || phase + step >= 1f) held = NextNoise(ref noise);
                    v = held;
                    break;
                default: v = MathF.Sin(MathF.Tau * phase); break;
            }
            phase += step;
            if (phase >= 1f) phase -= MathF.Floor(phase);

            if (lowAlpha > 0f)
            {
                var a = lowAlpha == lowAlphaEnd ? lowAlpha : lowAlpha + (lowAlphaEnd - lowAlpha) * (i / (float)count);
                // Two one-pole stages: 12 dB an octave, soft enough to keep a tone's character.
                low += a * (v - low);
                low2 += a * (low - low2);
                v = low2;
            }
            if (highAlpha > 0f)
            {
                highState += highAlpha * (v - highState);
                v -= highState;
            }

            float env;
            if (i < attack) env = i / (float)attack;
            else if (decay > 0 && i < attack + decay) env = 1f - (1f - sustain) * ((i - attack) / (float)decay);
            else env = decay > 0 ? sustain : 1f;
            var left = count - i;
            if (left < release) env *= left / (float)release;

            var at = first + i;
            if (Loop) at %= length;
            else if (at >= length) break;
            if (at >= 0) samples[at] += v * env * tone.Volume;

            if (exponential) freq *= ratio;
            else freq += linearStep;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public void Normalize(float peak = 0.9f)
    {
        var max = Peak();
        if (max <= 0f) return;
        var k = peak / max;
        var samples = Samples;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>The largest magnitude of any sample.</summary>
    public float Peak()
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>The root-mean-square level over the whole buffer.</summary>
    public float Rms()
    {
        double sum = 0;
        foreach (var s in Samples) sum += s * s;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>The samples as signed 16-bit values, clipped to the range.</summary>
    public short[] ToPcm16()
    {
        var samples = Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    // The smoothing factor of a one-pole filter with the given cutoff; 0 leaves the signal alone.
    private static float OnePoleAlpha(float cutoffHz, float rate) =>
        cutoffHz <= 0f ? 0f : 1f - MathF.Exp(-MathF.Tau * Math.Min(cutoffHz, rate * 0.45f) / rate);

    // xorshift32: fast and the same on every machine.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
