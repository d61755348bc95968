using Tetherline.Engine.Audio.Synth;

namespace Tetherline.Audio;

/// <summary>
/// Every sound of the game, made in code: the effect of each <see cref="SoundCue"/> and the loop of each
/// <see cref="MusicTrack"/>, as 16-bit mono samples. The same build every time; the desktop host hands the
/// buffers to the sound device.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSampleRate = 44100;

    private readonly short[][] effects;
    private readonly short[][] music;

    private SoundBank(int sampleRate, short[][] effects, short[][] music)
    {
        SampleRate = sampleRate;
        this.effects = effects;
        this.music = music;
    }

    public int SampleRate { get; }

    /// <summary>The samples of <paramref name="cue"/>'s effect.</summary>
    public short[] Effect(SoundCue cue) => effects[(int)cue];

    /// <summary>The samples of one pass of <paramref name="track"/>'s loop.</summary>
    public short[] Music(MusicTrack track) => music[(int)track];

    public static IReadOnlyList<MusicTrack> Tracks { get; } = [MusicTrack.Puzzle, MusicTrack.Fight];

    /// <summary>
    /// Makes every effect and tune. With <paramref name="parallel"/> the pieces are made on the thread pool at once
    /// (each is independent, so the result is the same).
    /// </summary>
    public static SoundBank Build(int sampleRate = DefaultSampleRate, bool parallel = false)
    {
        var cues = Enum.GetValues<SoundCue>();
        var effects = new short[cues.Length][];
        var music = new short[Tracks.Count][];
        // The tunes are the long jobs: they go first.
        var jobs = Tracks.Count + cues.Length;
        void Make(int job)
        {
            if (job < Tracks.Count) music[job] = MusicComposer.Render(Tracks[job], sampleRate).ToPcm16();
            else effects[job - Tracks.Count] = Render(cues[job - Tracks.Count], sampleRate).ToPcm16();
        }
        if (parallel) Parallel.For(0, jobs, Make);
        else for (var job = 0; job < jobs; job++) Make(job);
        return new SoundBank(sampleRate, effects, music);
    }

    /// <summary>One effect as floats, before it becomes 16-bit samples.</summary>
    public static SynthBuffer Render(SoundCue cue, int sampleRate = DefaultSampleRate)
    {
        var (seconds, peak) = Shape(cue);
        var buffer = new SynthBuffer(sampleRate, seconds);
        EffectRecipes.Write(cue, buffer);
        buffer.Normalize(peak);
        return buffer;
    }

    /// <summary>
    /// Each effect's length in seconds and its loudness (peak, 0..1). Frequent small sounds sit lower than the
    /// events the player waits for.
    /// </summary>
    public static (float Seconds, float Peak) Shape(SoundCue cue) => cue switch
    {
        SoundCue.Button => (0.07f, 0.55f),
        SoundCue.Refuse => (0.24f, 0.6f),
        SoundCue.ItemPickUp => (0.09f, 0.5f),
        SoundCue.ItemDrop => (0.12f, 0.6f),
        SoundCue.Merge => (0.36f, 0.7f),
        SoundCue.Buy => (0.3f, 0.6f),
        SoundCue.NotEnoughGold => (0.3f, 0.6f),
        SoundCue.Reroll => (0.32f, 0.55f),
        SoundCue.RopeStretch => (0.05f, 0.35f),
        SoundCue.RopeBend => (0.12f, 0.45f),
        SoundCue.RopeLimit => (0.26f, 0.55f),
        SoundCue.RopeExit => (0.45f, 0.6f),
        SoundCue.Fight => (0.7f, 0.8f),
        SoundCue.SoldierReleased => (0.08f, 0.4f),
        SoundCue.SoldierLanding => (0.1f, 0.45f),
        SoundCue.ShotGun => (0.13f, 0.5f),
        SoundCue.ShotUmp => (0.07f, 0.45f),
        SoundCue.ShotMFour => (0.11f, 0.5f),
        SoundCue.ShotShotgun => (0.26f, 0.6f),
        SoundCue.SwordThrow => (0.18f, 0.4f),
        SoundCue.ArrowShot => (0.12f, 0.4f),
        SoundCue.BombThrow => (0.2f, 0.4f),
        SoundCue.CannonballThrow => (0.22f, 0.5f),
        SoundCue.MeleeHit => (0.08f, 0.5f),
        SoundCue.EnemyHit => (0.07f, 0.4f),
        SoundCue.EnemyDeath => (0.3f, 0.5f),
        SoundCue.BossArrival => (1.1f, 0.85f),
        SoundCue.BombBlast => (0.6f, 0.8f),
        SoundCue.BaseHit => (0.28f, 0.75f),
        SoundCue.GoldCollected => (0.16f, 0.45f),
        SoundCue.WaveComplete => (0.55f, 0.7f),
        SoundCue.LevelWon => (1.3f, 0.8f),
        SoundCue.LevelLost => (1.4f, 0.75f),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "no sound is made for this cue"),
    };
}
