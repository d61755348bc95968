using System.Diagnostics;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Real X input through xdotool on a <see cref="VirtualDisplay"/>: find the game's window, focus it, press keys and
/// the mouse. A press and its release must lie at least a frame apart for the game to see both: the helpers wait on
/// the frames the <see cref="GameProcess"/> reports, never on the wall clock.
/// </summary>
public static class XTool
{
    public static bool IsInstalled => VirtualDisplay.FindOnPath("xdotool") is not null;

    /// <summary>Runs xdotool with <paramref name="args"/> on the display; returns its exit code and stdout.</summary>
    public static (int ExitCode, string Output) Run(VirtualDisplay display, params string[] args) => RunProgram(display, "xdotool", "xdotool", args);

    /// <summary>Runs an X client <paramref name="program"/> (from <paramref name="package"/>) on the display; returns its exit code and stdout.</summary>
    public static (int ExitCode, string Output) RunProgram(VirtualDisplay display, string program, string package, params string[] args)
    {
        var tool = VirtualDisplay.FindOnPath(program)
                   ?? throw new InvalidOperationException($"{program} is not installed: install the '{package}' package (./test.sh installs it)");
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {program}");
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "");
        }
        return (p.ExitCode, output.Result);
    }

    /// <summary>The id of the first window whose name matches, waiting for it to appear (xdotool's --sync).</summary>
    public static string FindWindow(VirtualDisplay display, string name)
    {
        var (code, output) = Run(display, "search", "--sync", "--onlyvisible", "--name", name);
        var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (code != 0 || id is null) throw new InvalidOperationException($"no window named '{name}' on {display.Display}");
        return id;
    }

    /// <summary>
    /// Focuses the window and taps a key: down, held until the game has shown two frames (so it sees the press and the
    /// release apart), up, and two frames more so that what follows finds the release handled.
    /// </summary>
    public static void Tap(VirtualDisplay display, string windowId, string key, GameProcess game)
    {
        Run(display, "windowfocus", "--sync", windowId);
        Run(display, "keydown", key);
        Hold(game);
        Run(display, "keyup", key);
        game.WaitFrames(2, $"the release of {key}");
    }

    /// <summary>A key pressed and let go at once, as xdotool's <c>key</c> does: both usually reach one frame.</summary>
    public static void QuickTap(VirtualDisplay display, string windowId, string key)
    {
        Run(display, "windowfocus", "--sync", windowId);
        Run(display, "key", "--clearmodifiers", key);
    }

    /// <summary>
    /// Presses and lets go of the left button at once at a point of the window, as xdotool's <c>click</c> does (a
    /// quick tap on a touchpad): both usually reach one frame.
    /// </summary>
    public static void QuickClick(VirtualDisplay display, string windowId, int x, int y)
    {
        MoveTo(display, windowId, x, y);
        Run(display, "click", "1");
    }

    /// <summary>
    /// Presses and releases the left button at a point of the window (window pixels, top left origin), holding
    /// it until the game has seen the press and the release in different frames (as <see cref="Tap"/>).
    /// </summary>
    public static void Click(VirtualDisplay display, string windowId, int x, int y, GameProcess game)
    {
        MoveTo(display, windowId, x, y);
        Run(display, "mousedown", "1");
        Hold(game);
        Run(display, "mouseup", "1");
        game.WaitFrames(2, "the release of the click");
    }

    /// <summary>
    /// Presses the left button at the first point and moves through the others in small steps, about
    /// <paramref name="secondsPerLeg"/> per leg, resting <paramref name="restSeconds"/> at each point (so that what
    /// follows the finger with a lag catches up), then lets go. Those are seconds of the game's clock (each step shown
    /// in at least one frame).
    /// </summary>
    public static void Drag(VirtualDisplay display, string windowId, IReadOnlyList<(int X, int Y)> points, GameProcess game, double secondsPerLeg = 0.5,
        double restSeconds = 0.3)
    {
        const int StepsPerLeg = 10;
        MoveTo(display, windowId, points[0].X, points[0].Y);
        Run(display, "mousedown", "1");
        Hold(game);
        for (var i = 1; i < points.Count; i++)
        {
            var (x0, y0) = points[i - 1];
            var (x1, y1) = points[i];
            for (var s = 1; s <= StepsPerLeg; s++)
            {
                var x = x0 + (x1 - x0) * s / StepsPerLeg;
                var y = y0 + (y1 - y0) * s / StepsPerLeg;
                Run(display, "mousemove", "--window", windowId, x.ToString(), y.ToString());
                game.WaitGameSeconds(secondsPerLeg / StepsPerLeg, "the pointer to be followed");
            }
            game.WaitGameSeconds(restSeconds, "the pointer to be followed");
        }
        Run(display, "mouseup", "1");
        Hold(game);
    }

    /// <summary>
    /// Moves the pointer to a point of the window and waits until the server has moved it. xdotool's <c>--sync</c>
    /// waits for a movement, and for one to a point the pointer is already on (the same spot clicked in the window
    /// of the test before) it gives up only after about 15 s: a one-pixel step aside first makes the move a real one.
    /// </summary>
    private static void MoveTo(VirtualDisplay display, string windowId, int x, int y) =>
        Run(display, "mousemove", "--window", windowId, (x + 1).ToString(), y.ToString(),
            "mousemove", "--sync", "--window", windowId, x.ToString(), y.ToString());

    // Long enough for the game to see a press and its release in different frames.
    private static void Hold(GameProcess game) => game.WaitFrames(2, "a held button to be seen");
}
