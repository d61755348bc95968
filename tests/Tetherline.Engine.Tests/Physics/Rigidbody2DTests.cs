/*
 * Runs small scenes on a headless host and checks what a body's settings do to its motion: a
 * frozen axis or rotation, gravity scale, drag, and a transform moved by code. Each test builds
 * its bodies, gives them a setting, velocity or impulse, steps the host and then reads back
 * positions and velocities. The expected numbers rest on 60 physics steps a second.
 */
using System.Numerics;
using Tetherline.Engine.Physics;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    [Fact]
    public void FreezePositionX_SidewaysImpulseAndAPush_XHeldVelocityXZeroedYStillFalls()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var ball = Ball(scene, "frozen", new Vector2(1f, 0f));
        var rb = ball.GameObject.GetComponent<Rigidbody2D>()!;
        rb.Constraints = RigidbodyConstraints2D.FreezePositionX;
        var pusher = Ball(scene, "pusher", new Vector2(-1f, 0f)).GameObject.GetComponent<Rigidbody2D>()!;

        rb.AddImpulse(new Vector2(5f, 0f));
        pusher.AddImpulse(new Vector2(6f, 0f)); // falls alongside and runs into the frozen ball
        host.StepSeconds(1f);

        // Compared without a tolerance: the frozen axis may not drift at all, neither from the
        // ball's own impulse nor from the pusher's hit.
        Assert.Equal(1f, ball.Transform.Position.X);
        Assert.Equal(0f, rb.Velocity.X);
        Assert.True(ball.Transform.Position.Y < -3f);
        Assert.True(pusher.Transform.Position.X < 0.1f, $"the pusher was stopped: {pusher.Transform.Position}");

        rb.Constraints = RigidbodyConstraints2D.None; // released: the next impulse moves it
        rb.AddImpulse(new Vector2(5f, 0f));
        host.StepSeconds(0.5f);
        // From x = 1, passing 2 in half a second takes an average of more than 2 units per second,
        // so the impulse has to act on X again.
        Assert.True(ball.Transform.Position.X > 2f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.None, false)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, true)]
    public void FreezeRotation_TiltedSpinningBoxLands_AngleHeldOnlyWhenFrozen(RigidbodyConstraints2D constraints, bool held)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        Box(scene, "ground", Vector2.Zero, new Vector2(20f, 1f));
        Rigidbody2D rb;
        // Position, tilt, constraints and collider are all in place before the hold ends, so the
        // crate starts from its tilted pose with the constraint already set.
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject("crate");
            go.Transform.Position = new Vector3(0f, 3f, 0f);
            go.Transform.EulerZ = 30f;
            rb = go.AddComponent<Rigidbody2D>();
            rb.Constraints = constraints;
            go.AddComponent<BoxCollider2D>();
        }
        rb.AngularVelocity = 90f;

        host.StepSeconds(2f);

        // One assertion serves both rows: the frozen crate must still be at 30, and the free one
        // must have turned away from it by the end.
        Assert.Equal(held, MathF.Abs(rb.Transform.EulerZ - 30f) < 1e-3f);
        Assert.True(rb.Transform.Position.Y < 1.8f); // it fell and landed either way
    }

    [Fact]
    public void GravityScale_ZeroOneTwo_FloatsFallsAndFallsTwiceAsFar()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var still = Ball(scene, "0", new Vector2(-4f, 0f), gravityScale: 0f);
        var one = Ball(scene, "1", new Vector2(0f, 0f));
        var two = Ball(scene, "2", new Vector2(4f, 0f));
        two.GameObject.GetComponent<Rigidbody2D>()!.GravityScale = 2f; // changed after creation: read every step

        host.StepSeconds(1f);

        Assert.Equal(0f, still.Transform.Position.Y);
        var fallOne = -one.Transform.Position.Y;
        var fallTwo = -two.Transform.Position.Y;
        // The exact fall is 9.81 / 2 = 4.905. Adding up 60 steps that update velocity before
        // position gives about 4.99, so the range leaves room for the stepping error.
        Assert.InRange(fallOne, 4.5f, 5.2f); // about g t² / 2
        // Both balls carry the same relative stepping error, so it cancels in the ratio, which can
        // be checked more tightly than the fall itself.
        Assert.Equal(2f, fallTwo / fallOne, 2);
        Assert.Equal(-2f * 9.81f, two.GameObject.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
    }

    [Fact]
    public void Drag_SlidingBodies_DragSlowsNoDragKeepsItsSpeed()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var plain = Ball(scene, "plain", new Vector2(0f, 0f), gravityScale: 0f).GameObject.GetComponent<Rigidbody2D>()!;
        var damped = Ball(scene, "damped", new Vector2(0f, 3f), gravityScale: 0f).GameObject.GetComponent<Rigidbody2D>()!;
        damped.Drag = 2f;
        plain.Velocity = new Vector2(5f, 0f);
        damped.Velocity = new Vector2(5f, 0f);

        host.StepSeconds(1f);

        Assert.Equal(5f, plain.Velocity.X, 4);
        Assert.Equal(5f, plain.Transform.Position.X, 2);
        Assert.InRange(damped.Velocity.X, 0.3f, 1f); // 5 / (1 + 2/60)^60, about 0.69
        // Summing the 60 shrinking steps gives about 2.2 units, against 5 for the ball without
        // drag.
        Assert.True(damped.Transform.Position.X < 3f);
    }

    [Fact]
    public void DynamicBody_MovedByCode_TeleportedKeepingItsVelocityAndZ()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        var rb = ball.GameObject.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(0f, 6f);
        host.Step(30);

        // The first 30 steps brought the ball to y = 3. Setting y back to 0 makes the next 30 end
        // at 3 again; a body that ignored the move would end at 6.
        ball.Transform.Position = new Vector3(10f, 0f, -2f);
        host.Step(30);

        Assert.Equal(10f, ball.Transform.Position.X, 3);
        Assert.Equal(3f, ball.Transform.Position.Y, 2); // half a second at 6 units per second
        Assert.Equal(-2f, ball.Transform.Position.Z);
        Assert.Equal(new Vector2(10f, 3f), rb.Position, new Vector2Comparer(1e-3f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance has no matching hash: two vectors that count as equal could
        /// hash differently. One constant for all keeps the comparer's contract.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
