using System.Diagnostics;
using System.Text.RegularExpressions;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// A first launch played in the real window with the mouse and recorded by default, then replayed without a window:
/// the replay ends in the same state and writes the same progress and analytics.
/// </summary>
/// <remarks>On a display of its own (a class fixture), so it runs beside the other window tests.</remarks>
public sealed partial class RecordedWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-recorded");
    private readonly string data;

    public RecordedWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
        data = Path.Combine(dir, "data");
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void FirstLaunch_PlayedInTheWindow_ReplaysHeadlessToTheSameState()
    {
        Assert.True(XTool.IsInstalled, "xdotool is not installed: install the 'xdotool' package (.ci/run installs it)");
        var layout = new GameLayout();
        var display = fixture.Display;
        using var game = GameProcess.Start(["--data-dir", data], display.Environment, dir);
        var window = XTool.FindWindow(display, "^Tetherline$");

        // The splash, the title, the first item carried where the hand points, the rope led to the exit, wave 1.
        WaitFor(() => File.Exists(Path.Combine(data, "analytics.jsonl")), "the splash screen", game);
        game.WaitFor(p => p.Scene == "Splash", "the splash scene");
        XTool.Click(display, window, 225, 487, game);
        WaitFor(() => Read("analytics.jsonl").Contains("level_started"), "level 1 to start", game);
        game.WaitGameSeconds(1.5, "the title to settle");
        XTool.Click(display, window, layout.Start.X, layout.Start.Y, game);
        game.WaitGameSeconds(0.8, "the hand to show");
        XTool.Drag(display, window, [layout.FirstItem, layout.FirstItemTarget], game: game);
        WaitFor(() => Read("settings.json").Contains("\"firsttutorial\": 1"), "the first item to be placed", game);
        game.WaitGameSeconds(1.0, "the item to settle");
        XTool.Drag(display, window, layout.RopeHint, secondsPerLeg: 0.8, restSeconds: 0.6, game: game);
        WaitFor(() => Read("tetherline.log").Contains("Tutorial: the rope of step 2 is ready", StringComparison.Ordinal), "the rope to reach the exit", game);
        game.WaitGameSeconds(0.6, "the rope to settle");
        XTool.Click(display, window, layout.Fight.X, layout.Fight.Y, game);
        game.WaitGameSeconds(4, "the fight to be under way");

        // Mid-fight, the game is told to stop (as a system shutting down would): it closes its recording and logs its state.
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(ended.ExitCode == 0, ended.ToString());
        var session = SessionState().Match(Read("tetherline.log"));
        Assert.True(session.Success, "no end state in the log:\n" + Read("tetherline.log"));
        var recording = Assert.Single(Directory.GetFiles(Path.Combine(data, "recordings"), "*.tlrec"));

        var replayData = Path.Combine(dir, "replay");
        var replay = GameProcess.Run(["--replay", recording, "--headless", "--data-dir", replayData], workingDirectory: dir);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains($"state {session.Groups[1].Value}", replay.Stdout);
        Assert.Contains(" RPG ", session.Groups[2].Value);
        Assert.Equal(Read("settings.json"), File.ReadAllText(Path.Combine(replayData, "settings.json")));
        Assert.Equal(Read("analytics.jsonl"), File.ReadAllText(Path.Combine(replayData, "analytics.jsonl")));
    }

    /// <summary>
    /// Group 1 takes exactly 16 lowercase hex digits; group 2 is lazy and stops at the first ";
    /// recorded in".
    /// </summary>
    [GeneratedRegex(@"Session ended at frame \d+: state ([0-9a-f]{16}) (.*?); recorded in")]
    private static partial Regex SessionState();

    private string Read(string file) => SharedFile.Read(Path.Combine(data, file));

    private static void WaitFor(Func<bool> done, string what, GameProcess game) => game.WaitUntil(done, what, TimeSpan.FromSeconds(30));
}
