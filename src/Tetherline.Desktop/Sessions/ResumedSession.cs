using Tetherline.Content;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// Puts back a level left part-way: the session's recording is played again without a window, as fast as it goes,
/// up to its last frame (replays are exact, so the board, the rope, the gold, the wave, the fight and the clocks come
/// back as they were), and the session goes on from there, recording into the same file. While it is played again
/// nothing is written (the progress, preferences and analytics were written the first time); the result is checked
/// against the state, frame count and progress the quit left in <see cref="ResumeFile"/>.
/// </summary>
internal static class ResumedSession
{
    /// <summary>The engine of the level as it was left, recording again; null with <paramref name="whyNot"/> when it cannot be put back.</summary>
    public static GameEngine? Restore(ResumeFile point, GameContent content, string contentFolder, string dataDir, DebugLog log, out string? whyNot)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        RecordingReader reader;
        try
        {
            reader = ReplaySource.Load(point.RecordingPath, contentFolder);
        }
        catch (StartupException ex)
        {
            whyNot = ex.Message;
            return null;
        }
        var header = reader.Header;
        if (header.GameVersion != SessionEngine.GameVersion)
        {
            whyNot = $"it was left by game {header.GameVersion}, and this is {SessionEngine.GameVersion}";
            return null;
        }
        if (!ProgressUnchanged(point, dataDir, log))
        {
            whyNot = "the progress has changed since it was left";
            return null;
        }

        var settings = new SettingsStore(DataFolder.SettingsPath(dataDir), log, readOnly: true);
        settings.DeleteAll();
        foreach (var (key, value) in header.Settings) settings.SetInt(key, value);
        var preferences = new Preferences(DataFolder.PreferencesPath(dataDir), log, readOnly: true)
        {
            ReduceMotion = header.ReduceMotion,
            Fullscreen = header.Fullscreen,
            Muted = header.Muted,
            MusicVolume = header.MusicVolume,
            EffectsVolume = header.EffectsVolume,
        };
        var options = CommandLineOptions.Parse(header.Options);
        var engine = SessionEngine.Create(log, settings, preferences, DataFolder.AnalyticsPath(dataDir), header.Seed, header.StartedUtc,
            options.DeveloperMode);
        engine.Analytics.HoldWrites = true;
        engine.Screen.SetView(header.ViewWidth, header.ViewHeight);
        engine.Screen.SetDisplay(header.DisplayWidth, header.DisplayHeight);
        engine.TrackHover = header.TrackHover;
        GameStart.LoadFirstScene(engine, content, options.Scene);

        while (reader.Next())
        {
            var frame = reader.Current;
            if (frame.Check is { } check && check != StateDigest.Hash(engine))
            {
                whyNot = $"playing it again parted from it at frame {frame.Number}";
                return null;
            }
            frame.ApplyTo(engine);
            engine.RunFrame(frame.DeltaTime);
        }
        var state = StateDigest.Hash(engine);
        if (reader.FramesRead != point.Frames || state != point.State || !Same(settings.Snapshot(), point.Settings))
        {
            whyNot = $"playing it again ended elsewhere (frame {reader.FramesRead} of {point.Frames}, state {StateDigest.Hex(state)})";
            return null;
        }

        engine.QuitRequested = false;
        settings.StartWriting();
        preferences.StartWriting();
        engine.Analytics.HoldWrites = false;
        if (RecordingWriter.Append(point.RecordingPath, reader, log) is { } writer)
        {
            writer.StateHash = () => StateDigest.Hash(engine);
            engine.StartRecording(writer);
        }
        log.Info($"Continued the level left at frame {reader.FramesRead} of {point.RecordingPath} ({point.Summary}): state {StateDigest.Hex(state)} {StateDigest.Describe(engine)}; played again in {clock.Elapsed.TotalMilliseconds:0} ms");
        whyNot = null;
        return engine;
    }

    /// <summary>Whether the progress stored in <paramref name="dataDir"/> is still the one the level was left with.</summary>
    public static bool ProgressUnchanged(ResumeFile point, string dataDir, DebugLog log) =>
        SameProgress(new SettingsStore(DataFolder.SettingsPath(dataDir), log, readOnly: true).Snapshot(), point.Settings);

    private static bool Same(SortedDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    /// <summary>
    /// The same progress but for the one-time tips: the title of this very launch may have shown one (and the level
    /// put back then shows it again). A Reset progress or another game's win is a change.
    /// </summary>
    private static bool SameProgress(SortedDictionary<string, int> now, IReadOnlyDictionary<string, int> left)
    {
        static bool Counts(string key) => !key.StartsWith("tip_", StringComparison.Ordinal);
        return now.Where(p => Counts(p.Key)).All(p => left.TryGetValue(p.Key, out var v) && v == p.Value)
            && left.Where(p => Counts(p.Key)).All(p => now.TryGetValue(p.Key, out var v) && v == p.Value);
    }
}
