/*
 * Drives TestPhaseLine on a headless engine and reads its output back with GamePhase.Parse, so
 * that the writer and the parser are held to one format. The caller runs an engine frame first and
 * then calls AfterFrame, which adds the extra frames of a faster clock and writes one line.
 * MainScene supplies a host that has the game's content loaded and the main scene running.
 */
using Tetherline.Content;
using Tetherline.Desktop.Tests.Fixtures;
using Tetherline.Engine;
using Tetherline.Scenes;

namespace Tetherline.Desktop.Tests;

/// <summary>The frame report the window tests wait on, and the faster clock of the long play, on a headless engine.</summary>
public sealed class TestPhaseLineTests
{
    /// <summary>
    /// The request is held between 1 and 8: 0 runs as 1 and 50 as 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(50, 8)]
    public void AfterFrame_RunsTheAskedEngineFramesPerWindowFrame_AndReportsAParsableLine(int asked, int engineFramesPerWindowFrame)
    {
        var host = MainScene();
        var output = new StringWriter();
        var probe = new TestPhaseLine(output, asked);
        // A baseline is needed because MainScene has already stepped the engine.
        var before = host.Engine.Time.FrameCount;

        for (var i = 0; i < 2; i++)
        {
            // This is the first engine frame of the window frame and AfterFrame adds the rest:
            // asked for 3, it adds 2, so two rounds advance the count by 6.
            host.Engine.RunFrame(1f / 60f);
            probe.AfterFrame(host.Engine, 1f / 60f);
        }

        Assert.Equal(before + 2 * engineFramesPerWindowFrame, host.Engine.Time.FrameCount);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        var last = GamePhase.Parse(lines[1]);
        Assert.NotNull(last);
        // The window frame counts the calls to this probe, while the engine frame is the engine's
        // own total, MainScene's steps included.
        Assert.Equal((2L, host.Engine.Time.FrameCount), (last.WindowFrame, last.EngineFrame));
        Assert.Equal(host.Engine.Time.TimeAsDouble, last.GameSeconds, 3);
        Assert.Equal((450, 975, "MainScene", false, "Puzzle"), (last.Width, last.Height, last.Scene, last.Paused, last.Level));
    }

    [Fact]
    public void AfterFrame_WhilePaused_ReportsThePauseAndAStillClock()
    {
        var host = MainScene();
        var output = new StringWriter();
        // At double speed the extra frame must leave a paused clock alone too.
        var probe = new TestPhaseLine(output, 2);
        host.Engine.Paused = true;
        var clock = host.Engine.Time.TimeAsDouble;

        host.Engine.RunFrame(1f / 60f);
        probe.AfterFrame(host.Engine, 1f / 60f);

        var phase = GamePhase.Parse(output.ToString().Trim());
        Assert.NotNull(phase);
        Assert.True(phase.Paused);
        Assert.Equal(clock, phase.GameSeconds, 3);
    }

    /// <summary>
    /// After the whole line and a foreign one, each row spoils one field: seconds that are no
    /// number, a size without its height, a missing level.
    /// </summary>
    [Theory]
    [InlineData("phase 1 2 0.5 450x975 Splash 0 -")]
    [InlineData("Tetherline started: seed 1")]
    [InlineData("phase 1 2 x 450x975 Splash 0 -")]
    [InlineData("phase 1 2 0.5 450 Splash 0 -")]
    [InlineData("phase 1 2 0.5 450x975 Splash 0")]
    public void Parse_TakesOnlyWholePhaseLines(string line)
    {
        var phase = GamePhase.Parse(line);
        Assert.Equal(line == "phase 1 2 0.5 450x975 Splash 0 -", phase is not null);
    }

    private static HeadlessHost MainScene()
    {
        var host = new HeadlessHost();
        var content = ContentLoader.Load(ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder above the tests"));
        GameScenes.Register(host.Engine.SceneManager, content);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.2f);
        return host;
    }
}
