using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tetherline.Desktop.Sessions;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The real window: a level left by a system shutting the game down comes back on the next launch when the title's
/// Continue is pressed, in the very state the first session ended in, and goes on recording into the same file.
/// </summary>
public sealed partial class ResumeWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-resume-window");
    private readonly string data;

    public ResumeWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
        data = Path.Combine(dir, "data");
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void LevelLeftPartWay_ContinueOnTheNextLaunch_PutsItBackInTheStateItWasLeftIn()
    {
        Assert.True(XTool.IsInstalled, "xdotool is not installed: install the 'xdotool' package (.ci/run installs it)");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"Gold\": 1000, \"Level\": 2, \"firsttutorial\": 5 }\n");
        var display = fixture.Display;

        using (var first = GameProcess.Start(["--data-dir", data], display.Environment, dir))
        {
            var window = XTool.FindWindow(display, "^Tetherline$");
            WaitFor(() => Read("analytics.jsonl").Contains("level_started"), "level 2 to be entered", first);
            XTool.Tap(display, window, "Return", first);
            WaitFor(() => Read("settings.json").Contains("tip_store"), "the store to open", first);
            Stop(first);
        }
        var left = Ended().Match(Read("tetherline.log"));
        Assert.True(left.Success, Read("tetherline.log"));
        var point = File.ReadAllText(ResumeFile.PathIn(data));
        Assert.Contains("\"summary\": \"wave 1/10\"", point);
        var recording = left.Groups["recording"].Value;
        var leftLength = new FileInfo(recording).Length;

        using (var second = GameProcess.Start(["--data-dir", data], display.Environment, dir))
        {
            var window = XTool.FindWindow(display, "^Tetherline$");
            WaitFor(() => Regex.Count(Read("analytics.jsonl"), "level_started") == 2, "the title", second);
            // Enter presses the obvious next step, which is Continue while the title offers it.
            XTool.Tap(display, window, "Return", second);
            WaitFor(() => Continued().IsMatch(Read("tetherline.log")), "the level to come back", second);
            // Stopped only once the level put back has recorded frames of its own: the recording, written whole frame by
            // whole frame, grows past the length the first session left it at.
            WaitFor(() => new FileInfo(recording).Length > leftLength, "frames recorded after Continue", second);
            Stop(second);
        }
        var log = Read("tetherline.log");
        var continued = Continued().Match(log);
        Assert.True(continued.Success, log);
        Assert.Equal(left.Groups["state"].Value, continued.Groups["state"].Value);
        Assert.Equal(left.Groups["recording"].Value, continued.Groups["recording"].Value);
        // Left part-way again: kept again, in the same recording, which now holds both sessions' frames.
        Assert.Contains(left.Groups["recording"].Value, File.ReadAllText(ResumeFile.PathIn(data)));
        var frames = long.Parse(Regex.Match(File.ReadAllText(ResumeFile.PathIn(data)), "\"frames\": (\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(frames > long.Parse(continued.Groups["frame"].Value, CultureInfo.InvariantCulture));
    }

    private static void Stop(GameProcess game)
    {
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var ended = game.WaitForExit(GameProcess.DefaultTimeout);
        Assert.True(ended.ExitCode == 0, ended.ToString());
    }

    [GeneratedRegex(@"Session ended at frame \d+: state (?<state>[0-9a-f]{16}) .*; recorded in (?<recording>\S+\.tlrec)")]
    private static partial Regex Ended();

    [GeneratedRegex(@"Continued the level left at frame (?<frame>\d+) of (?<recording>\S+\.tlrec) \(wave 1/10\): state (?<state>[0-9a-f]{16}) ")]
    private static partial Regex Continued();

    private string Read(string name)
    {
        var path = Path.Combine(data, name);
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void WaitFor(Func<bool> done, string what, GameProcess game) => game.WaitUntil(done, what, TimeSpan.FromSeconds(30));
}
