using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>The window's own dressing and what happens when the game crashes, with the real executable.</summary>
/// <remarks>On a display of its own (a class fixture), so it runs beside the other window tests.</remarks>
public sealed class ShellWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-shell");

    public ShellWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Theory]
    [InlineData("frame", "the frame loop")]
    [InlineData("startup", "start-up")]
    [InlineData("thread", "an unhandled exception")]
    public void Crash_WritesTheCrashFile_NamesItInOneLine_ExitsNonZero_AndKeepsTheProgress(string point, string where)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // This text is compared whole after the crash, so even a rewrite with the same values in
        // another layout would fail.
        var progress = "{\n  \"Gold\": 1234,\n  \"Level\": 3,\n  \"firsttutorial\": 5\n}\n";
        File.WriteAllText(Path.Combine(data, "settings.json"), progress);
        // Copies the display's variables before adding the crash point, since the fixture's own
        // set is shared with other tests.
        var env = new Dictionary<string, string?>(fixture.Display.Environment) { ["TETHERLINE_TEST_CRASH"] = point };

        var result = GameProcess.Run(["--seed", "77", "--frames", "200", "--data-dir", data], env, workingDirectory: dir);

        Assert.False(result.TimedOut, result.ToString());
        Assert.Equal(4, result.ExitCode);
        var crashFile = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(crashFile));
        var line = Assert.Single(result.StderrLines, l => l.Contains("crash-", StringComparison.Ordinal));
        // The wording depends on the point: frame gives "at frame" and startup gives "at startup",
        // but thread gives "on a background thread".
        Assert.Equal($"Tetherline crashed (InvalidOperationException: test crash {(point == "thread" ? "on a background thread" : $"at {point}")} (TETHERLINE_TEST_CRASH)); the details are in {crashFile}", line);
        // Stack trace lines start with this text; they belong in the crash file, not on the
        // player's console.
        Assert.DoesNotContain("   at ", result.Stderr);

        var report = File.ReadAllText(crashFile);
        Assert.Contains($"Where: {where}", report);
        Assert.Contains("Seed: 77", report);
        Assert.Contains($"Options: --seed 77 --frames 200 --data-dir {data}", report);
        Assert.Matches(@"Version: \d+\.\d+", report);
        Assert.Contains("System.InvalidOperationException: test crash", report);
        Assert.Contains("   at Tetherline.Desktop.CrashReporter.", report);
        // The heading alone is not enough: at least one line with a timestamp and a level must
        // follow it directly.
        Assert.Matches(@"Last \d+ log lines:\n\d{4}-\d\d-\d\d [\d:.]+ \[[A-Z]+\] ", report);
        Assert.Contains("] Tetherline started: seed 77", report);
        Assert.Contains("Recording: " + Path.Combine(data, "recordings"), report);
        Assert.Equal(progress, File.ReadAllText(Path.Combine(data, "settings.json")));
        // The log holds the crash whole, among the session's other lines (nothing written after it lands on top of it).
        var log = File.ReadAllText(Path.Combine(data, "tetherline.log"));
        // The digit before the level is the end of the entry's timestamp, so the crash must follow
        // its own timestamp on the same line.
        Assert.Matches($@"\d \[ERROR\] Crashed in {Regex.Escape(where)}: System\.InvalidOperationException: test crash", log);
        Assert.Contains($"\nCrash report: {crashFile}\n", log);

        // The bug report is two files: the crash file and the recording it names, which plays the session again.
        var recording = report.Split('\n').Single(l => l.StartsWith("Recording: ", StringComparison.Ordinal))["Recording: ".Length..];
        // The replay gets another data folder, which keeps the crashed session's files out of its
        // reach.
        var replay = GameProcess.Run(["--replay", recording, "--headless", "--data-dir", Path.Combine(dir, "replay")], workingDirectory: dir);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        // A crash in the frame loop must be reported as the recording's end; for the other two
        // points it is enough that the replay ran.
        Assert.Contains(point == "frame" ? "end crashed" : "replayed", replay.Stdout);
    }

    [Fact]
    public void Window_IsTitledTetherline_CarriesAPaintedIcon_AndKeepsItsPlacement()
    {
        var data = Path.Combine(dir, "data");
        using (var game = GameProcess.Start(["--data-dir", data], fixture.Display.Environment, dir))
        {
            var window = XTool.FindWindow(fixture.Display, "^Tetherline$");
            // The window has its title as it opens and its icon just after; both are set before the first frame.
            game.WaitFor(_ => true, "the game's first frame");
            var (code, icon) = XTool.RunProgram(fixture.Display, "xprop", "x11-utils", "-id", window, "-notype", "32c", "_NET_WM_ICON");
            Assert.Equal(0, code);
            // Width, height, then one ARGB value per pixel: a real picture, not one flat colour.
            var values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries).Select(long.Parse).ToArray();
            Assert.Equal((64L, 64L), (values[0], values[1]));
            Assert.Equal(2 + 64 * 64, values.Length);
            Assert.True(values.Skip(2).Distinct().Count() > 20, "the icon is nearly one colour");
            Assert.Equal("Tetherline", XTool.Run(fixture.Display, "getwindowname", window).Output.Trim());

            XTool.Run(fixture.Display, "windowsize", "--sync", window, "500", "900");
            game.WaitFor(p => (p.Width, p.Height) == (500, 900), "the game to see its new size");
            // A polite end, as a desktop's close would be: the game saves the placement as it goes.
            using (var term = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
            Assert.False(game.WaitForExit(GameProcess.DefaultTimeout).TimedOut);
        }

        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        Assert.Equal((500, 900), ((int)prefs["Window"]!["Width"]!, (int)prefs["Window"]!["Height"]!));
        Assert.False((bool)prefs["Fullscreen"]!);
    }

    [Fact]
    public void Keys_InTheRealWindow_PauseResumeMuteAndFullscreen()
    {
        var data = Path.Combine(dir, "data");
        var display = fixture.Display;
        using var game = StartOnTheTitle(data, out var window);

        // A point on the pause card beside its buttons: light while paused, the dark title around it otherwise.
        static bool OnCard(Screenshot s) => s[100, 487] is { R: > 200, G: > 200, B: > 200 };
        Assert.False(OnCard(Shot(display, window, game, data, "title")), "the title shows a light card before any key");
        XTool.Tap(display, window, "Escape", game);
        game.TryWaitUntil(() => game.Phase is { Paused: true }, GameProcess.DefaultTimeout);
        Assert.True(OnCard(Shot(display, window, game, data, "paused")), "Esc did not show the pause panel");
        XTool.Tap(display, window, "p", game);
        game.TryWaitUntil(() => game.Phase is { Paused: false }, GameProcess.DefaultTimeout);
        Assert.False(OnCard(Shot(display, window, game, data, "resumed")), "P did not resume");

        var preferences = Path.Combine(data, "preferences.json");
        XTool.Tap(display, window, "m", game);
        WaitFor(() => ReadShared(preferences).Contains("\"Muted\": true", StringComparison.Ordinal), "M to mute", game);
        XTool.Tap(display, window, "F11", game);
        WaitFor(() => ReadShared(preferences).Contains("\"Fullscreen\": true", StringComparison.Ordinal), "F11 to go fullscreen", game);
        game.TryWaitUntil(() => game.Phase is { Width: > 450 }, GameProcess.DefaultTimeout);
        Assert.True(Shot(display, window, game, data, "fullscreen").Width > 450, "the window did not grow to the screen");
        game.Kill();
    }

    /// <summary>
    /// A key tapped faster than a frame, its press and release in one batch of window events, still counts: six
    /// quick taps of P pause and resume six times. Such taps were lost more often than not.
    /// </summary>
    [Fact]
    public void Keys_QuickTaps_EachOneCounts()
    {
        var data = Path.Combine(dir, "data");
        var display = fixture.Display;
        using var game = StartOnTheTitle(data, out var window);

        static bool OnCard(Screenshot s) => s[100, 487] is { R: > 200, G: > 200, B: > 200 };
        for (var tap = 1; tap <= 6; tap++)
        {
            XTool.QuickTap(display, window, "p");
            var paused = tap % 2 == 1;
            game.TryWaitUntil(() => game.Phase?.Paused == paused, TimeSpan.FromSeconds(10));
            Assert.True(OnCard(Shot(display, window, game, data, "tap " + tap)) == paused, $"quick tap {tap} of P was lost");
        }
        game.Kill();
    }

    /// <summary>
    /// A click faster than a frame, its press and release in one batch of window events, still counts: a quick
    /// click on Start takes the title away. Such clicks were lost, since the button's state is the same before and after.
    /// </summary>
    [Fact]
    public void Mouse_QuickClick_Counts()
    {
        var data = Path.Combine(dir, "data");
        var display = fixture.Display;
        using var game = StartOnTheTitle(data, out var window);
        var start = new GameLayout().Start;

        // A point of the sky beside the board: dimmed under the title, light once the level shows.
        static bool Light(Screenshot s) => s[20, 250] is { R: > 90, B: > 200 };
        Assert.False(Light(Shot(display, window, game, data, "title")), "the title does not dim the level");
        XTool.QuickClick(display, window, start.X, start.Y);
        game.WaitGameSeconds(1.5, "the title to go");
        Assert.True(Light(Shot(display, window, game, data, "level")), "a quick click on Start was lost");
        game.Kill();
    }

    /// <summary>Starts the game in a fresh data folder and clicks the splash away, so that the title shows.</summary>
    private GameProcess StartOnTheTitle(string data, out string window)
    {
        var display = fixture.Display;
        var game = GameProcess.Start(["--seed", "1", "--data-dir", data], display.Environment, dir);
        try
        {
            window = XTool.FindWindow(display, "^Tetherline$");
            WaitFor(() => ReadShared(Path.Combine(data, "tetherline.log")).Contains("Tetherline started", StringComparison.Ordinal), "the game to start", game);
            game.WaitFor(p => p.Scene == "Splash", "the splash scene");
            XTool.Click(display, window, 225, 487, game);
            WaitFor(() => ReadShared(Path.Combine(data, "analytics.jsonl")).Contains("level_started", StringComparison.Ordinal), "the title", game);
            game.WaitGameSeconds(1.0, "the title to settle");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static Screenshot Shot(VirtualDisplay display, string window, GameProcess game, string data, string name) =>
        Screenshot.Load(GameScreenshot.Take(display, window, game, data, name));

    private static void WaitFor(Func<bool> done, string what, GameProcess game) => game.WaitUntil(done, what, TimeSpan.FromSeconds(20));

    private static string ReadShared(string path) => SharedFile.Read(path);
}
