using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tetherline.Engine.Physics;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private float cachedRadius;

    internal override Vector2 ScaledExtents(Vector2 absScale)
    {
        var r = MathF.Abs(Radius) * MathF.Max(absScale.X, absScale.Y);
        return new Vector2(r, r);
    }

    internal override Shape CreateShape(in ColliderShape shape) =>
        new CircleShape(shape.Extents.X, 1f) { Position = shape.Center.ToAether() };

    private protected override bool SizeChanged() => Radius != cachedRadius;

    private protected override void CacheSize() => cachedRadius = Radius;
}
