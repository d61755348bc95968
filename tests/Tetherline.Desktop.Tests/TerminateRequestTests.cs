using Tetherline.Engine;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// A system's stop (SIGTERM) ends the session the frame loop goes on with, also when it comes while Continue swaps
/// the title's session for the level put back: before the swap it used to reach only the session being dropped, and
/// the game ran on.
/// </summary>
public sealed class TerminateRequestTests
{
    [Theory]
    [InlineData("before the swap", true, true)]
    [InlineData("after the swap", false, true)]
    [InlineData("never", false, false)]
    public void Stop_AroundContinuesSwap_EndsTheSessionPlayedOn(string when, bool titleEnds, bool levelEnds)
    {
        var title = new HeadlessHost().Engine;
        var level = new HeadlessHost().Engine;
        var stop = new TerminateRequest(title);

        if (when == "before the swap") stop.Request();
        Assert.Same(level, stop.Follow(level));
        if (when == "after the swap") stop.Request();

        Assert.Equal(titleEnds, title.QuitRequested);
        Assert.Equal(levelEnds, level.QuitRequested);
    }
}
