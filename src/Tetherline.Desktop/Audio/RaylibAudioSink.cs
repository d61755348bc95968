using Raylib_cs;
using Tetherline.Audio;
using Tetherline.Engine.Audio;
using Sound = Raylib_cs.Sound;

namespace Tetherline.Desktop.Audio;

/// <summary>
/// Plays the sound bank through raylib: each cue as a few voices (sound aliases over one loaded sound, so a cue
/// that is already sounding starts on a free voice or takes over the oldest), and each music track as an audio
/// stream fed from its loop buffer, its volume set by the service's cross-fade. Main thread only.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    /// <summary>Voices per cue: enough for overlapping hits, few enough that a crowd never roars.</summary>
    public const int VoicesPerCue = 3;

    /// <summary>Frames per half of a music stream's buffer: 93 ms at 44.1 kHz, room for a slow frame.</summary>
    public const int StreamChunk = 4096;

    private readonly Sound[] sources;
    private readonly Sound[][] voices;
    private readonly VoicePool[] pools;
    private readonly MusicStream[] tracks;

    private RaylibAudioSink(Sound[] sources, Sound[][] voices, MusicStream[] tracks)
    {
        this.sources = sources;
        this.voices = voices;
        this.tracks = tracks;
        pools = new VoicePool[voices.Length];
        for (var i = 0; i < voices.Length; i++)
        {
            var pool = voices[i];
            pools[i] = new VoicePool(pool.Length, v => Raylib.IsSoundPlaying(pool[v]));
        }
    }

    /// <summary>Hands the bank's buffers to the sound device.</summary>
    public static RaylibAudioSink Load(SoundBank bank)
    {
        var cues = Enum.GetValues<SoundCue>();
        var sources = new Sound[cues.Length];
        var voices = new Sound[cues.Length][];
        foreach (var cue in cues)
        {
            var i = (int)cue;
            sources[i] = LoadSound(bank.Effect(cue), bank.SampleRate);
            voices[i] = new Sound[VoicesPerCue];
            voices[i][0] = sources[i];
            for (var v = 1; v < VoicesPerCue; v++) voices[i][v] = Raylib.LoadSoundAlias(sources[i]);
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        var tracks = new MusicStream[SoundBank.Tracks.Count];
        foreach (var track in SoundBank.Tracks)
            tracks[(int)track] = new MusicStream(bank.Music(track), bank.SampleRate, StreamChunk);
        return new RaylibAudioSink(sources, voices, tracks);
    }

    private static Sound LoadSound(short[] samples, int sampleRate)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void PlayEffect(int cue, float volume, float pitch)
    {
        if ((uint)cue >= (uint)voices.Length) return;
        var (voice, steal) = pools[cue].Take();
        var sound = voices[cue][voice];
        // Every voice is busy: the one started longest ago gives way.
        if (steal) Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void SetMusicLevel(int track, float level)
    {
        if ((uint)track < (uint)tracks.Length) tracks[track].SetLevel(level);
    }

    /// <summary>Once a frame: tops up the music streams that are playing.</summary>
    public void Update()
    {
        foreach (var track in tracks) track.Feed();
    }

    public void Dispose()
    {
        foreach (var track in tracks) track.Dispose();
        for (var i = 0; i < voices.Length; i++)
        {
            for (var v = 1; v < voices[i].Length; v++) Raylib.UnloadSoundAlias(voices[i][v]);
            Raylib.UnloadSound(sources[i]);
        }
    }
}
