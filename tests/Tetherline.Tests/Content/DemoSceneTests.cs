/*
 * Plays the demo scene in a headless host to check that the first ball lands, that a click on the
 * button adds a second, and that the counter text follows the time.
 */
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Samples;
using Tetherline.Scenes;

namespace Tetherline.Tests.Content;

public class DemoSceneTests
{
    [Fact]
    public void DemoScene_BallsLandAndTheButtonDropsOne()
    {
        var host = new HeadlessHost();
        host.Engine.SceneManager.Register(GameScenes.Demo, DemoScene.Build);
        var scene = host.Engine.SceneManager.LoadNow(GameScenes.Demo);
        // Long enough for a landing, yet short enough for the counter to still read 1 s at the
        // end.
        host.StepSeconds(1.4f);

        var balls = new List<DemoBall>();
        scene.FindObjectsOfType(balls);
        Assert.Single(balls);
        Assert.True(balls[0].Landings > 0, "the first ball should have landed on the ground");
        Assert.True(balls[0].Transform.Position.Y < -3f);

        var button = scene.Find("DropButton")!;
        var rect = button.GetComponent<UIRect>()!;
        // ClickScreen takes screen coordinates, so the button's centre is converted from canvas
        // space.
        host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
        balls.Clear();
        scene.FindObjectsOfType(balls);
        Assert.Equal(2, balls.Count);

        var counter = scene.Find("Counter")!.GetComponent<UIText>()!;
        Assert.Equal("Routine: 1 s", counter.Text);
    }
}
