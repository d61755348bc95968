/*
 * Runs the built game as a separate process and judges it from outside, by exit code, error
 * output, log and the pixels of its screenshots. The first three tests use GameProcess.Run with a
 * small frame count, so the game ends by itself and the files can be read afterwards. The F12 test
 * instead keeps the game running, sends real key presses through XTool and kills it before
 * checking the files. Each test writes to a scratch folder of its own, deleted on dispose.
 */
using System.Text.RegularExpressions;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>The real executable in a window on a virtual X display.</summary>
/// <remarks>On a display of its own (a class fixture), so it runs beside the other window tests.</remarks>
public sealed partial class GameWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    /// <summary>
    /// The colour expected beside the view, compared with a tolerance of 3.
    /// </summary>
    private static readonly (byte, byte, byte) Bar = (14, 16, 22);
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-desktop");

    public GameWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void Run_UnknownScene_OneLineAndNonZeroExit()
    {
        var result = GameProcess.Run(["--scene", "Nowhere", "--frames", "5", "--data-dir", Path.Combine(dir, "data")], fixture.Display.Environment, workingDirectory: dir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("there is no scene named 'Nowhere'", result.Stderr);
        // Stack trace lines contain " at ", so this holds the error to a plain message.
        Assert.DoesNotContain(" at ", result.Stderr);
    }

    [Fact]
    public void Run_DemoSceneThirtyFrames_ExitsZeroWithScreenshotOfADrawnFrame()
    {
        var shot = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");

        var result = GameProcess.Run(["--scene", "Demo", "--frames", "30", "--screenshot", shot, "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((450, 975), (image.Width, image.Height));
        // Not blank: the most common colour leaves a real share of the picture to others, and among the colours
        // that cover at least 1% there are two that are clearly different.
        Assert.True(image.DominantShare() < 0.9, $"one colour covers {image.DominantShare():P0} of the frame");
        var major = image.MajorColours(0.01);
        Assert.True(major.Any(a => major.Any(b => Distance(a, b) > 90)), "no two clearly different colours in the frame");
        Assert.True(File.Exists(Path.Combine(data, "tetherline.log")), "no log in the data folder");
    }

    [Fact]
    public void Run_WindowWiderThanPortrait_DrawsViewCentredBetweenDarkBars()
    {
        var shot = Path.Combine(dir, "wide.png");

        var result = GameProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", dir, "--width", "900", "--height", "975"],
            fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((900, 975), (image.Width, image.Height));
        // In a 900 pixel window the 450 pixel view leaves 225 on each side. The checks cover 222,
        // from 0 and from 678, staying 3 pixels clear of the view's edges at 225 and 675.
        Assert.True(image.RegionIs(0, 0, 222, 975, Bar, 3), "the left bar is not plain");
        Assert.True(image.RegionIs(678, 0, 222, 975, Bar, 3), "the right bar is not plain");
        // Samples every fifth pixel well inside the view: 88 columns by 195 rows, 17160 in all.
        // Fewer than a tenth, 1716, may have the bar's colour, since the drawn scene may contain
        // some of it.
        var barInView = 0;
        for (var y = 0; y < 975; y += 5)
            for (var x = 230; x < 670; x += 5)
                if (Screenshot.IsNear(image[x, y], Bar, 3)) barInView++;
        Assert.True(barInView < 88 * 195 / 10, "the view in the middle is not drawn");
    }

    [Fact]
    public void F12_InRunningGame_SavesScreenshotIntoDataFolderOnly()
    {
        Assert.True(XTool.IsInstalled, "xdotool is not installed: install the 'xdotool' package (./test.sh installs it)");
        var data = Path.Combine(dir, "data");
        var screenshots = Path.Combine(data, "screenshots");
        // The frame count is high enough that the game does not end by itself while keys are being
        // sent.
        using var game = GameProcess.Start(["--frames", "100000", "--data-dir", data], fixture.Display.Environment, dir);

        var window = XTool.FindWindow(fixture.Display, "^Tetherline$");
        string[] files = [];
        // A tap that brings no file within two seconds is repeated, up to five times. The loop
        // stops once a file exists, since another tap could add a second and break the single-file
        // check below.
        for (var attempt = 0; attempt < 5 && files.Length == 0; attempt++)
        {
            XTool.Tap(fixture.Display, window, "F12", game);
            // The condition assigns files as it polls, so the loop and the checks after it see the
            // latest listing. It waits for the log line as well as the file.
            game.TryWaitUntil(() => (files = Directory.Exists(screenshots) ? Directory.GetFiles(screenshots, "*.png") : []).Length > 0
                                    && SharedFile.Read(Path.Combine(data, "tetherline.log")).Contains("Screenshot saved: ", StringComparison.Ordinal),
                TimeSpan.FromSeconds(2));
        }
        Assert.False(game.HasExited, "the game quit");
        game.Kill();

        var name = Assert.Single(files);
        Assert.Matches(ShotName(), Path.GetFileName(name));
        Assert.True(new FileInfo(name).Length > 1000, "the screenshot is empty");
        // The game's working directory is dir, with the data folder below it, so a screenshot
        // saved relative to the working directory would show up here.
        Assert.Empty(Directory.GetFiles(dir, "screenshot*.png"));
    }

    /// <summary>
    /// The name starts with the window's size, followed by date and time to the millisecond.
    /// </summary>
    [GeneratedRegex(@"^450x975_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.\d{3}\.png$")]
    private static partial Regex ShotName();

    /// <summary>
    /// Sum of the channel differences, from 0 for equal colours to 765 for black against white; the
    /// demo test asks for more than 90.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
