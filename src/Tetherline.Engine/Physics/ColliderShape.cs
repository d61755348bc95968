using System.Numerics;

namespace Tetherline.Engine.Physics;

/// <summary>
/// The shape a collider gives its fixture, in the frame of the body it belongs to: centre, rotation (radians),
/// half extents (a circle's radius in both) and whether it is a trigger.
/// </summary>
internal readonly record struct ColliderShape(Vector2 Center, float Angle, Vector2 Extents, bool IsTrigger)
{
    private const float Tolerance = 1e-5f;

    /// <summary>Equal up to float noise, so a transform round trip does not rebuild the fixture.</summary>
    public bool Matches(in ColliderShape other) =>
        IsTrigger == other.IsTrigger
        && Near(Center, other.Center)
        && Near(Extents, other.Extents)
        && MathF.Abs(Angle - other.Angle) <= Tolerance;

    private static bool Near(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) <= Tolerance * (1f + MathF.Abs(a.X)) && MathF.Abs(a.Y - b.Y) <= Tolerance * (1f + MathF.Abs(a.Y));
}
