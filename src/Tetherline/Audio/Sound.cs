using Tetherline.Engine;
using Tetherline.Engine.Audio;

namespace Tetherline.Audio;

/// <summary>
/// The game's way to make a sound from a component: <c>Sound.Play(this, SoundCue.Buy)</c>, with an optional pitch
/// (1 = as made). Each cue carries its own voice limit, so callers may play freely from loops and hit handlers.
/// </summary>
public static class Sound
{
    private static readonly VoiceLimit[] Limits = BuildLimits();

    /// <summary>How many cues there are; the audio layer sizes its tables by it.</summary>
    public static int CueCount => Limits.Length;

    /// <summary>Plays <paramref name="cue"/> through the engine of <paramref name="from"/>; a template's component plays nothing.</summary>
    public static void Play(Component from, SoundCue cue, float pitch = 1f, float volume = 1f)
    {
        if (from.GameObject.Scene is not { } scene) return;
        Play(scene.Engine, cue, pitch, volume);
    }

    public static void Play(GameEngine engine, SoundCue cue, float pitch = 1f, float volume = 1f)
    {
        var index = (int)cue;
        if ((uint)index >= (uint)Limits.Length) return;
        engine.Audio.Play(index, pitch, volume, Limits[index]);
    }

    /// <summary>Cross-fades the music to <paramref name="track"/>.</summary>
    public static void PlayMusic(GameEngine engine, MusicTrack track) => engine.Audio.PlayMusic((int)track);

    /// <summary>The voice limit of <paramref name="cue"/>.</summary>
    public static VoiceLimit LimitOf(SoundCue cue) => Limits[(int)cue];

    private static VoiceLimit[] BuildLimits()
    {
        var limits = new VoiceLimit[Enum.GetValues<SoundCue>().Length];
        Array.Fill(limits, VoiceLimit.Default);
        // Battle sounds come in crowds: one voice a frame each, spaced out, and a shared budget a frame.
        foreach (var cue in new[] { SoundCue.ShotGun, SoundCue.ShotUmp, SoundCue.ShotMFour, SoundCue.ShotShotgun,
                     SoundCue.SwordThrow, SoundCue.ArrowShot, SoundCue.BombThrow, SoundCue.CannonballThrow,
                     SoundCue.MeleeHit, SoundCue.EnemyHit, SoundCue.SoldierReleased, SoundCue.SoldierLanding })
            limits[(int)cue] = new VoiceLimit(1, 0.05f, Crowd: true);
        limits[(int)SoundCue.EnemyDeath] = new VoiceLimit(1, 0.08f, Crowd: true);
        limits[(int)SoundCue.GoldCollected] = new VoiceLimit(1, 0.06f);
        limits[(int)SoundCue.BombBlast] = new VoiceLimit(1, 0.12f);
        limits[(int)SoundCue.BaseHit] = new VoiceLimit(1, 0.15f);
        // The rope's stretch ticks as the tip moves; a steady rate reads as a ratchet, not a buzz.
        limits[(int)SoundCue.RopeStretch] = new VoiceLimit(1, 0.07f);
        limits[(int)SoundCue.RopeBend] = new VoiceLimit(1, 0.08f);
        limits[(int)SoundCue.RopeLimit] = new VoiceLimit(1, 0.4f);
        return limits;
    }
}
