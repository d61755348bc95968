using System.Numerics;

namespace Tetherline.Engine.Physics;

/// <summary>
/// The result of a line or ray cast. <see cref="Collider"/> is null when nothing was struck; a hit converts to
/// <c>true</c>.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float fraction, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Fraction = fraction;
        Distance = distance;
    }

    /// <summary>The collider struck first from the start, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the cast met the collider's surface (world space).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the struck collider.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the start to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the cast's length (0 at the start, 1 at the end).</summary>
    public float Fraction { get; }

    public bool Hit => Collider is not null;

    /// <summary>The body the struck collider belongs to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The struck body's transform, or the collider's own when it has no body.</summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;

    public override string ToString() => Hit ? $"hit {Collider} at {Point} n={Normal} d={Distance}" : "no hit";
}
