/*
 * Rebuilds a physics world from another's gravity, bodies and fixtures in a single pass, reading
 * the source and writing only to the new world; joints and event handlers are not carried over, so
 * stepping the copy runs none of the source's callbacks.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Tetherline.Benchmarks;

/// <summary>
/// A copy of a physics library world, body for body and fixture for fixture, with none of the engine around it: the
/// bare counterpart of a fight frame.
/// </summary>
internal static class BareWorld
{
    public static World CopyOf(World source)
    {
        var copy = new World(source.Gravity);
        foreach (var b in source.BodyList)
        {
            var body = copy.CreateBody(b.Position, b.Rotation, b.BodyType);
            body.SleepingAllowed = b.SleepingAllowed;
            body.FixedRotation = b.FixedRotation;
            body.IsBullet = b.IsBullet;
            body.IgnoreCCD = b.IgnoreCCD;
            body.IgnoreGravity = b.IgnoreGravity;
            body.LinearDamping = b.LinearDamping;
            body.AngularDamping = b.AngularDamping;
            body.Enabled = b.Enabled;
            foreach (var f in b.FixtureList)
            {
                // Cloning gives the copy its own shape, so the two worlds can be stepped
                // independently.
                var fixture = body.CreateFixture(f.Shape.Clone());
                fixture.IsSensor = f.IsSensor;
                fixture.Friction = f.Friction;
                fixture.Restitution = f.Restitution;
                fixture.CollisionCategories = f.CollisionCategories;
                fixture.CollidesWith = f.CollidesWith;
                fixture.CollisionGroup = f.CollisionGroup;
            }
            // Adding fixtures can recompute mass from shape density, so the source's values are
            // written only after the fixture loop. Inertia is skipped for bodies with fixed
            // rotation or none to copy.
            if (b.BodyType == BodyType.Dynamic)
            {
                body.Mass = b.Mass;
                if (!b.FixedRotation && b.Inertia > 0f) body.Inertia = b.Inertia;
            }
            body.LinearVelocity = b.LinearVelocity;
            body.AngularVelocity = b.AngularVelocity;
        }
        return copy;
    }
}
