using Tetherline.Content;
using Tetherline.Desktop.Sessions;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// The engine stage of a start, once the window is open: the engine that replays a recording, or a game's engine
/// with the data folder's services, its recording and its first scene.
/// </summary>
internal static class EngineStage
{
    // Each hands its engine to created as soon as it is made, so that a fault further on still ends its recording and
    // names it in the crash report.

    public static BuiltEngine ForReplay(CommandLineOptions options, PreparedFolder folder, GameContent content, DebugLog log,
        Action<GameEngine> created)
    {
        var session = new ReplaySession(folder.Replay!, content, folder.DataDir, log);
        created(session.Engine);
        log.Info($"Replaying {Path.GetFullPath(options.ReplayPath!)} in the window, data in {folder.DataDir}");
        return new BuiltEngine(session.Engine, Replay: session);
    }

    public static BuiltEngine ForGame(CommandLineOptions options, PreparedFolder folder, GameContent content, string contentFolder,
        DebugLog log, CrashReporter crash, Action<GameEngine> created)
    {
        var (dataDir, saving, sharedFolder) = (folder.DataDir, folder.Saving, folder.SharedFolder);
        var seed = options.Seed ?? Random.Shared.Next();
        crash.Seed = seed;
        var started = DateTime.UtcNow;
        var reading = saving || sharedFolder;
        var settings = new SettingsStore(reading ? DataFolder.SettingsPath(dataDir) : null, log, readOnly: sharedFolder);
        if (options.Level is { } level) settings = LevelJump.InMemory(settings, level, log);
        else if (options.DeveloperMode && options.Scene == Scenes.GameScenes.BoardEditor) settings = LevelJump.InMemory(settings, 1, log);
        var engine = SessionEngine.Create(log, settings,
            new Preferences(reading ? DataFolder.PreferencesPath(dataDir) : null, log, readOnly: sharedFolder),
            saving ? DataFolder.AnalyticsPath(dataDir) : null, seed, started, options.DeveloperMode);
        created(engine);
        var layout = GameWindow.CurrentLayout();
        engine.Screen.SetView(layout.ViewWidth, layout.ViewHeight);
        engine.Screen.SetDisplay(layout.WindowWidth, layout.WindowHeight);
        engine.TrackHover = true;
        // A level left part-way last time is offered on the title (only where this game saves, and not when
        // a level is jumped to).
        ResumeFlow? resume = null;
        if (saving && options.Level is null) resume = ResumeFlow.Offer(dataDir, engine, log);
        if (saving || options.RecordPath is not null)
            SessionRecording.Start(options, engine, dataDir, contentFolder, seed, started, log, resume?.RecordingPath);
        // Developer mode watches the content folder and builds scenes from what changed there.
        if (options.DeveloperMode)
        {
            log.Info($"Developer mode: watching the content in {contentFolder}");
            engine.Services.Add(new Reload.ContentReloader(contentFolder, content, log));
            engine.Services.Add(EditorSetup.Tools(contentFolder));
        }
        GameStart.LoadFirstScene(engine, content, options.Scene ?? (options.Level is null ? null : Scenes.GameScenes.MainScene));
        var shell = new WindowShell(engine.Preferences, log);
        shell.Restore(options.HasWindowSize);
        log.Info($"Tetherline started: seed {seed}, window {layout.WindowWidth}x{layout.WindowHeight}, view {layout.ViewWidth}x{layout.ViewHeight}, data in {dataDir}");
        return new BuiltEngine(engine, Resume: resume, Shell: shell);
    }
}
