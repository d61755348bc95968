namespace Tetherline.Engine.Physics;

/// <summary>
/// Says whether a collider found by <see cref="PhysicsWorld.AnyOverlapCandidate{TFilter}"/> is one the caller is
/// looking for. A struct, so that asking allocates nothing.
/// </summary>
public interface IColliderFilter
{
    bool Accept(Collider2D collider);
}
