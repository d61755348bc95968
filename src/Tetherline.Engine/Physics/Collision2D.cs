using System.Numerics;

namespace Tetherline.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as delivered after a physics step to the components of both objects.
/// Seen from the receiving side: <see cref="OtherCollider"/> is the receiver's own collider and
/// <see cref="Collider"/>, <see cref="GameObject"/> and <see cref="Rigidbody"/> belong to the object it touched.
/// Contact normals point from the touched object toward the receiver (a ball landing on the ground sees (0, 1)).
/// An exit carries no contact points.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D first;
    private readonly ContactPoint2D second;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody,
        Vector2 relativeVelocity, int contactCount, ContactPoint2D first, ContactPoint2D second)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        this.first = first;
        this.second = second;
    }

    /// <summary>The collider that was touched (on the other object).</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The object that was touched.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body of the touched collider, or null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>The body of the receiver's collider, or null.</summary>
    public Rigidbody2D? OtherRigidbody { get; }

    /// <summary>The touched object's velocity minus the receiver's, when the contact began (or ended).</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>Number of contact points: 1 or 2 on enter, 0 on exit.</summary>
    public int ContactCount { get; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {ContactCount} points");
        return index == 0 ? first : second;
    }

    public override string ToString() => $"{OtherCollider} touching {Collider} ({ContactCount} points)";
}
