using System.Numerics;
using Tetherline.Engine.Physics;

namespace Tetherline.Rope;

/// <summary>
/// How the dragged rope tip gets round board items. Pushed straight into an item, a round body stops dead (the
/// contact takes the whole push and friction holds it); so every physics step a push nearly head-on into an item the
/// tip touches is turned along the item's edge, at the same speed, toward the side where the target lies (when the
/// target is straight behind the item, the way taken last). A slanting push slides along the edge by itself. With the pointer over an item, the
/// tip comes round to the edge point nearest to it and rests there. The drag law's speed and rest distance stay as they
/// are; only the direction bends.
/// </summary>
public sealed class TipSlide
{
    /// <summary>How close the tip's edge counts as touching an item's edge.</summary>
    public const float ContactSkin = 0.05f;

    private const float StraightBehind = 1e-3f;

    // Coming round to rest against an item: the drag law's rest distance and its gain.
    private const float RestDistance = 0.1f;
    private const float RestPace = 4f;

    /// <summary>Cosine of the widest angle from straight into an item at which a push still counts as head-on (40 degrees).</summary>
    public const float HeadOn = 0.766f;

    private readonly List<Collider2D> near = new();
    private float lastWay = 1f;

    /// <summary>The tip's own collider (its size).</summary>
    public Collider2D? Tip { get; set; }

    private float TipRadius => Tip is { } c ? Radius(c) : 0f;

    /// <summary>The tip's velocity, turned along the edge of every item it touches that it would push into.</summary>
    public Vector2 AlongItems(PhysicsWorld physics, Vector2 at, Vector2 target, Vector2 velocity, int mask)
    {
        var speed = velocity.Length();
        if (speed <= 0f) return velocity;
        var pushed = velocity;
        var r = TipRadius;
        physics.OverlapCircleAll(at, r + ContactSkin, near, mask);
        foreach (var c in near)
        {
            if (!Solid(c)) continue;
            var centre = Centre(c);
            var n = at - centre;
            var d = n.Length();
            if (d < 1e-5f || d > Radius(c) + r + ContactSkin) continue;
            n /= d;
            // A push that meets the edge at a slant slides along it by itself; one nearly head-on stops dead.
            if (Vector2.Dot(velocity, n) > -HeadOn * velocity.Length()) continue;
            // Counter-clockwise along the edge is (-n.y, n.x); the target's side of the centre line picks the way.
            var edge = new Vector2(-n.Y, n.X);
            var toTarget = target - centre;
            var reach = Radius(c) + r;
            var pace = speed;
            if (toTarget.Length() < reach)
            {
                // The pointer is over the item: the tip comes round to the edge point nearest to it and rests there.
                var rest = centre + (toTarget.LengthSquared() > 1e-10f ? Vector2.Normalize(toTarget) : n) * reach;
                var left = Vector2.Distance(at, rest);
                if (left < RestDistance) return Vector2.Zero;
                pace = MathF.Min(speed, left * RestPace);
                toTarget = rest - centre;
            }
            var side = n.X * toTarget.Y - n.Y * toTarget.X;
            var way = MathF.Abs(side) > StraightBehind * toTarget.Length() ? MathF.Sign(side) : lastWay;
            lastWay = way;
            velocity = edge * (way * pace);
        }
        // Wedged in the gap between two items, every turn leads into the other one: push on as the pointer asks,
        // and the contacts let the tip squeeze through the gap as they always have.
        foreach (var c in near)
        {
            if (!Solid(c)) continue;
            var n = at - Centre(c);
            if (n.Length() > Radius(c) + r + ContactSkin) continue;
            if (Vector2.Dot(velocity, Vector2.Normalize(n)) < -0.5f * speed) return pushed;
        }
        return velocity;
    }

    private bool Solid(Collider2D c) => !c.IsTrigger && c != Tip && !c.IsDestroyed;

    private static Vector2 Centre(Collider2D c)
    {
        var b = c.Bounds;
        return (b.Min + b.Max) * 0.5f;
    }

    private static float Radius(Collider2D c)
    {
        var b = c.Bounds;
        return MathF.Max(b.Max.X - b.Min.X, b.Max.Y - b.Min.Y) * 0.5f;
    }
}
