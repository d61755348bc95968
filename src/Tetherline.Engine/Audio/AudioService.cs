using Tetherline.Engine.Services;

namespace Tetherline.Engine.Audio;

/// <summary>
/// The game's sound: effects started by components, limited per cue so that a crowd of hits stays one sound, and
/// one looping music track at a time, cross-faded when the track changes. Volumes and mute apply to everything
/// that reaches the sink. The engine advances it once per frame; nothing here allocates once every cue has played
/// once.
/// </summary>
public sealed class AudioService
{
    /// <summary>How long a music change takes, in seconds, unless the caller says otherwise.</summary>
    public const float DefaultFade = 1.2f;

    private const int MaxTracks = 8;

    /// <summary>New voices of crowd cues (see <see cref="VoiceLimit.Crowd"/>) in one frame, all crowd cues together.</summary>
    public const int CrowdPerFrame = 5;

    private IAudioSink? sink;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool muted;
    private double clock;
    private long frame;
    private int crowdThisFrame;

    // Per cue: voices started this frame, and when the latest one started.
    private int[] playsThisFrame = new int[32];
    private double[] lastStart = new double[32];

    // Per track: where its fade stands (0..1) and the level last told to the sink.
    private readonly float[] trackLevels = new float[MaxTracks];
    private readonly float[] sentLevels = new float[MaxTracks];
    private float fadeSeconds = DefaultFade;
    private bool musicDirty;

    public AudioService(IAudioSink? sink = null)
    {
        this.sink = sink;
        Array.Fill(lastStart, double.NegativeInfinity);
    }

    /// <summary>Where sounds go; null plays nothing (a host without a sound device).</summary>
    public IAudioSink? Sink
    {
        get => sink;
        set
        {
            sink = value;
            Array.Clear(sentLevels);
            musicDirty = true;
            PushMusicLevels(force: true);
        }
    }

    /// <summary>Music volume, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set { musicVolume = Clamp01(value); musicDirty = true; PushMusicLevels(force: false); }
    }

    /// <summary>Sound-effect volume, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Clamp01(value);
    }

    /// <summary>Silences effects and music alike, keeping the volumes for when it is lifted.</summary>
    public bool Muted
    {
        get => muted;
        set { muted = value; musicDirty = true; PushMusicLevels(force: false); }
    }

    /// <summary>
    /// Takes the volumes and mute from <paramref name="preferences"/> now and whenever they change, so the settings
    /// panel and the M key only have to change the preferences.
    /// </summary>
    public void Follow(Preferences preferences)
    {
        void Apply()
        {
            MusicVolume = preferences.MusicVolume;
            EffectsVolume = preferences.EffectsVolume;
            Muted = preferences.Muted;
        }
        Apply();
        preferences.Changed += Apply;
    }

    /// <summary>The music track playing or fading in; -1 for none.</summary>
    public int CurrentMusic { get; private set; } = -1;

    /// <summary>Effects that were asked for but held back by their cue's voice limit (for tests and the log).</summary>
    public long LimitedCount { get; private set; }

    /// <summary>Plays <paramref name="cue"/> at <paramref name="pitch"/> (1 = as made) within the default voice limit.</summary>
    public bool Play(int cue, float pitch = 1f, float volume = 1f) => Play(cue, pitch, volume, VoiceLimit.Default);

    /// <summary>
    /// Plays <paramref name="cue"/> unless its voice limit is reached or the sound is muted; returns whether a voice
    /// started.
    /// </summary>
    public bool Play(int cue, float pitch, float volume, VoiceLimit limit)
    {
        if (cue < 0) return false;
        if (cue >= playsThisFrame.Length) Grow(cue);
        if (playsThisFrame[cue] >= Math.Max(1, limit.PerFrame) || clock - lastStart[cue] < limit.MinGap - 1e-9
            || (limit.Crowd && crowdThisFrame >= CrowdPerFrame))
        {
            LimitedCount++;
            return false;
        }
        playsThisFrame[cue]++;
        if (limit.Crowd) crowdThisFrame++;
        lastStart[cue] = clock;
        var level = Clamp01(volume) * effectsVolume;
        if (muted || level <= 0f || sink is null) return false;
        sink.PlayEffect(cue, level, Math.Clamp(pitch, 0.25f, 4f));
        return true;
    }

    /// <summary>Switches the music to <paramref name="track"/> (-1 for silence), cross-fading over <paramref name="fade"/> seconds.</summary>
    public void PlayMusic(int track, float fade = DefaultFade)
    {
        if (track >= MaxTracks) throw new ArgumentOutOfRangeException(nameof(track), track, $"at most {MaxTracks} music tracks");
        if (track < 0) track = -1;
        if (track == CurrentMusic) return;
        CurrentMusic = track;
        fadeSeconds = Math.Max(0f, fade);
        if (fadeSeconds == 0f)
        {
            for (var i = 0; i < MaxTracks; i++) trackLevels[i] = i == track ? 1f : 0f;
        }
        musicDirty = true;
        PushMusicLevels(force: false);
    }

    /// <summary>The fade position of <paramref name="track"/>, 0..1, before volume and mute.</summary>
    public float TrackFade(int track) => track is >= 0 and < MaxTracks ? trackLevels[track] : 0f;

    /// <summary>Called by the engine at the start of each frame: opens the voice limits again and moves the music fades.</summary>
    internal void BeginFrame(float deltaTime, long frameNumber)
    {
        frame = frameNumber;
        clock += Math.Max(0f, deltaTime);
        Array.Clear(playsThisFrame);
        crowdThisFrame = 0;
        var step = fadeSeconds <= 0f ? 1f : Math.Max(0f, deltaTime) / fadeSeconds;
        for (var i = 0; i < MaxTracks; i++)
        {
            var target = i == CurrentMusic ? 1f : 0f;
            var level = trackLevels[i];
            if (level == target) continue;
            trackLevels[i] = level < target ? Math.Min(target, level + step) : Math.Max(target, level - step);
            musicDirty = true;
        }
        PushMusicLevels(force: false);
    }

    /// <summary>The engine frame the service last began; recording sinks stamp their entries with it.</summary>
    public long Frame => frame;

    private void PushMusicLevels(bool force)
    {
        if (!musicDirty || sink is null) return;
        musicDirty = false;
        var gain = muted ? 0f : musicVolume;
        for (var i = 0; i < MaxTracks; i++)
        {
            var level = trackLevels[i] * gain;
            if (!force && level == sentLevels[i]) continue;
            if (force && level == 0f && i != CurrentMusic) continue;
            sentLevels[i] = level;
            sink.SetMusicLevel(i, level);
        }
    }

    private void Grow(int cue)
    {
        var size = Math.Max(cue + 1, playsThisFrame.Length * 2);
        var oldLength = lastStart.Length;
        Array.Resize(ref playsThisFrame, size);
        Array.Resize(ref lastStart, size);
        Array.Fill(lastStart, double.NegativeInfinity, oldLength, size - oldLength);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
