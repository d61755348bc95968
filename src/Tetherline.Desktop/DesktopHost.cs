using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherline.Core;
using Tetherline.Desktop.Audio;
using Tetherline.Desktop.Rendering;
using Tetherline.Desktop.Sessions;
using Tetherline.Platform;
using Tetherline.Replay;
using Tetherline.UI;

namespace Tetherline.Desktop;

/// <summary>
/// The desktop game: opens a resizable window, builds the engine with the data folder's services, and runs the frame
/// loop (input, engine frame, drawing) until the window closes, the game asks to quit or the frame budget of
/// <c>--frames</c> is spent. Start-up failures end with one line on stderr and a non-zero exit code.
/// </summary>
public sealed class DesktopHost
{
    public const int StartupFailedExitCode = 1;

    /// <summary>The frame rate the window is held to.</summary>
    public const int TargetFrameRate = 60;
    private const string Title = "Tetherline";
    private const string NoDisplay = "Tetherline needs a graphical display: ";

    private readonly CommandLineOptions options;

    public DesktopHost(CommandLineOptions options) => this.options = options;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public int Run()
    {
        RecordingReader? replay = null;
        string dataDir;
        var folders = AppFolders.ForThisMachine(options.DataDir);
        if (options.ReplayPath is { } replayPath)
        {
            // A recording is checked whole before anything is written: a bad one leaves every folder as it was.
            try
            {
                replay = ReplaySource.Load(replayPath, GameStart.ContentFolder());
                dataDir = ReplayFolder.Prepare(options.DataDir, replayPath);
            }
            catch (StartupException ex)
            {
                WriteError(ex.Message);
                return StartupFailedExitCode;
            }
        }
        else dataDir = DataFolder.Resolve(folders.Data);
        // A replay keeps its log beside its progress; the sprites' cache is the player's own unless --data-dir says.
        var logsDir = replay is null ? folders.Logs : dataDir;
        var cacheDir = folders.Cache;
        // A data folder that cannot hold files (a file, /dev/null, a read-only place) still lets the game be played;
        // the player is told once, and nothing tries to write there again.
        var why = DataFolder.WhyCannotHoldFiles(dataDir);
        var saving = why is null;
        string? notice = null;
        if (!saving)
        {
            WriteError($"Tetherline: the data folder '{dataDir}' {why}; playing without saving progress, preferences, log or analytics");
            notice = "Not saving: the data folder cannot be written";
        }
        // One game per data folder: a second one reads the progress but writes nothing, so neither loses the other's.
        var sharedFolder = false;
        using var folderLock = saving && replay is null ? TakeFolder(dataDir, ref saving, ref sharedFolder, ref notice) : null;
        var logPath = saving && LogsFolderHoldsFiles(logsDir, dataDir) ? DataFolder.LogPath(logsDir) : null;
        using var log = new DebugLog(logPath, verbose: options.Verbose);
        log.Info($"{AppVersion.Display} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier})");
        var crash = new CrashReporter(logPath is not null ? logsDir : null, Environment.GetCommandLineArgs().Skip(1).ToArray(), log);
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) crash.Report(ex, "an unhandled exception");
            // Ends here with the game's own code, before the runtime prints its own account of the fault.
            Environment.Exit(FrameLoop.CrashedExitCode);
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        var windowOpen = false;
        GameRenderer? renderer = null;
        Engine? engine = null;
        DesktopAudio? audio = null;
        WindowShell? shell = null;
        try
        {
            audio = DesktopAudio.Start(log);
            // The sprites' layout and the painted sprites (shipped beside the program, else kept in the cache folder
            // when the data folder can hold files) are read and checked while the content loads and the window opens.
            if (saving && cacheDir != dataDir) Sprites.AtlasCache.RemoveFrom(dataDir, log);
            var sprites = GameRenderer.Prepare(log, saving ? Path.Combine(cacheDir, Sprites.AtlasCache.FileName) : null);
            var contentFolder = options.DeveloperMode ? GameStart.DeveloperContentFolder() : GameStart.ContentFolder();
            var content = GameStart.LoadContent(contentFolder);
            // The boards' check against the HUD builds the main scene headless (about 0.1 s, most of it compiling):
            // it runs on a worker while the window opens, and a board it refuses stops the game before any scene.
            var boardCheck = Task.Run(() => GameStart.CheckContent(content));
            OpenWindow(log, replay?.Header);
            GameStart.LogWarnings(boardCheck, log);
            windowOpen = true;
            WindowIcon.Apply();
            crash.RecordingPath = () => engine?.Recording?.Path;
            audio.OpenDevice();
            renderer = GameRenderer.Create(log, sprites);
            var capture = new ScreenCapture(log);

            ReplaySession? session = null;
            ResumeFlow? resume = null;
            if (replay is not null)
            {
                session = new ReplaySession(replay, content, dataDir, log);
                engine = session.Engine;
                log.Info($"Replaying {Path.GetFullPath(options.ReplayPath!)} in the window, data in {dataDir}");
            }
            else
            {
                var seed = options.Seed ?? Random.Shared.Next();
                crash.Seed = seed;
                var started = DateTime.UtcNow;
                var reading = saving || sharedFolder;
                var settings = new SettingsStore(reading ? DataFolder.SettingsPath(dataDir) : null, log, readOnly: sharedFolder);
                if (options.Level is { } level) settings = LevelJump.InMemory(settings, level, log);
                else if (options.DeveloperMode && options.Scene == Scenes.GameScenes.BoardEditor) settings = LevelJump.InMemory(settings, 1, log);
                engine = SessionEngine.Create(log, settings,
                    new Preferences(reading ? DataFolder.PreferencesPath(dataDir) : null, log, readOnly: sharedFolder),
                    saving ? DataFolder.AnalyticsPath(dataDir) : null, seed, started, options.DeveloperMode);
                var layout = CurrentLayout();
                engine.Screen.SetView(layout.ViewWidth, layout.ViewHeight);
                engine.Screen.SetDisplay(layout.WindowWidth, layout.WindowHeight);
                engine.TrackHover = true;
                // A level left part-way last time is offered on the title (only where this game saves, and not when
                // a level is jumped to).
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
                shell = new WindowShell(engine.Preferences, log);
                shell.Restore(options.HasWindowSize);
                log.Info($"Tetherline started: seed {seed}, window {layout.WindowWidth}x{layout.WindowHeight}, view {layout.ViewWidth}x{layout.ViewHeight}, data in {dataDir}");
            }

            // F12's captures go through the engine's screenshot settings.
            UtilScript.capture = capture;
            UtilScript.ssFolder = DataFolder.ScreenshotsPath(dataDir);

            // A terminated game (a system shutting down, kill) ends like a closed window: its recording and log are closed.
            CrashReporter.TestCrash("startup");
            CrashReporter.TestCrash("thread");
            var stop = new TerminateRequest(engine);
            using var terminate = OnTerminate(stop.Request);
            var loop = new FrameLoop(options, engine, renderer, capture, log, session, audio, shell, crash)
            {
                Notice = notice,
                Status = resume is null ? null : () => resume.Status,
                SwapEngine = resume is null ? null : current => resume.TakeAnswer(current, content, contentFolder) is { } next ? engine = stop.Follow(next) : null,
            };
            var code = loop.Run();
            // A level the player left part-way (not one that --frames cut off, nor a crash) is kept for Continue.
            if (saving && replay is null && code == 0 && !loop.FrameBudgetSpent) ResumeFlow.AtEnd(engine, dataDir, resume, log);
            var recording = engine.Recording?.Path;
            engine.StopRecording(code == FrameLoop.CrashedExitCode ? RecordingEnd.Crashed : RecordingEnd.Closed);
            log.Info($"Session ended at frame {engine.Time.FrameCount}: state {StateDigest.Hex(StateDigest.Hash(engine))} {StateDigest.Describe(engine)}"
                + (recording is null ? "" : $"; recorded in {recording}"));
            return code;
        }
        catch (StartupException ex)
        {
            log.ErrorToFileOnly(ex.Details is null ? ex.Message : ex.Message + "\n" + ex.Details);
            WriteError(ex.Message);
            return StartupFailedExitCode;
        }
        catch (Exception ex) when (windowOpen)
        {
            // Past the window's opening a fault is a crash like one in the frame loop, with its report.
            crash.Report(ex, "start-up");
            return FrameLoop.CrashedExitCode;
        }
        catch (Exception ex)
        {
            log.ErrorToFileOnly($"Start-up failed: {ex}");
            WriteError($"Tetherline could not start: {OneLine(ex.Message)}");
            return StartupFailedExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            engine?.StopRecording(RecordingEnd.Crashed);
            UtilScript.capture = null;
            renderer?.Dispose();
            audio?.Dispose();
            if (windowOpen)
            {
                shell?.Close();
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>Whether the log folder (made if missing) can take the log; the data folder itself was checked already.</summary>
    private static bool LogsFolderHoldsFiles(string logsDir, string dataDir)
    {
        if (logsDir == dataDir) return true;
        try { Directory.CreateDirectory(logsDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        if (DataFolder.WhyCannotHoldFiles(logsDir) is not { } why) return true;
        WriteError($"Tetherline: the log folder '{logsDir}' {why}; logging to the console only");
        return false;
    }

    /// <summary>
    /// The data folder's lock, or null when another game holds it (or it cannot be made): the game then plays on
    /// without saving, says so in one line and on screen, and reads the progress the other game keeps.
    /// </summary>
    private static DataFolderLock? TakeFolder(string dataDir, ref bool saving, ref bool sharedFolder, ref string? notice)
    {
        var held = DataFolderLock.TryTake(dataDir, out var whyNot);
        if (held is not null)
        {
            // No other game writes here now: what a killed one left half-written can go.
            DataFile.SweepTemporaryFiles(dataDir);
            return held;
        }
        saving = false;
        sharedFolder = true;
        notice = whyNot == DataFolderLock.HeldByAnother
            ? "Not saving: another Tetherline has this data folder"
            : "Not saving: the data folder cannot be locked";
        WriteError($"Tetherline: the data folder '{dataDir}' cannot be locked: {whyNot}; this game plays on without saving (close the other one to keep your progress)");
        return null;
    }

    private static PosixSignalRegistration? OnTerminate(Action quit)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                quit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void OpenWindow(DebugLog log, RecordingHeader? replay)
    {
        // The check's connection is held until the window is up, so the X server never sees its last client leave
        // (and resets) between the check and raylib's own connection.
        using var x11 = ConnectToDisplay();
        // A replay opens the window at the recorded size, so that it draws what the player saw.
        var (wantWidth, wantHeight) = replay is null ? (options.Width, options.Height) : (replay.DisplayWidth, replay.DisplayHeight);
        var (width, height) = WindowSize.FitScreen(wantWidth, wantHeight, x11?.ScreenSize);
        if ((width, height) != (wantWidth, wantHeight))
            log.Warning($"A {wantWidth}x{wantHeight} window does not fit the screen; opening it at {width}x{height}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Attach(log);
        RaylibFiles.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A failure inside InitWindow is fatal: raylib goes on and crashes. The log hook sees raylib's report of
        // the failure first and ends the game there with the one line.
        // The player gets one line on stderr; the whole story (raylib's messages) goes to the log file.
        RaylibLog.Hold(messages =>
        {
            var reason = RaylibLog.LastGlfwError(messages) ?? "the window could not be created";
            var line = $"{NoDisplay}cannot open a window ({OneLine(reason)})";
            log.ErrorToFileOnly(line + "\nraylib said:\n  " + string.Join("\n  ", messages));
            WriteError(line);
            Environment.Exit(StartupFailedExitCode);
        });
        Raylib.InitWindow(width, height, Title);
        var ready = Raylib.IsWindowReady();
        var held = RaylibLog.Release(write: ready);
        if (!ready)
        {
            throw new StartupException($"{NoDisplay}cannot open a window",
                "raylib said:\n  " + string.Join("\n  ", held));
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFrameRate);
        Raylib.SetWindowMinSize(WindowShell.MinWidth, WindowShell.MinHeight);
        if (!options.HasWindowSize && replay is null) FitToMonitor();
    }

    /// <summary>An open connection to the X display on Linux and the BSDs (raylib's window layer speaks X11 only), else null.</summary>
    private static X11Display? ConnectToDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // A Wayland session offers X11 through XWayland.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set and the game needs X11 (XWayland on a Wayland desktop)";
            throw new StartupException($"{NoDisplay}{wayland} (run it from a desktop session, or under xvfb-run)");
        }
        return X11Display.Connect(display, out var why) ?? throw new StartupException($"{NoDisplay}{why}");
    }

    // The default portrait window is taller than many laptop screens: shrink it, keeping its shape.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var room = Raylib.GetMonitorHeight(monitor) - 40;
        var height = Raylib.GetScreenHeight();
        if (room <= 240 || height <= room) return;
        var width = (int)MathF.Round(Raylib.GetScreenWidth() * room / (float)height);
        Raylib.SetWindowSize(width, room);
        Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - width) / 2, 30);
    }

    internal static ViewLayout CurrentLayout() => ViewLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>One line on stderr: a message that carries line breaks (an exception's, say) is folded onto one.</summary>
    internal static void WriteError(string line)
    {
        try { Console.Error.WriteLine(line.ReplaceLineEndings(" ")); }
        catch (IOException) { }
    }

    private static string OneLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n']);
        return cut < 0 ? text : text[..cut];
    }
}
