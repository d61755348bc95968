namespace Tetherline.Engine.Physics;

/// <summary>
/// What a physics world holds for one transform: the bodies and colliders placed from it. The transform reports each
/// change of itself (or of an ancestor) here, and the world then catches up with only the transforms that moved
/// before a query, instead of looking at every body.
/// </summary>
internal sealed class PhysicsLink
{
    public PhysicsLink(PhysicsWorld world, Transform transform)
    {
        World = world;
        Transform = transform;
    }

    public readonly PhysicsWorld World;
    public readonly Transform Transform;
    public readonly List<PhysicsBody> Bodies = new(1);
    public readonly List<Collider2D> Colliders = new(1);

    /// <summary>Whether the link waits in its world's list of moved transforms.</summary>
    public bool Queued;

    public bool IsEmpty => Bodies.Count == 0 && Colliders.Count == 0;

    public void Moved()
    {
        if (Queued) return;
        Queued = true;
        World.NoteMoved(this);
    }
}
