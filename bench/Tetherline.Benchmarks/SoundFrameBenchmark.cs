using BenchmarkDotNet.Attributes;
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Engine.Audio;

namespace Tetherline.Benchmarks;

/// <summary>
/// The sound layer's share of a frame in a busy fight: forty cue requests over a dozen battle cues (most held back
/// by their voice limits), each with its own pitch, and the music cross-fading between the tunes every two seconds,
/// against the same engine frame with no sound at all. Allocations must be zero once every cue has played once.
/// </summary>
[MemoryDiagnoser]
public class SoundFrameBenchmark
{
    private static readonly SoundCue[] Crowd =
    [
        SoundCue.ShotGun, SoundCue.ShotUmp, SoundCue.ShotMFour, SoundCue.ShotShotgun, SoundCue.MeleeHit, SoundCue.EnemyHit,
        SoundCue.EnemyDeath, SoundCue.SoldierLanding, SoundCue.SoldierReleased, SoundCue.BombBlast, SoundCue.GoldCollected,
        SoundCue.BaseHit,
    ];

    private HeadlessHost bare = null!;
    private HeadlessHost sounding = null!;
    private int frame;

    /// <summary>A sink that counts what reaches it, standing in for the sound device.</summary>
    public sealed class CountingSink : IAudioSink
    {
        public long Effects;
        public float LastLevel;

        public void PlayEffect(int cue, float volume, float pitch) => Effects++;

        public void SetMusicLevel(int track, float level) => LastLevel = level;
    }

    public CountingSink Sink { get; } = new();

    [GlobalSetup]
    public void Setup()
    {
        bare = NewHost();
        sounding = NewHost();
        sounding.Engine.Audio.Sink = Sink;
        for (var i = 0; i < 600; i++) SoundingFrame();
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(strict: false, recordSounds: false);
        host.NewScene("Bench");
        host.Step(10);
        return host;
    }

    [Benchmark(Baseline = true)]
    public void BareFrame() => bare.Step();

    [Benchmark]
    public void SoundingFrame()
    {
        var engine = sounding.Engine;
        for (var i = 0; i < 40; i++)
            Sound.Play(engine, Crowd[(i + frame) % Crowd.Length], 0.8f + (i % 5) * 0.1f);
        if (frame % 120 == 0) Sound.PlayMusic(engine, frame % 240 == 0 ? MusicTrack.Fight : MusicTrack.Puzzle);
        frame++;
        sounding.Step();
    }
}
