using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherline.Content;
using Tetherline.Desktop.Audio;
using Tetherline.Desktop.Native;
using Tetherline.Desktop.Rendering;
using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Sessions;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;
using Tetherline.UI;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// One run of the desktop game in the folders <see cref="DataFolderStage"/> prepared, stage after stage: load the
/// content (while the sprites are painted), open the window, build the engine, run the frame loop, tear down.
/// A start-up failure ends with one line on stderr and <see cref="ExitCodes.StartupFailed"/>; a fault once the window
/// is open is a crash, with its report.
/// </summary>
internal sealed class DesktopRun
{
    private readonly CommandLineOptions options;
    private readonly PreparedFolder folder;
    private readonly DebugLog log;
    private readonly CrashReporter crash;

    // What the stages opened, for the tear down; the engine is the one playing now (Continue swaps it).
    private DesktopAudio? audio;
    private bool windowOpen;
    private GameRenderer? renderer;
    private GameEngine? engine;
    private WindowShell? shell;

    public DesktopRun(CommandLineOptions options, PreparedFolder folder, DebugLog log)
    {
        this.options = options;
        this.folder = folder;
        this.log = log;
        crash = new CrashReporter(folder.LogPath is not null ? folder.LogsDir : null, Environment.GetCommandLineArgs().Skip(1).ToArray(), log);
    }

    /// <summary>Runs the stages and returns the process exit code.</summary>
    public int Run()
    {
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) crash.Report(ex, "an unhandled exception");
            // Ends here with the game's own code, before the runtime prints its own account of the fault.
            Environment.Exit(ExitCodes.Crashed);
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            var (sprites, content, contentFolder, boardCheck) = LoadContent();
            var capture = OpenWindow(sprites, boardCheck);
            var built = BuildEngine(content, contentFolder);
            return Play(built, capture, content, contentFolder);
        }
        catch (StartupException ex)
        {
            return ConsoleReport.StartupFailed(ex, log);
        }
        catch (Exception ex) when (windowOpen)
        {
            // Past the window's opening a fault is a crash like one in the frame loop, with its report.
            crash.Report(ex, "start-up");
            return ExitCodes.Crashed;
        }
        catch (Exception ex)
        {
            log.ErrorToFileOnly($"Start-up failed: {ex}");
            ConsoleReport.WriteError($"Tetherline could not start: {ConsoleReport.FirstLine(ex.Message)}");
            return ExitCodes.StartupFailed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            TearDown();
        }
    }

    /// <summary>
    /// Starts the sound and the sprites' painting, then reads the content; the boards' check against the HUD is left
    /// running on a worker while the window opens.
    /// </summary>
    private (Task<AtlasPlan> Sprites, GameContent Content, string ContentFolder, Task<List<string>> BoardCheck) LoadContent()
    {
        audio = DesktopAudio.Start(log);
        // The sprites' layout and the painted sprites (shipped beside the program, else kept in the cache folder
        // when the data folder can hold files) are read and checked while the content loads and the window opens.
        if (folder.Saving && folder.CacheDir != folder.DataDir) AtlasCache.RemoveFrom(folder.DataDir, log);
        var sprites = GameRenderer.Prepare(log, folder.Saving ? Path.Combine(folder.CacheDir, AtlasCache.FileName) : null);
        var contentFolder = options.DeveloperMode ? GameStart.DeveloperContentFolder() : GameStart.ContentFolder();
        var content = GameStart.LoadContent(contentFolder);
        // The boards' check against the HUD builds the main scene headless (about 0.1 s, most of it compiling):
        // it runs on a worker while the window opens, and a board it refuses stops the game before any scene.
        var boardCheck = Task.Run(() => GameStart.CheckContent(content));
        return (sprites, content, contentFolder, boardCheck);
    }

    /// <summary>Opens the window, the sound device and the renderer, then waits for the boards' check.</summary>
    private ScreenCapture OpenWindow(Task<AtlasPlan> sprites, Task<List<string>> boardCheck)
    {
        GameWindow.Open(options, log, folder.Replay?.Header);
        windowOpen = true;
        WindowIcon.Apply();
        MouseClickHook.Install(log);
        crash.RecordingPath = () => engine?.Recording?.Path;
        audio!.OpenDevice();
        renderer = GameRenderer.Create(log, sprites);
        // Waited for last, so that it goes on beside the sound device and the sprites' upload too; a refused board
        // still stops the game before any scene, with its one line.
        GameStart.LogWarnings(boardCheck, log);
        return new ScreenCapture(log);
    }

    private BuiltEngine BuildEngine(GameContent content, string contentFolder)
    {
        var built = folder.Replay is not null
            ? EngineStage.ForReplay(options, folder, content, log, made => engine = made)
            : EngineStage.ForGame(options, folder, content, contentFolder, log, crash, made => engine = made);
        shell = built.Shell;
        return built;
    }

    /// <summary>The frame loop until the window closes or the game quits; then the session's end is kept and logged.</summary>
    private int Play(BuiltEngine built, ScreenCapture capture, GameContent content, string contentFolder)
    {
        var resume = built.Resume;
        // F12's captures go through the engine's screenshot settings.
        UtilScript.capture = capture;
        UtilScript.ssFolder = DataFolder.ScreenshotsPath(folder.DataDir);

        // A terminated game (a system shutting down, kill) ends like a closed window: its recording and log are closed.
        CrashReporter.TestCrash("startup");
        CrashReporter.TestCrash("thread");
        var stop = new TerminateRequest(engine!);
        using var terminate = OnTerminate(stop.Request);
        var loop = new FrameLoop(options, engine!, renderer!, capture, log, built.Replay, audio, shell, crash)
        {
            Notice = folder.Notice,
            Status = resume is null ? null : () => resume.Status,
            SwapEngine = resume is null ? null : current => resume.TakeAnswer(current, content, contentFolder) is { } next ? engine = stop.Follow(next) : null,
        };
        var code = loop.Run();
        // A level the player left part-way (not one that --frames cut off, nor a crash) is kept for Continue.
        if (folder.Saving && folder.Replay is null && code == 0 && !loop.FrameBudgetSpent) ResumeFlow.AtEnd(engine!, folder.DataDir, resume, log);
        var recording = engine!.Recording?.Path;
        engine.StopRecording(code == ExitCodes.Crashed ? RecordingEnd.Crashed : RecordingEnd.Closed);
        log.Info($"Session ended at frame {engine.Time.FrameCount}: state {StateDigest.Hex(StateDigest.Hash(engine))} {StateDigest.Describe(engine)}"
            + (recording is null ? "" : $"; recorded in {recording}"));
        return code;
    }

    /// <summary>Whatever the way out: the recording ends (as a crash unless the session closed it), then the window.</summary>
    private void TearDown()
    {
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
}
