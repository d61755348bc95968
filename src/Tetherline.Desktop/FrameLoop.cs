using Raylib_cs;
using Tetherline.Desktop.Audio;
using Tetherline.Desktop.Rendering;
using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Sessions;
using Tetherline.Desktop.Tour;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Services;
using Tetherline.UI;

namespace Tetherline.Desktop;

/// <summary>
/// One window frame after another: window size to view layout, input, the engine's frame, drawing, captures. Ends
/// when the window closes, the game asks to quit, or <c>--frames</c> frames have been shown.
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>The longest frame the game is told about; raylib reports the whole time a window sat minimised.</summary>
    private const float MaxFrameTime = 0.1f;

    private readonly CommandLineOptions options;
    private GameEngine engine;
    private readonly GameRenderer renderer;
    private readonly ScreenCapture capture;
    private readonly DesktopAudio? audio;
    private readonly DebugLog log;
    private readonly DesktopInput input = new();
    private readonly HashSet<string> reportedFaults = new(StringComparer.Ordinal);
    private readonly Func<bool> takeScreenshot;
    private readonly ScreenshotToast toast = new();
    private readonly ScreenTour? tour = ScreenTour.FromEnvironment();
    private readonly TestPhaseLine? testPhase = TestPhaseLine.FromEnvironment();

    private readonly ReplaySession? replay;
    private readonly WindowShell? shell;
    private readonly CrashReporter? crash;
    private bool partingReported;

    public FrameLoop(CommandLineOptions options, GameEngine engine, GameRenderer renderer, ScreenCapture capture, DebugLog log,
        ReplaySession? replay = null, DesktopAudio? audio = null, WindowShell? shell = null, CrashReporter? crash = null)
    {
        this.crash = crash;
        this.replay = replay;
        this.audio = audio;
        this.shell = shell;
        this.options = options;
        this.engine = engine;
        this.renderer = renderer;
        this.capture = capture;
        this.log = log;
        takeScreenshot = () =>
        {
            // F12 says on screen where the picture went (or why it did not).
            var failures = capture.FailureCount;
            var folder = UtilScript.ssFolder;
            var name = UtilScript.TakeSS();
            if (capture.FailureCount == failures) toast.Saved(string.IsNullOrEmpty(folder) ? name : Path.Combine(folder, name));
            else toast.Failed(capture.LastFailure);
            return true;
        };
    }

    /// <summary>
    /// Asked after each played frame: another engine to go on with from the next frame (the title's Continue puts
    /// back a level left part-way), or null.
    /// </summary>
    public Func<GameEngine, GameEngine?>? SwapEngine { get; init; }

    /// <summary>True when the loop ended because <c>--frames</c> ran out, not by the player's doing.</summary>
    public bool FrameBudgetSpent { get; private set; }

    /// <summary>A passing line shown like <see cref="Notice"/> while it is not null (a level being put back).</summary>
    public Func<string?>? Status { get; init; }

    /// <summary>A line shown over the foot of the view on every frame (the game is not saving, and why), or null.</summary>
    public string? Notice { get; init; }

    public int Run()
    {
        try
        {
            return Loop();
        }
        catch (Exception ex)
        {
            if (crash is not null) crash.Report(ex, "the frame loop");
            else
            {
                log.Error($"The frame loop failed: {ex}");
                ConsoleReport.WriteError($"Tetherline stopped: {ex.GetType().Name}: {ex.Message}");
            }
            return ExitCodes.Crashed;
        }
    }

    private int Loop()
    {
        var screenshotPath = options.ScreenshotPath;
        var screenshotOk = true;
        for (var frame = 1; ; frame++)
        {
            if (frame == CrashReporter.TestCrashFrame) CrashReporter.TestCrash("frame");
            var layout = GameWindow.CurrentLayout();
            var replayOver = replay is not null && !NextReplayFrame(ref layout);
            if (Raylib.WindowShouldClose() || engine.QuitRequested || replayOver)
            {
                // Closed before a frame budget ran out: draw the last state once more for the screenshot.
                if (screenshotPath is not null) screenshotOk = DrawFrame(layout, () => capture.SaveReportedByCaller(screenshotPath));
                break;
            }
            if (replay is not null) engine.RunFrame(replay.Frame.DeltaTime);
            else
            {
                if (shell is not null)
                {
                    shell.Update(engine);
                    layout = GameWindow.CurrentLayout();
                }
                engine.Screen.SetView(layout.ViewWidth, layout.ViewHeight);
                engine.Screen.SetDisplay(layout.WindowWidth, layout.WindowHeight);
                input.Poll(engine.Input, layout);
                tour?.BeforeFrame(engine, renderer);
                var deltaTime = Math.Clamp(GameFrameTime(), 0f, MaxFrameTime);
                engine.RunFrame(deltaTime);
                testPhase?.AfterFrame(engine, deltaTime);
            }
            shell?.UpdateCursor(engine);
            audio?.Update(engine);

            var last = options.Frames is { } n && frame >= n;
            Func<bool>? atFrameEnd = input.ScreenshotRequested ? takeScreenshot : null;
            if (tour is { CapturesThisFrame: true })
            {
                var tourLayout = layout;
                atFrameEnd = () => tour.Capture(engine, capture, tourLayout, renderer.Text.CapHeight);
            }
            if (last && screenshotPath is not null)
            {
                var f12 = atFrameEnd;
                atFrameEnd = () => (f12?.Invoke() ?? true) & capture.SaveReportedByCaller(screenshotPath);
            }
            var ok = DrawFrame(layout, atFrameEnd);
            if (last)
            {
                screenshotOk = ok;
                FrameBudgetSpent = true;
                break;
            }
            if (replay is null && SwapEngine?.Invoke(engine) is { } next)
            {
                engine = next;
                shell?.Follow(engine.Preferences);
                audio?.Attach(engine);
            }
        }
        if (replay is not null && ReplayParted() is { } at)
        {
            var line = $"Tetherline: the replay of '{Path.GetFileName(options.ReplayPath)}' parts from the recording at frame {at} (another build, or a fault in the game's determinism)";
            log.ErrorToFileOnly(line);
            ConsoleReport.WriteError(line);
            return ExitCodes.ReplayParted;
        }
        if (screenshotOk) return ExitCodes.Ok;
        // One line for the player, with the reason: the capture left it out of the console.
        ConsoleReport.WriteError($"Tetherline could not save the screenshot '{screenshotPath}' ({capture.LastFailure ?? "the frame could not be captured"})");
        return ExitCodes.ScreenshotFailed;
    }

    /// <summary>The frame at which the replay parted from its recording (a state check, or the end state), or null.</summary>
    private long? ReplayParted()
    {
        if (replay!.PartedAt is { } at) return at;
        if (replay.End is { } end && end != RecordingEnd.Unfinished && !replay.EndMatches()) return replay.Frame.Number + 1;
        return null;
    }

    /// <summary>
    /// Feeds the next recorded frame in place of the window's input and clock, and draws it at the recorded window
    /// size (the window follows it). False at the end of the recording.
    /// </summary>
    private bool NextReplayFrame(ref ViewLayout layout)
    {
        if (!replay!.Next()) return false;
        var frame = replay.Frame;
        if (frame.DisplayWidth != layout.WindowWidth || frame.DisplayHeight != layout.WindowHeight)
        {
            Raylib.SetWindowSize(frame.DisplayWidth, frame.DisplayHeight);
            layout = ViewLayout.For(frame.DisplayWidth, frame.DisplayHeight);
        }
        if (replay.PartedAt is { } at && !partingReported)
        {
            partingReported = true;
            log.Warning($"The replay parts from the recording at frame {at}: from here on it shows another game");
        }
        return true;
    }

    /// <summary>
    /// The last frame's time as the game sees it: time spent painting sprites (on a first launch) is left out, so the
    /// boot and splash screens last as long as ever; such a frame still counts at least one frame of the target rate,
    /// as the frame limiter would have waited that long.
    /// </summary>
    private float GameFrameTime()
    {
        var frameTime = Raylib.GetFrameTime();
        var painting = renderer.TakePaintingTime();
        return painting > 0f ? Math.Max(frameTime - painting, Math.Min(frameTime, 1f / GameWindow.TargetFrameRate)) : frameTime;
    }

    private void DrawNotice(ViewLayout layout, string notice, Raylib_cs.Color strip)
    {
        var size = Math.Clamp(layout.ViewWidth / 30f, 11f, 22f);
        var height = (int)(size * 1.8f);
        var top = layout.OffsetY + layout.ViewHeight - height;
        Raylib.DrawRectangle(layout.OffsetX, top, layout.ViewWidth, height, strip);
        renderer.Text.Draw(notice, new System.Numerics.Vector2(layout.OffsetX + layout.ViewWidth / 2f, top + height / 2f), size,
            TextAlign.Center, new Raylib_cs.Color(255, 244, 230, 255), new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>Draws and shows one frame; returns false if a capture of this frame failed.</summary>
    private bool DrawFrame(ViewLayout layout, Func<bool>? atFrameEnd)
    {
        Raylib.BeginDrawing();
        try
        {
            renderer.Draw(engine.ActiveScene, layout);
        }
        catch (Exception ex)
        {
            // A drawing fault must not end the game: it is logged once and the frame shows as far as it got.
            if (reportedFaults.Add(ex.GetType().Name + ex.Message)) log.Error($"Drawing failed: {ex}");
            GameRenderer.EndFailedPass();
        }
        if (Status?.Invoke() is { } status) DrawNotice(layout, status, new Raylib_cs.Color(24, 40, 90, 230));
        else if (Notice is not null) DrawNotice(layout, Notice, new Raylib_cs.Color(120, 24, 24, 230));
        var ok = capture.CompleteFrame(atFrameEnd);
        toast.Draw(renderer.Text, layout, Raylib.GetFrameTime());
        Raylib.EndDrawing();
        return ok;
    }
}
