/*
 * Renders tones into a SynthBuffer and judges the samples by measurement instead of comparing them
 * with stored audio. Zero crossings stand in for frequency, and the peak or RMS for level. A test
 * creates its buffer, adds tones with Add, then reads Samples, so no state passes between tests.
 * Rate ties seconds to sample indexes: 0.1 s is 4410 samples.
 */
using Tetherline.Engine.Audio.Synth;

namespace Tetherline.Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Compares the signs of neighbouring samples. Zero counts as not negative, so -0.1 to 0 is a
    /// crossing and 0 to 0.1 is not. A span of fewer than two samples gives 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Square, 441f)]
    [InlineData(Waveform.Triangle, 441f)]
    [InlineData(Waveform.Saw, 220.5f)]
    public void An_oscillator_crosses_zero_twice_a_cycle_at_its_frequency(Waveform wave, float hz)
    {
        var b = new SynthBuffer(Rate, 1f);
        // Attack and release last about four samples each, so the envelope barely touches the
        // crossing count or the peak.
        b.Add(new Tone { Wave = wave, Length = 1f, FromHz = hz, Attack = 0.0001f, Release = 0.0001f });
        // The buffer lasts one second, so the count is twice the frequency: 441 Hz gives about
        // 882, within 880 to 884.
        Assert.InRange(Crossings(b.Samples), 2 * hz - 2, 2 * hz + 2);
        Assert.InRange(b.Peak(), 0.9f, 1.001f);
    }

    [Fact]
    public void A_glide_sweeps_exponentially_from_its_start_to_its_end_frequency()
    {
        var b = new SynthBuffer(Rate, 1f);
        b.Add(new Tone { Wave = Waveform.Sine, Length = 1f, FromHz = 200f, ToHz = 1600f });
        var quarter = Rate / 4;
        var first = Crossings(b.Samples.AsSpan(0, quarter)) * 4f;    // per second
        var last = Crossings(b.Samples.AsSpan(3 * quarter, quarter)) * 4f;
        // Exponential: the first quarter averages about 200..336 Hz, the last 952..1600 Hz.
        Assert.InRange(first, 2 * 240f, 2 * 300f);
        // A linear glide would fail both ranges: it averages 375 Hz over the first quarter and
        // 1425 Hz over the last, against about 262 and 1248 Hz for the exponential one.
        Assert.InRange(last, 2 * 1150f, 2 * 1350f);
    }

    [Fact]
    public void The_envelope_rises_over_the_attack_holds_at_the_sustain_and_fades_out_over_the_release()
    {
        var b = new SynthBuffer(Rate, 0.5f);
        b.Add(new Tone { Wave = Waveform.Square, Length = 0.5f, FromHz = 100f, Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Release = 0.1f });
        float PeakOf(float from, float to) => b.Samples.AsSpan((int)(from * Rate), (int)((to - from) * Rate)).ToArray().Max(MathF.Abs);

        // At 0.02 s a fifth of the attack has passed, so the level is about 0.2.
        Assert.InRange(PeakOf(0f, 0.02f), 0f, 0.21f);
        Assert.InRange(PeakOf(0.09f, 0.1f), 0.9f, 1f);
        Assert.InRange(PeakOf(0.25f, 0.35f), 0.49f, 0.51f);
        // The release runs from 0.4 s to 0.5 s, so at 0.49 s a tenth of the sustain level is left:
        // 0.05.
        Assert.InRange(PeakOf(0.49f, 0.5f), 0f, 0.06f);
    }

    [Fact]
    public void A_low_pass_takes_the_high_frequencies_out_of_noise_and_a_high_pass_the_low()
    {
        var open = new SynthBuffer(Rate, 0.5f);
        open.Add(new Tone { Wave = Waveform.Noise, Length = 0.5f, FromHz = 0f, Seed = 9 });
        var low = new SynthBuffer(Rate, 0.5f);
        // The seed matches the open buffer's, so the filter alone accounts for the difference in
        // crossings.
        low.Add(new Tone { Wave = Waveform.Noise, Length = 0.5f, FromHz = 0f, LowPass = 500f, Seed = 9 });
        var high = new SynthBuffer(Rate, 0.5f);
        high.Add(new Tone { Wave = Waveform.Sine, Length = 0.5f, FromHz = 60f, HighPass = 2000f });

        Assert.True(Crossings(low.Samples) < Crossings(open.Samples) / 5, $"{Crossings(low.Samples)} against {Crossings(open.Samples)}");
        // A full-scale sine has an RMS of about 0.71, so 0.05 means the tone is nearly gone.
        Assert.True(high.Rms() < 0.05f, $"a 60 Hz tone through a 2 kHz high-pass keeps {high.Rms()}");
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_different_for_another()
    {
        float[] Make(uint seed)
        {
            var b = new SynthBuffer(Rate, 0.1f);
            b.Add(new Tone { Wave = Waveform.Noise, Length = 0.1f, FromHz = 0f, Seed = seed });
            return b.Samples;
        }
        Assert.Equal(Make(3), Make(3));
        Assert.NotEqual(Make(3), Make(4));
    }

    [Fact]
    public void In_a_looping_buffer_a_tone_past_the_end_goes_on_at_the_start_and_elsewhere_it_is_cut()
    {
        var loop = new SynthBuffer(Rate, 1f, loop: true);
        loop.Add(new Tone { Wave = Waveform.Square, Start = 0.9f, Length = 0.2f, FromHz = 100f });
        // The tone runs from 0.9 s to 1.1 s, so its last 0.1 s wraps onto the start. The next
        // check begins at 0.2 s, past that tail, and expects silence.
        Assert.InRange(loop.Samples.AsSpan(0, Rate / 20).ToArray().Max(MathF.Abs), 0.99f, 1.01f);
        Assert.All(loop.Samples.AsSpan((int)(0.2f * Rate), Rate / 2).ToArray(), s => Assert.Equal(0f, s));

        var once = new SynthBuffer(Rate, 1f);
        once.Add(new Tone { Wave = Waveform.Square, Start = 0.9f, Length = 0.2f, FromHz = 100f });
        Assert.All(once.Samples.AsSpan(0, Rate / 2).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Normalize_sets_the_peak_and_16_bit_samples_clip_at_full_scale()
    {
        var b = new SynthBuffer(Rate, 0.1f);
        b.Add(new Tone { Wave = Waveform.Sine, Length = 0.1f, FromHz = 300f, Volume = 3f });
        var pcm = b.ToPcm16();
        Assert.Equal(short.MaxValue, pcm.Max());
        // Clipping is symmetric: the lowest value is -32767, not short.MinValue.
        Assert.Equal(-short.MaxValue, pcm.Min());

        b.Normalize(0.5f);
        Assert.Equal(0.5f, b.Peak(), 4);
        var silent = new SynthBuffer(Rate, 0.1f);
        // A silent buffer has a peak of 0, which no gain can raise, so it must stay at 0.
        silent.Normalize();
        Assert.Equal(0f, silent.Peak());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(Rate, 0f));
    }
}
