using System.Numerics;
using Tetherline.Engine.Physics;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class DistanceJoint2DTests
{
    [Theory]
    [InlineData(false, 1f)] // a rod: keeps the distance measured when it was made
    [InlineData(true, 2f)] // a rope of 2: the ball falls until the rope is taut
    public void DistanceJoint_BallHungBelowAnAnchor_HangsAtTheJointsDistance(bool rope, float expected)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        Rigidbody2D anchor;
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject("anchor");
            go.Transform.Position = new Vector3(0f, 5f, 0f);
            anchor = go.AddComponent<Rigidbody2D>();
            anchor.BodyType = RigidbodyType2D.Static;
        }
        var ball = Ball(scene, "ball", new Vector2(0f, 4f), radius: 0.2f);
        var joint = ball.GameObject.AddComponent<DistanceJoint2D>();
        joint.MaxDistanceOnly = rope;
        joint.ConnectedBody = anchor;
        if (rope) joint.Distance = 2f;

        host.StepSeconds(2f);

        Assert.True(joint.IsConnected);
        Assert.Equal(expected, joint.Distance, 3);
        Assert.Equal(expected, 5f - ball.Transform.Position.Y, 1);

        scene.Destroy(anchor.GameObject); // removed with either body: the ball falls freely
        host.StepSeconds(0.5f);
        Assert.False(joint.IsConnected);
        Assert.True(ball.Transform.Position.Y < 5f - expected - 0.5f);
    }
}
