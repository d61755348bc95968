using Raylib_cs;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>
/// The game's one window: opening it (after checking there is a display to open it on, at a size that fits the
/// screen) and the view layout of its current size.
/// </summary>
internal static class GameWindow
{
    /// <summary>The frame rate the window is held to.</summary>
    public const int TargetFrameRate = 60;
    private const string Title = "Tetherline";
    private const string NoDisplay = "Tetherline needs a graphical display: ";

    /// <summary>
    /// Opens the window at the size asked for (a replay's at the recorded one); throws <see cref="StartupException"/>
    /// when there is no display or raylib cannot open it.
    /// </summary>
    public static void Open(CommandLineOptions options, DebugLog log, RecordingHeader? replay)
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
            var line = $"{NoDisplay}cannot open a window ({ConsoleReport.FirstLine(reason)})";
            log.ErrorToFileOnly(line + "\nraylib said:\n  " + string.Join("\n  ", messages));
            ConsoleReport.WriteError(line);
            Environment.Exit(ExitCodes.StartupFailed);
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

    /// <summary>The view layout of the window as it is now.</summary>
    public static ViewLayout CurrentLayout() => ViewLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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
}
