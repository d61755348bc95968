using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// The game of a recording, started again: the recorded seed, options, progress, preference and screen, the first
/// scene loaded; <see cref="Step"/> then feeds one recorded frame at a time. Each state check of the recording is
/// compared with the replayed game before its frame runs.
/// </summary>
internal sealed class ReplaySession
{
    private readonly RecordingReader reader;

    public ReplaySession(RecordingReader reader, GameContent content, string dataDir, DebugLog log)
    {
        this.reader = reader;
        var header = reader.Header;
        var options = CommandLineOptions.Parse(header.Options);
        var settings = new SettingsStore(DataFolder.SettingsPath(dataDir), log);
        foreach (var (key, value) in header.Settings) settings.SetInt(key, value);
        var preferences = new Preferences(null, log)
        {
            ReduceMotion = header.ReduceMotion,
            TextSize = header.TextSize,
            Difficulty = header.Difficulty,
            Fullscreen = header.Fullscreen,
            Muted = header.Muted,
            MusicVolume = header.MusicVolume,
            EffectsVolume = header.EffectsVolume,
        };
        Engine = SessionEngine.Create(log, settings, preferences, DataFolder.AnalyticsPath(dataDir), header.Seed, header.StartedUtc,
            options.DeveloperMode);
        Engine.Screen.SetView(header.ViewWidth, header.ViewHeight);
        Engine.Screen.SetDisplay(header.DisplayWidth, header.DisplayHeight);
        Engine.TrackHover = header.TrackHover;
        GameStart.LoadFirstScene(Engine, content, options.Scene);
    }

    public GameEngine Engine { get; }

    public RecordingHeader Header => reader.Header;

    /// <summary>The frame fed last.</summary>
    public RecordingFrame Frame => reader.Current;

    /// <summary>The first frame whose state check did not match, or null.</summary>
    public long? PartedAt { get; private set; }

    /// <summary>How the recording ends, once <see cref="Next"/> has returned false.</summary>
    public RecordingEnd? End => reader.End;

    /// <summary>True when the file ends inside a frame (a full disk, a kill): the whole frames before it were played.</summary>
    public bool IsCutShort => reader.IsCutShort;

    /// <summary>Reads the next frame, checks the state against it and feeds its input; false at the end. The caller runs it.</summary>
    public bool Next()
    {
        if (!reader.Next()) return false;
        var frame = reader.Current;
        if (frame.Check is { } check && PartedAt is null && check != StateDigest.Hash(Engine)) PartedAt = frame.Number;
        frame.ApplyTo(Engine);
        return true;
    }

    /// <summary>Reads, feeds and runs the next frame; false at the end.</summary>
    public bool Step()
    {
        if (!Next()) return false;
        Engine.RunFrame(reader.Current.DeltaTime);
        return true;
    }

    /// <summary>Whether the end state matches the one the recording closed with (true when it holds none).</summary>
    public bool EndMatches() => reader.FinalState == 0 || reader.FinalState == StateDigest.Hash(Engine);
}
