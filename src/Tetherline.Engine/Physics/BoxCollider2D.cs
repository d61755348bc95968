/*
 * Gives the base collider its rectangle: half extents from Size, a polygon built from them, and
 * change detection on Size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Tetherline.Engine.Physics;

/// <summary>A rectangle collider of <see cref="Size"/> (before the object's scale), rotated with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    private Vector2 cachedSize;

    /// <summary>
    /// A negative Size counts as positive: (-2, 4) at scale (3, 1) gives (3, 2).
    /// </summary>
    internal override Vector2 ScaledExtents(Vector2 absScale) =>
        new(MathF.Abs(Size.X) * 0.5f * absScale.X, MathF.Abs(Size.Y) * 0.5f * absScale.Y);

    /// <summary>
    /// CreateRectangle takes half sizes, which Extents already holds.
    /// </summary>
    internal override Shape CreateShape(in ColliderShape shape) =>
        new PolygonShape(PolygonTools.CreateRectangle(shape.Extents.X, shape.Extents.Y, shape.Center.ToAether(), shape.Angle), 1f);

    private protected override bool SizeChanged() => Size != cachedSize;

    /// <summary>
    /// Until this runs, SizeChanged keeps reporting an edited Size.
    /// </summary>
    private protected override void CacheSize() => cachedSize = Size;
}
