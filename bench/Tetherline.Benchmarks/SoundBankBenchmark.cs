using BenchmarkDotNet.Attributes;
using Tetherline.Audio;

namespace Tetherline.Benchmarks;

/// <summary>
/// Making the whole sound bank (every effect and both tunes), as the desktop does on a worker thread at start-up,
/// against the least any synthesis of as many samples could cost: one sine written into buffers of the same total
/// length.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    private int totalSamples;

    [GlobalSetup]
    public void Setup()
    {
        var bank = SoundBank.Build();
        foreach (var cue in Enum.GetValues<SoundCue>()) totalSamples += bank.Effect(cue).Length;
        foreach (var track in SoundBank.Tracks) totalSamples += bank.Music(track).Length;
    }

    [Benchmark(Baseline = true)]
    public short[] BareSine()
    {
        var samples = new short[totalSamples];
        var step = MathF.Tau * 440f / SoundBank.DefaultSampleRate;
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * step) * 30000f);
        return samples;
    }

    [Benchmark]
    public SoundBank Build() => SoundBank.Build();

    [Benchmark]
    public SoundBank BuildParallel() => SoundBank.Build(parallel: true);
}
