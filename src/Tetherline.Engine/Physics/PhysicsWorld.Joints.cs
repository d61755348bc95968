/*
 * Turns registered joint components into joints of the physics world by polling. QueueJoint only
 * adds a component to a list; the work is done by SyncJoints, which Sync runs last, once bodies
 * and their poses are up to date. Each pass drops components that are no longer live, then
 * creates, rebuilds or updates the joint of the others.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Tetherline.Engine.Physics;

// Distance joints: made when both bodies exist, dropped with either, kept in line with the component's fields.
public sealed partial class PhysicsWorld
{
    private const float MinJointLength = 0.005f;

    private readonly List<DistanceJoint2D> joints = new();

    internal void QueueJoint(DistanceJoint2D joint)
    {
        if (disposed || joint.Registered) return;
        joint.Registered = true;
        joints.Add(joint);
    }

    private void SyncJoints()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            if (!j.LiveEnabled || j.IsDestroyed)
            {
                RemoveJoint(j);
                j.Detach();
                joints.RemoveAt(i);
                continue;
            }
            SyncJoint(j);
        }
    }

    private void SyncJoint(DistanceJoint2D j)
    {
        var own = j.GameObject.GetComponent<Rigidbody2D>()?.Handle?.Body;
        var other = j.ConnectedBody is { IsDestroyed: false } connected ? connected.Handle?.Body : null;
        // The component stays in the list, so a later pass makes the joint once both bodies exist
        // and differ.
        if (own is null || other is null || own == other)
        {
            RemoveJoint(j);
            return;
        }
        var joint = j.Joint;
        // A body leaving the world takes its joints with it; a change of partner or kind makes a new joint.
        if (joint is not null && (joint.World is null || joint.BodyA != own || joint.BodyB != other || joint is RopeJoint != j.MaxDistanceOnly))
        {
            RemoveJoint(j);
            joint = null;
        }
        var anchorA = j.Anchor.ToAether();
        var anchorB = j.ConnectedAnchor.ToAether();
        if (joint is null)
        {
            // Measured only when a joint is made, from the bodies' current poses, so later
            // movement does not change the length.
            if (j.AutoConfigureDistance) j.SetMeasuredDistance((own.GetWorldPoint(anchorA) - other.GetWorldPoint(anchorB)).Length());
            joint = j.MaxDistanceOnly
                ? new RopeJoint(own, other, anchorA, anchorB, false)
                : new DistanceJoint(own, other, anchorA, anchorB, false);
            joint.CollideConnected = j.EnableCollision;
            world.Add(joint);
            j.Joint = joint;
            // NaN differs from every number, so the length check below always writes to a new
            // joint.
            j.AppliedLength = float.NaN;
        }
        // A Distance of 0 becomes 0.005 here; the component's own value is left alone.
        var length = MathF.Max(j.Distance, MinJointLength);
        switch (joint)
        {
            case DistanceJoint d:
                if (length != j.AppliedLength) d.Length = length;
                if (d.LocalAnchorA != anchorA) d.LocalAnchorA = anchorA;
                if (d.LocalAnchorB != anchorB) d.LocalAnchorB = anchorB;
                break;
            case RopeJoint r:
                if (length != j.AppliedLength) r.MaxLength = length;
                if (r.LocalAnchorA != anchorA) r.LocalAnchorA = anchorA;
                if (r.LocalAnchorB != anchorB) r.LocalAnchorB = anchorB;
                break;
        }
        j.AppliedLength = length;
    }

    private void RemoveJoint(DistanceJoint2D j)
    {
        // World is already null when the joint went with a removed body, and only the references
        // are cleared.
        if (j.Joint is { } joint && joint.World is not null) world.Remove(joint);
        j.Joint = null;
        j.AppliedLength = float.NaN;
    }
}
