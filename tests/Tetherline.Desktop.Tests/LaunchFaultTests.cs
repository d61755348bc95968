using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The real executable started with a window too large for the screen, a data folder that cannot hold files, or a
/// screenshot that cannot be saved.
/// </summary>
public sealed class LaunchFaultTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-launch");

    public LaunchFaultTests(DisplayFixture fixture) => this.fixture = fixture;

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void Run_WindowLargerThanTheScreen_OpensAtTheScreenSizeWithOneLine()
    {
        var shot = Path.Combine(dir, "big.png");

        var result = GameProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", dir, "--width", "100000", "--height", "100000"],
            fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        // One line says so (a machine without a sound device adds its own warning).
        Assert.Single(result.StderrLines, l => l.Contains("does not fit the screen"));
        Assert.DoesNotContain(result.StderrLines, l => l.Contains("X Error") || l.Contains("GLFW"));
        var image = Screenshot.Load(shot);
        Assert.True(image.Width <= VirtualDisplay.ScreenWidth && image.Height <= VirtualDisplay.ScreenHeight, $"{image.Width}x{image.Height}");
    }

    [Theory]
    [InlineData("file")]
    [InlineData("/dev/null")]
    public void Run_DataFolderThatCannotHoldFiles_PlaysAndSaysSoOnce(string entry)
    {
        var data = entry.StartsWith('/') ? entry : Path.Combine(dir, entry);
        if (!entry.StartsWith('/')) File.WriteAllText(data, "not a folder");

        var result = GameProcess.Run(["--frames", "30", "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Said once, and nothing else complains of a write that failed (a machine without a sound device adds its own warning).
        var line = Assert.Single(result.StderrLines, l => l.Contains(data));
        Assert.Equal($"Tetherline: the data folder '{data}' is not a folder; playing without saving progress, preferences, log or analytics", line);
        Assert.DoesNotContain(result.StderrLines, l => l.Contains("Cannot") || l.Contains("cannot"));
        if (!entry.StartsWith('/')) Assert.Equal("not a folder", File.ReadAllText(data));
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("a-folder")]
    public void Run_ScreenshotThatCannotBeSaved_ExitsThreeWithOneLineGivingTheReason(string where)
    {
        var data = Path.Combine(dir, "data");
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var shot = where == "a-folder" ? dir : Path.Combine(blocker, "shot.png");

        var result = GameProcess.Run(["--scene", "Demo", "--frames", "5", "--screenshot", shot, "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == ExitCodes.ScreenshotFailed, result.ToString());
        // The one line names the file and says why (a machine without a sound device adds its own warning).
        var line = Assert.Single(result.StderrLines, l => !l.Contains("The game runs silent"));
        Assert.StartsWith($"Tetherline could not save the screenshot '{shot}' (", line);
        Assert.EndsWith(")", line);
        Assert.DoesNotContain("()", line);
        // The log file keeps the same account.
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "tetherline.log")), l => l.Contains("[ERROR] Cannot save the screenshot") && l.Contains(shot));
    }
}
