using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tetherline.Engine.Physics;

// Line casts and overlap queries. The callbacks and the query shape are cached, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>Longest ray that <see cref="Raycast"/> casts; longer (or infinite) distances are cut to it.</summary>
    public const float MaxRayDistance = 10000f;

    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate overlapCallback;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly CircleShape queryCircle;
    private ATransform queryTransform;
    private AVector2 queryPoint;
    private int queryMask;
    private Collider2D? queryFirst;
    private List<Collider2D>? queryResults;
    private float bestFraction;
    private AVector2 bestPoint;
    private AVector2 bestNormal;

    /// <summary>
    /// The first collider on the segment from <paramref name="start"/> to <paramref name="end"/> (counted from the
    /// start) on a layer of <paramref name="layerMask"/>. A collider that contains the start is not reported.
    /// </summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = LayerMask.Everything)
    {
        if (disposed) return default;
        SyncForQuery();
        var length = Vector2.Distance(start, end);
        if (length < 1e-6f) return default;
        queryMask = layerMask;
        queryFirst = null;
        bestFraction = float.MaxValue;
        world.RayCast(rayCallback, start.ToAether(), end.ToAether());
        var hit = queryFirst;
        queryFirst = null;
        if (hit is null) return default;
        return new RaycastHit2D(hit, bestPoint.ToNumerics(), bestNormal.ToNumerics(), bestFraction, bestFraction * length);
    }

    /// <summary>
    /// The first collider along a ray of <paramref name="distance"/> (at most <see cref="MaxRayDistance"/>) from
    /// <paramref name="origin"/>; the hit's fraction is relative to that distance.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var len = direction.Length();
        if (len < 1e-8f || !(distance > 0f)) return default;
        var d = MathF.Min(distance, MaxRayDistance);
        return Linecast(origin, origin + direction * (d / len), layerMask);
    }

    /// <summary>The first collider found that overlaps the circle (exact shape test), or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = LayerMask.Everything)
    {
        if (disposed) return null;
        SyncForQuery();
        BeginCircleQuery(point, radius, layerMask, null);
        var first = queryFirst;
        queryFirst = null;
        return first;
    }

    /// <summary>
    /// Replaces the content of <paramref name="results"/> with every collider that overlaps the circle (exact shape
    /// test) and returns their number. The order is the broad phase's, stable for an unchanged scene.
    /// </summary>
    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        if (disposed) return 0;
        SyncForQuery();
        BeginCircleQuery(point, radius, layerMask, results);
        queryResults = null;
        queryFirst = null;
        return results.Count;
    }

    /// <summary>
    /// Whether a collider on a layer of <paramref name="layerMask"/> that <paramref name="filter"/> accepts could
    /// overlap the circle: false means that <see cref="OverlapCircleAll"/> with the same arguments finds none that the
    /// filter accepts, so the caller can skip it. True may also be said for a collider that only comes near (its
    /// bounding box meets the circle's), so the caller then runs the real query. Colliders none of whose
    /// <see cref="Collider2D.QueryGroups"/> is in <paramref name="groupMask"/> never reach the filter: a caller that
    /// gives a mask says that the filter would refuse them all.
    /// </summary>
    public bool AnyOverlapCandidate<TFilter>(Vector2 point, float radius, int layerMask, TFilter filter, int groupMask = ~0)
        where TFilter : struct, IColliderFilter
    {
        if (disposed) return false;
        SyncForQuery();
        if (!CandidateChecks) return true;
        radius = MathF.Max(radius, 0f);
        var admitted = new Admitted<TFilter>(filter, QueriesHitTriggers);
        return sweep.Any(point.X - radius, point.Y - radius, point.X + radius, point.Y + radius, layerMask, groupMask, ref admitted);
    }

    /// <summary>
    /// Off, <see cref="AnyOverlapCandidate{TFilter}"/> always says yes: the tests compare fights with and without the
    /// check, and the benchmarks measure what it saves.
    /// </summary>
    public bool CandidateChecks { get; set; } = true;

    /// <summary>What a query itself would pass over (switched off, or a trigger while triggers are hidden), then the caller's filter.</summary>
    private readonly struct Admitted<TFilter>(TFilter inner, bool triggers) : IColliderFilter
        where TFilter : struct, IColliderFilter
    {
        public bool Accept(Collider2D collider) =>
            collider.LiveEnabled && (triggers || !collider.Fixture!.IsSensor) && inner.Accept(collider);
    }

    /// <summary>The first collider that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        if (disposed) return null;
        SyncForQuery();
        queryMask = layerMask;
        queryFirst = null;
        queryPoint = point.ToAether();
        var e = new AVector2(1e-4f);
        var aabb = new AABB(queryPoint - e, queryPoint + e);
        world.QueryAABB(pointCallback, ref aabb);
        var first = queryFirst;
        queryFirst = null;
        return first;
    }

    private void BeginCircleQuery(Vector2 point, float radius, int layerMask, List<Collider2D>? results)
    {
        radius = MathF.Max(radius, 0f);
        queryMask = layerMask;
        queryFirst = null;
        queryResults = results;
        queryCircle.Radius = radius;
        queryTransform = new ATransform(point.ToAether(), 0f);
        var p = point.ToAether();
        var r = new AVector2(radius);
        var aabb = new AABB(p - r, p + r);
        world.QueryAABB(overlapCallback, ref aabb);
    }

    /// <summary>Whether a query with the current mask may report this fixture's collider.</summary>
    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        if (collider is null || !collider.LiveEnabled) return false;
        if (fixture.IsSensor && !QueriesHitTriggers) return false;
        return (queryMask & (1 << collider.AppliedLayer)) != 0;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f; // ignore and go on
        // Reports come in no particular order: keep the nearest and clip the ray to it.
        if (fraction < bestFraction)
        {
            bestFraction = fraction;
            bestPoint = point;
            bestNormal = normal;
            queryFirst = c;
        }
        return fraction;
    }

    private bool OnOverlapFixture(Fixture fixture)
    {
        if (!Accepts(fixture, out var c)) return true;
        if (!CircleOverlaps(fixture)) return true;
        if (queryResults is null)
        {
            queryFirst = c;
            return false; // the first is enough
        }
        queryResults.Add(c); // one fixture per collider: no duplicates
        return true;
    }

    /// <summary>
    /// Exact test of the query circle against a fixture, through the library's manifold functions (its general
    /// overlap test allocates on every call).
    /// </summary>
    private bool CircleOverlaps(Fixture fixture)
    {
        fixture.Body.GetTransform(out ATransform xf);
        var manifold = default(Manifold);
        switch (fixture.Shape)
        {
            case CircleShape circle:
                AetherCollision.CollideCircles(ref manifold, queryCircle, ref queryTransform, circle, ref xf);
                break;
            case PolygonShape polygon:
                AetherCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xf, queryCircle, ref queryTransform);
                break;
            default:
                return AetherCollision.TestOverlap(queryCircle, 0, fixture.Shape, 0, ref queryTransform, ref xf);
        }
        return manifold.PointCount > 0;
    }

    private bool OnPointFixture(Fixture fixture)
    {
        if (!Accepts(fixture, out var c) || !fixture.TestPoint(ref queryPoint)) return true;
        queryFirst = c;
        return false;
    }
}
