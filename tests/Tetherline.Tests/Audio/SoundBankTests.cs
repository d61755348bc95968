/*
 * Examines the generated effects and tunes as raw 16-bit samples: length, loudness, edges, loop
 * seam, mutual likeness and repeatability. The tests read one shared bank, built in parallel mode
 * on first use, and the repeatability test builds a second one sequentially to compare with it.
 * Rms and Onsets turn sample ranges into the loudness and rhythm figures that the assertions use.
 */
using Tetherline.Audio;

namespace Tetherline.Tests.Audio;

public sealed class SoundBankTests
{
    private const int Rate = SoundBank.DefaultSampleRate;
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case; Lazy then
    /// builds the bank once, even if several threads ask for it together.
    /// </summary>
    private static readonly Lazy<SoundBank> Shared = new(() => SoundBank.Build(parallel: true));
    private static SoundBank Bank => Shared.Value;

    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_effect_has_its_length_its_loudness_and_no_click_at_either_end(SoundCue cue)
    {
        var (seconds, peak) = SoundBank.Shape(cue);
        var samples = Bank.Effect(cue);

        Assert.Equal((int)MathF.Round(seconds * Rate), samples.Length);
        // Widened to int before Abs, since Math.Abs on the short value -32768 throws an
        // OverflowException.
        var loudest = samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.InRange(loudest, peak - 0.01f, peak + 0.01f);
        Assert.True(Rms(samples) > 0.02f, $"{cue} is all but silent");
        Assert.InRange(Math.Abs((int)samples[0]), 0, 2000);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 2000);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var cues = Enum.GetValues<SoundCue>();
        for (var i = 0; i < cues.Length; i++)
            for (var j = i + 1; j < cues.Length; j++)
            {
                var a = Bank.Effect(cues[i]);
                var b = Bank.Effect(cues[j]);
                var n = Math.Min(a.Length, b.Length);
                double dot = 0, aa = 0, bb = 0;
                for (var k = 0; k < n; k++)
                {
                    dot += a[k] * (double)b[k];
                    aa += a[k] * (double)a[k];
                    bb += b[k] * (double)b[k];
                }
                // Normalised correlation over the shorter effect's length. Volume cancels out: if
                // b were a at double strength, dot would be 2aa and the root of aa * 4aa also 2aa,
                // giving 1. A silent effect gives NaN, which fails the comparison below.
                var likeness = dot / Math.Sqrt(aa * bb);
                Assert.True(likeness < 0.8, $"{cues[i]} and {cues[j]} are {likeness:0.00} alike");
            }
    }

    [Theory]
    [InlineData(MusicTrack.Puzzle, 100f)]
    [InlineData(MusicTrack.Fight, 140f)]
    public void Each_tune_is_eight_bars_at_its_tempo_with_sound_in_every_second(MusicTrack track, float tempo)
    {
        var samples = Bank.Music(track);
        // Eight bars of four beats: 32 beats last 19.2 s at tempo 100 and about 13.71 s at 140.
        Assert.Equal((int)MathF.Round(8 * 4 * 60f / tempo * Rate), samples.Length);
        for (var second = 0; second + Rate <= samples.Length; second += Rate)
            Assert.True(Rms(samples.AsSpan(second, Rate)) > 0.03f, $"{track} falls silent at {second / Rate} s");
    }

    [Theory]
    [InlineData(MusicTrack.Puzzle)]
    [InlineData(MusicTrack.Fight)]
    public void A_tune_joins_its_own_start_without_a_jump(MusicTrack track)
    {
        var samples = Bank.Music(track);
        var seam = Math.Abs(samples[0] - samples[^1]);
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        // After sorting, the index at 99.9% of the length holds a step that only about one in a
        // thousand exceeds.
        Array.Sort(steps);
        // The seam is no bigger a step than the tune takes between neighbouring samples almost everywhere.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam {seam}");
    }

    [Fact]
    public void The_fight_tune_is_busier_than_the_puzzle_tune()
    {
        Assert.True(Onsets(Bank.Music(MusicTrack.Fight)) > Onsets(Bank.Music(MusicTrack.Puzzle)) * 1.3);
    }

    [Fact]
    public void Every_build_is_the_same_whether_made_in_parallel_or_not()
    {
        var again = SoundBank.Build(parallel: false);
        foreach (var cue in Enum.GetValues<SoundCue>()) Assert.Equal(Bank.Effect(cue), again.Effect(cue));
        foreach (var track in SoundBank.Tracks) Assert.Equal(Bank.Music(track), again.Music(track));
    }

    /// <summary>
    /// Root mean square on a scale where 1 is full level. An empty span gives NaN, which fails any
    /// "greater than" check.
    /// </summary>
    private static float Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s / (double)short.MaxValue * (s / (double)short.MaxValue);
        return (float)Math.Sqrt(sum / samples.Length);
    }

    // Onsets per second: 10 ms windows whose energy jumps well above the window before.
    private static double Onsets(short[] samples)
    {
        const int window = Rate / 100;
        var count = 0;
        // Starting at the maximum keeps the first window from counting as an onset. After that,
        // going from 0.05 to 0.09 counts (above 0.08), while 0.01 to 0.018 does not, as it stays
        // under the 0.02 floor.
        var previous = double.MaxValue;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            var energy = Rms(samples.AsSpan(start, window));
            if (energy > previous * 1.6 && energy > 0.02) count++;
            previous = energy;
        }
        return count / (samples.Length / (double)Rate);
    }
}
