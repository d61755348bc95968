/*
 * Starts the game as a child process through GameProcess.Run and judges it from outside, by its
 * exit code, stdout and stderr. One test leaves it without a display it can open, the others give
 * it command lines that must end it at once. The scratch folder is made per test case, because
 * xUnit builds a new instance for each, and Dispose deletes it afterwards.
 */
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>The real executable where no window can open, and its command-line exits (no display needed).</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string dir = ScratchFolder.Create("tetherline-nodisplay");

    public void Dispose() => ScratchFolder.Delete(dir);

    [Theory]
    [InlineData(":99999")]
    [InlineData(null)]
    public void Run_NoReachableDisplay_FailsWithOneClearLine(string? display)
    {
        // Wayland is overridden along with X11, because a desktop session that offers either could
        // still let a window open.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var result = GameProcess.Run(["--frames", "5", "--data-dir", dir], env, workingDirectory: dir);

        // Asked first, so that a hang is reported as one and not as an odd exit code.
        Assert.False(result.TimedOut, result.ToString());
        Assert.NotEqual(0, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith("Tetherline needs a graphical display: ", line);
        // A .NET stack trace line begins with these blanks and "at", so neither stream may show
        // one to the player.
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
        Assert.DoesNotContain("Exception", result.Stderr);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage:", "")]
    [InlineData(new[] { "--frames", "abc" }, 2, "", "Tetherline: option --frames needs an integer, not 'abc'")]
    [InlineData(new[] { "--what" }, 2, "", "Tetherline: unknown option '--what' (try --help)")]
    [InlineData(new[] { "--data-dir", " " }, 2, "", "Tetherline: option --data-dir needs a folder name, not a blank one")]
    public void Run_CommandLineThatEndsAtOnce_ExitsWithItsCode(string[] args, int code, string stdout, string stderr)
    {
        var result = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null }, workingDirectory: dir);

        Assert.True(result.ExitCode == code, result.ToString());
        Assert.Contains(stdout, result.Stdout);
        // A row without an expected error demands a silent stderr; otherwise the message must be
        // the one line there.
        if (stderr.Length == 0) Assert.Empty(result.StderrLines);
        else Assert.Equal(stderr, Assert.Single(result.StderrLines));
    }

    [Fact]
    public void Run_Version_PrintsTheReleaseAndTheCommitItWasBuiltFrom()
    {
        var result = GameProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null }, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.StderrLines);
        // "Tetherline 1.0.0+abc1234": the commit as git names it for short, never the SDK's full 40-digit hash.
        Assert.Matches(@"^Tetherline \d+\.\d+\.\d+\+([0-9a-f]{7,12}|unknown)\r?\n$", result.Stdout);
    }
}
