namespace Tetherline.Engine.Audio;

/// <summary>
/// The headless host's sink: it keeps every effect it is asked to play, in order, and the latest level of every
/// music track, so that tests can read what a player would have heard.
/// </summary>
public sealed class RecordingAudioSink : IAudioSink
{
    /// <summary>Beyond this many effects the oldest half is dropped, so that a long run cannot grow without end.</summary>
    public const int Capacity = 100_000;

    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, float> musicLevels = new();

    /// <summary>Set by the service's owner so that each entry carries its frame.</summary>
    public Func<long>? FrameSource { get; set; }

    /// <summary>The effects played so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public void PlayEffect(int cue, float volume, float pitch)
    {
        if (played.Count >= Capacity) played.RemoveRange(0, Capacity / 2);
        played.Add(new PlayedSound(cue, volume, pitch, FrameSource?.Invoke() ?? 0));
    }

    public void SetMusicLevel(int track, float level) => musicLevels[track] = level;

    /// <summary>The latest level the track was set to; 0 for one never started.</summary>
    public float MusicLevel(int track) => musicLevels.TryGetValue(track, out var level) ? level : 0f;

    public void Clear() => played.Clear();
}
