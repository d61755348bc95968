using System.Diagnostics;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// An X display for the game's window: a private Xvfb server (started on a free display number and stopped on
/// dispose) when Xvfb is installed, else the session's own DISPLAY. Without either, starting fails with a message
/// that says what to install.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private readonly Process? server;

    private VirtualDisplay(string display, Process? server)
    {
        Display = display;
        this.server = server;
    }

    /// <summary>The display name, e.g. ":3".</summary>
    public string Display { get; }

    /// <summary>Whether this display is a private Xvfb server started by the tests.</summary>
    public bool IsPrivate => server is not null;

    /// <summary>The environment the game needs to open its window here (X11 only, no Wayland).</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Display,
        ["WAYLAND_DISPLAY"] = null,
    };

    public static VirtualDisplay Start()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            var session = System.Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(session)) return new VirtualDisplay(session, null);
            throw new InvalidOperationException(
                "The desktop tests need a virtual X display, but Xvfb is not installed: install the 'xvfb' package " +
                "(sudo apt-get install xvfb; ./test.sh installs it), or run the tests inside a graphical session.");
        }

        // -displayfd makes the server pick a free display number and print it once it accepts connections. -noreset
        // keeps it from resetting whenever its last client leaves: the tests' clients (the game, xdotool, import)
        // come and go one after another, and one that connects during a reset is turned away.
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("cannot start Xvfb");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result?.Trim(), out var number))
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number within 30 s");
        }
        return new VirtualDisplay(":" + number, process);
    }

    public void Dispose()
    {
        if (server is null) return;
        try
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    /// <summary>The full path of an executable on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
