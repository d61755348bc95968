/*
 * Checks which trigger and collision callbacks reach each object, in what order and with what
 * data, by running small scenes and reading ContactLog components. A test builds its shapes with
 * PhysicsFixture, attaches the logs, steps the host and then compares the logged "kind:other"
 * strings. The logs must be attached before the first step, or the first enter would be missed.
 * Ball tests that need steady contact switch gravity off, so that only the change under test can
 * end it.
 */
using System.Numerics;
using Tetherline.Engine.Physics;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void TriggerZone_BallFallsThrough_EnterOnceExitOnceOnBothObjectsAfterTheStep()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        // The ball's body is on the parent and its collider on a child: both objects hear the events.
        GameObject ball;
        // The body, the child and its collider are put together inside one hold, with the start
        // position already set.
        using (scene.Lifecycle.Hold())
        {
            ball = scene.CreateObject("ball");
            ball.Transform.Position = new Vector3(0f, 3f, 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.CreateChild("ball-shape").AddComponent<CircleCollider2D>().Radius = 0.25f;
        }
        var zone = Box(scene, "zone", Vector2.Zero, new Vector2(4f, 1f), trigger: true);
        var ballLog = Log(ball);
        var shapeLog = Log(ball.Transform.GetChild(0).GameObject);
        var zoneLog = Log(zone);

        host.StepSeconds(2f);

        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, ballLog.Events);
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, shapeLog.Events);
        // The zone is told of the child that carries the collider, not of the parent that carries
        // the body.
        Assert.Equal(new[] { "trigger-enter:ball-shape", "trigger-exit:ball-shape" }, zoneLog.Events);
        // At the enter the ball's transform already shows it overlapping the zone (written back before delivery).
        // Contacts begin at the step after the overlap, so within two steps' travel (about 0.12 each) of the edge.
        Assert.InRange(ballLog.PositionsAtEvent[0].Y - 0.25f, 0.2f, 0.5f); // bottom inside the zone's top
        Assert.InRange(ballLog.PositionsAtEvent[1].Y + 0.25f, -0.8f, -0.5f); // top out of its bottom
        // Once the exit is delivered the pair must be forgotten, or the count would grow with
        // every contact.
        Assert.Equal(0, scene.Physics.TrackedPairCount);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("destroy from the enter callback")]
    public void Trigger_ZoneSwitchedOffWhileTouching_BallGetsOneExit(string how)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        var zone = Box(scene, "zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var ballLog = Log(ball);
        // This case acts inside the first step, through DestroyImmediate in the log's enter
        // callback, so the switch below has nothing left to do for it.
        ballLog.DestroyOtherOnEnter = how == "destroy from the enter callback";
        host.Step();
        Assert.Equal(new[] { "trigger-enter:zone" }, ballLog.Events);

        switch (how)
        {
            case "disable collider": zone.Enabled = false; break;
            case "destroy from the enter callback": break;
            case "deactivate object": zone.GameObject.SetActive(false); break;
            default: scene.Destroy(zone.GameObject); break;
        }
        host.Step(5);

        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, ballLog.Events);
        // The point lies inside the zone's corner, which reaches 1, but about 1.27 from the ball's
        // centre, beyond its radius of 0.5. Null therefore shows that queries have lost the zone
        // too.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.9f, 0.9f)));
    }

    [Fact]
    public void Trigger_ShapesChangedWhileTouching_NoRepeatedEnterUntilTheZoneTurnsSolid()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        var zone = Box(scene, "zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var ballLog = Log(ball);
        host.Step();

        // Each change rebuilds a fixture, which ends and restarts the contact inside the physics library.
        zone.Size = new Vector2(3f, 3f);
        host.Step(2);
        // 1.4 is inside the new half size of 1.5 and outside the old one of 1, so the hit proves
        // that the resize took effect.
        Assert.Same(zone, scene.Physics.OverlapPoint(new Vector2(1.4f, 1.4f)));
        ball.Radius = 0.3f;
        // Scaling by 2 makes the radius 0.6 in the world, still well inside the zone, so the touch
        // never really ends.
        ball.GameObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter:zone" }, ballLog.Events);

        zone.IsTrigger = false;
        host.Step();
        // Turning solid changes the kind of contact: the trigger exit comes first, then the
        // collision enter, both within one step.
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone", "collision-enter:zone" }, ballLog.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collision_BallLandsOnBox_OneEnterWithContactOnTheTopSurfaceAndNormalsTowardEachReceiver(bool groundFirst)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        // Creation order decides which collider is first in the pair: the normals must not depend on it.
        var ground = groundFirst ? Box(scene, "ground", Vector2.Zero, new Vector2(10f, 1f)) : null; // top at y = 0.5
        var ball = Ball(scene, "ball", new Vector2(0.3f, 3f));
        // Creates the ground after the ball when it was not made before it.
        ground ??= Box(scene, "ground", Vector2.Zero, new Vector2(10f, 1f));
        var ballLog = Log(ball);
        var groundLog = Log(ground);

        host.StepSeconds(2f); // lands, then rests: still one enter and no exit

        Assert.Equal(new[] { "collision-enter:ground" }, ballLog.Events);
        Assert.Equal(new[] { "collision-enter:ball" }, groundLog.Events);
        var seenByBall = ballLog.Collisions[0];
        // Collider is the other side of the contact and OtherCollider the receiver's own.
        Assert.Same(ground, seenByBall.Collider);
        Assert.Same(ball, seenByBall.OtherCollider);
        Assert.Same(ground.GameObject, seenByBall.GameObject);
        // The ground has no rigidbody, only a collider.
        Assert.Null(seenByBall.Rigidbody);
        // The velocity is the other object's minus the receiver's, so a falling ball sees the
        // ground come up with a positive Y.
        Assert.True(seenByBall.RelativeVelocity.Y > 1f, $"ground moves up relative to the falling ball: {seenByBall.RelativeVelocity}");
        Assert.InRange(seenByBall.ContactCount, 1, 2);
        var contact = seenByBall.GetContact(0);
        // Around the ground's top at 0.5, and below around the ball's X of 0.3, with 0.1 of slack
        // each way.
        Assert.InRange(contact.Point.Y, 0.4f, 0.6f);
        Assert.InRange(contact.Point.X, 0.2f, 0.4f);
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), contact.Normal) < 0.01f, $"ball's normal {contact.Normal}");
        // The same contact seen from the ground has the opposite normal, pointing down and away
        // from the ball.
        Assert.True(Vector2.Distance(new Vector2(0f, -1f), groundLog.Collisions[0].GetContact(0).Normal) < 0.01f);
        // The ground's top at 0.5 plus the ball's radius of 0.5 puts the centre at about 1.
        Assert.InRange(ball.Transform.Position.Y, 0.99f, 1.05f); // resting on the top surface
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMatrix_GroundLayerOffForBall_BallFallsThrough(bool collide)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        // Set before the objects exist, so the rule holds from their first contact.
        scene.Physics.SetLayerCollision(8, 9, collide);
        Box(scene, "ground", Vector2.Zero, new Vector2(10f, 1f), layer: 9);
        var ball = Ball(scene, "ball", new Vector2(0f, 2f), layer: 8);
        var log = Log(ball);

        host.StepSeconds(1.5f);

        // A ball that landed rests at about 1, above the limit of 0.9; one that passed through is
        // far below it after 1.5 s.
        Assert.Equal(collide, ball.Transform.Position.Y > 0.9f);
        Assert.Equal(collide ? 1 : 0, log.Events.Count);
        // Read with the layers swapped, because the setting must hold for the pair in either
        // order.
        Assert.Equal(collide, scene.Physics.GetLayerCollision(9, 8));
    }
}
