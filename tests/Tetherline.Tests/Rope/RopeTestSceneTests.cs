/*
 * Runs the sample rope scene without a window, drags its ball away and presses the reset button,
 * checking that the rope grows, its drawn line keeps up and the ball comes home.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Rope;
using Tetherline.Samples;

namespace Tetherline.Tests.Rope;

public class RopeTestSceneTests
{
    [Fact]
    public void DragBallThenReset_RopeGrowsFollowsAndBallReturns()
    {
        var host = new HeadlessHost();
        host.Engine.SceneManager.Register("RopeTest", RopeTestScene.Build);
        var scene = host.Engine.SceneManager.LoadNow("RopeTest");
        var rope = scene.FindObjectOfType<RopeManager>()!;
        var ball = rope.endPoint!;
        // The rope gets a second to settle before its segment count and the ball's home are taken
        // as the baseline.
        host.StepSeconds(1f);
        var before = rope.segments.Count;
        var home = ball.Transform.Position2D;

        host.PressAt(home);
        host.DragTo(new Vector2(-2f, -3f), frames: 60);
        host.StepSeconds(1f);

        Assert.InRange(Vector2.Distance(new Vector2(-2f, -3f), ball.Transform.Position2D), 0f, 0.01f);
        Assert.True(rope.segments.Count > before + 8, $"{before} -> {rope.segments.Count} segments");
        var line = rope.lineView!.Points;
        // The line has two points more than there are segments, and its last point is the ball
        // itself.
        Assert.Equal(rope.segments.Count + 2, line.Count);
        foreach (var p in line) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal(ball.Transform.Position, line[^1]);

        // The button along the bottom of the view puts the ball back where it started.
        host.Release();
        // This is a screen position, so moving the button or changing the view size breaks the
        // click.
        host.ClickScreen(new Vector2(225f, 83f));

        Assert.InRange(Vector2.Distance(home, ball.Transform.Position2D), 0f, 1e-4f);
    }
}
