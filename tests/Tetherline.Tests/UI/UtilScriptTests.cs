/*
 * Checks the file name and path that UtilScript.TakeSS hands to the screen capture, with a fixed
 * clock and a fake capture in place of the real ones. The constructor sets the clock; each test
 * sets its own capture and folder before calling TakeSS, and Dispose puts all three back.
 */
using Tetherline.Engine;
using Tetherline.Testing;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public sealed class UtilScriptTests : IDisposable
{
    /// <summary>
    /// Hour 18 with one-digit minute, second and millisecond: 5, 9 and 7 must come out padded as
    /// 05, 09 and 007.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 22, 18, 5, 9, 7);

    // The capture's settings live with the engine at work; this one is the test's own.
    private readonly HeadlessHost host = new();
    private readonly TempDirectory dir = new();

    public UtilScriptTests()
    {
        UtilScript.clock = () => Moment;
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no fixed clock or
    /// fake capture reaches the next one.
    /// </summary>
    public void Dispose()
    {
        UtilScript.ssFolder = "";
        UtilScript.capture = null;
        UtilScript.clock = () => DateTime.Now;
        dir.Dispose();
    }

    [Fact]
    public void The_name_holds_the_screen_size_and_the_local_time()
    {
        var capture = new FakeScreenCapture(450, 975);
        UtilScript.capture = capture;
        UtilScript.ssFolder = dir.Path;

        var name = UtilScript.TakeSS();

        Assert.Equal("450x975_2026-12-22_18-05-09.007.png", name);
        Assert.Equal(new[] { dir.Path + "/" + name }, capture.Paths);
    }

    [Fact]
    public void Captures_in_the_same_millisecond_do_not_overwrite_each_other()
    {
        var capture = new FakeScreenCapture(1080, 2340);
        UtilScript.capture = capture;
        UtilScript.ssFolder = dir.Path;

        var names = new[] { UtilScript.TakeSS(), UtilScript.TakeSS(), UtilScript.TakeSS() };

        Assert.Equal(
            new[]
            {
                "1080x2340_2026-12-22_18-05-09.007.png",
                "1080x2340_2026-12-22_18-05-09.007_2.png",
                "1080x2340_2026-12-22_18-05-09.007_3.png",
            },
            names);
        // Three files on disk show that no capture replaced an earlier one, which the names alone
        // would not.
        Assert.Equal(3, Directory.GetFiles(dir.Path).Length);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("shots", "shots/")]
    [InlineData("shots/", "shots//")]
    public void The_folder_is_joined_with_a_plain_slash(string folder, string expectedPrefix)
    {
        // Nothing is written here, since "shots" is a relative folder that would land in the
        // working directory.
        var capture = new FakeScreenCapture(450, 975, writeFiles: false);
        UtilScript.capture = capture;
        UtilScript.ssFolder = folder;

        var name = UtilScript.TakeSS();

        Assert.Equal(expectedPrefix + name, Assert.Single(capture.Paths));
    }
}
