using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tetherline.Engine.Physics;

/// <summary>
/// One physics body and the colliders on it: either a <see cref="Rigidbody2D"/>'s, or the static body of an object
/// whose colliders have no rigidbody above them.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
        SyncedVersion = transform.Version;
        WrittenPosition = body.Position;
        WrittenAngle = body.Rotation;
    }

    public readonly Body Body;
    public readonly Transform Transform;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();

    /// <summary>The transform version the body last agreed with; a different version means code moved the object.</summary>
    public int SyncedVersion;

    /// <summary>The pose last written to (or read from) the transform; the body moved when it differs.</summary>
    public AVector2 WrittenPosition;
    public float WrittenAngle;

    // Rigidbody settings as last applied to the body.
    public RigidbodyType2D AppliedType;
    public float AppliedMass = float.NaN;

    // Per-step state.
    public AVector2 HeldPosition;
    public bool HasMove;
    public Vector2 MoveTarget;
    public bool KinematicMoveActive;
    public AVector2 SavedVelocity;

    public bool IsStaticHolder => Rigidbody is null;
}
