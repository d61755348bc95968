using System.Numerics;
using Tetherline.Engine.Physics;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>Boxes of size 1 on the x axis: "near" at x = 2 (layer 6), "far" at x = 4 (layer 7), a trigger at x = 6 (layer 8).</summary>
    private static Scene CastScene(HeadlessHost host)
    {
        var scene = host.NewScene();
        // Each box reaches 0.5 to either side of its centre, so the faces that the cases expect
        // lie at x = 1.5 and 2.5, 3.5 and 4.5, 5.5 and 6.5.
        Box(scene, "near", new Vector2(2f, 0f), Vector2.One, layer: 6);
        Box(scene, "far", new Vector2(4f, 0f), Vector2.One, layer: 7);
        Box(scene, "zone", new Vector2(6f, 0f), Vector2.One, trigger: true, layer: 8);
        return scene;
    }

    /// <summary>
    /// Distance and fraction follow from the start and the expected point. From 10 to 0 with every
    /// layer, the zone's right face at 6.5 gives distance 3.5 and fraction 0.35. From 2 to 10 the
    /// start is inside "near", so "far" is first at 3.5, with distance 1.5 and fraction 0.1875. The
    /// last line ends at 1.4, just short of the first face.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1, "near", 1.5f, -1f)]
    [InlineData(0f, 10f, 1 << 7, "far", 3.5f, -1f)] // the mask skips the nearer box
    [InlineData(10f, 0f, -1, "zone", 6.5f, 1f)] // from the other end; triggers are seen
    [InlineData(10f, 0f, (1 << 6) | (1 << 7), "far", 4.5f, 1f)]
    [InlineData(2f, 10f, -1, "far", 3.5f, -1f)] // a box containing the start is not reported
    [InlineData(0f, 1.4f, -1, null, 0f, 0f)]
    public void Linecast_BoxesOnTheLine_FirstFromTheStartWithPointAndNormal(float fromX, float toX, int mask, string? expected, float pointX, float normalX)
    {
        var host = new HeadlessHost();
        var scene = CastScene(host);

        var hit = scene.Physics.Linecast(new Vector2(fromX, 0f), new Vector2(toX, 0f), mask);

        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        Assert.Equal(expected is not null, hit.Hit);
        // A miss is still a result, with a null Collider and Hit false, so there is no point or
        // normal to check.
        if (expected is null) return;
        Assert.Equal(pointX, hit.Point.X, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(new Vector2(normalX, 0f), hit.Normal);
        Assert.Equal(MathF.Abs(pointX - fromX), hit.Distance, 3);
        Assert.Equal(MathF.Abs(pointX - fromX) / MathF.Abs(toX - fromX), hit.Fraction, 3);
    }

    [Fact]
    public void Raycast_TriggersOffInTheWorld_PassesThroughTheZone()
    {
        var host = new HeadlessHost();
        var scene = CastScene(host);
        // The linecast cases above find the zone without setting this, so here it has to be
        // switched off explicitly.
        scene.Physics.QueriesHitTriggers = false;

        var hit = scene.Physics.Raycast(new Vector2(10f, 0f), new Vector2(-2f, 0f));

        Assert.Equal("far", hit.Collider?.GameObject.Name);
        // From x = 10 to the right face of "far" at 4.5. The direction has length 2, yet the
        // distance is in world units; counted in direction lengths it would be 2.75.
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    /// <summary>
    /// A reaches x = 0.5 and B starts at x = 2.5. From (2.2, 0.8) the nearest part of B is its
    /// corner (2.5, 0.5), about 0.424 away, so a radius of 0.4 misses it and 0.5 reaches it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0.5f, -1, "A")]
    [InlineData(1.1f, 0f, 0.5f, -1, "")] // just outside the circle
    [InlineData(2.2f, 0.8f, 0.4f, -1, "")] // bounding boxes overlap, the shapes do not (corner of B)
    [InlineData(2.2f, 0.8f, 0.5f, -1, "B")]
    [InlineData(1.5f, 0f, 1.6f, -1, "A,B")]
    [InlineData(1.5f, 0f, 1.6f, 1 << 6, "A")]
    [InlineData(1.5f, 0f, 1.6f, 1 << 7, "B")]
    [InlineData(0.9f, 0f, 0.5f, 1 << 7, "")] // overlaps A, but A's layer is not in the mask
    public void OverlapCircle_AroundCircleAAndBoxB_FindsExactlyTheOverlappingOnesInTheMask(float x, float y, float radius, int mask, string expected)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        Ball(scene, "A", Vector2.Zero, gravityScale: 0f, layer: 6); // radius 0.5
        Box(scene, "B", new Vector2(3f, 0f), Vector2.One, layer: 7);
        var results = new List<Collider2D> { null! }; // stale content is replaced

        var count = scene.Physics.OverlapCircleAll(new Vector2(x, y), radius, results, mask);
        var first = scene.Physics.OverlapCircle(new Vector2(x, y), radius, mask);

        // Sorted by name because the order of the results is not part of what is tested.
        var names = results.Select(c => c.GameObject.Name).Order().ToArray();
        Assert.Equal(expected, string.Join(",", names));
        Assert.Equal(names.Length, count);
        Assert.Equal(count > 0, first is not null);
        // The single query may return whichever match it likes, as long as the full query found it
        // too.
        if (first is not null) Assert.Contains(first, results);
    }

    [Fact]
    public void OverlapPoint_WorldAndCollider_UseTheExactShape()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var circle = Ball(scene, "A", Vector2.Zero, radius: 1f, gravityScale: 0f);

        // The point is about 0.85 from the centre, inside the radius of 1, while (0.8, 0.8) is
        // about 1.13 away and still within the square bounds.
        Assert.Same(circle, scene.Physics.OverlapPoint(new Vector2(0.6f, 0.6f)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.8f, 0.8f))); // inside the bounding box only
        // The ball is on the default layer 0, which this mask leaves out.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.6f, 0.6f), 1 << 3));
        Assert.True(circle.OverlapPoint(new Vector2(0f, -0.99f)));
        Assert.False(circle.OverlapPoint(new Vector2(0.8f, 0.8f)));
        Assert.Equal(new Vector2(-1f, -1f), circle.Bounds.Min);
    }

    [Fact]
    public void CodeMove_TransformsSet_SeenByQueriesAtOnceAndByContactsOnTheNextStep()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var wall = Box(scene, "wall", Vector2.Zero, Vector2.One);
        var ball = Ball(scene, "ball", new Vector2(10f, 0f), gravityScale: 0f);
        var log = Log(ball);
        host.Step();

        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        ball.Transform.Position = new Vector3(0f, 5f, 0f);

        Assert.Same(wall, scene.Physics.OverlapPoint(new Vector2(5f, 0f)));
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(ball, scene.Physics.Linecast(new Vector2(-3f, 5f), new Vector2(3f, 5f)).Collider);
        // No step has run since the moves, so no contact can have been reported, although the
        // queries already answer for the new places.
        Assert.Empty(log.Events);

        // The wall now covers x from 0 to 1 and y from 5 to 6, and its lower left corner lies on
        // the ball's centre at (0, 5).
        wall.Transform.Position = new Vector3(0.5f, 5.5f, 0f); // onto the ball
        host.Step();

        Assert.Equal(new[] { "collision-enter:wall" }, log.Events);
    }

    [Fact]
    public void CodeMoves_BetweenQueries_EachQuerySeesOnlyTheLatestPlaces()
    {
        // Moves made one at a time between queries, as units do in their updates: a parent carrying a child
        // collider, an object with its own collider, and a dynamic body placed by MovePosition before any step.
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var carrier = scene.CreateObject("carrier");
        var child = Box(scene, "child", new Vector2(0f, 0f), Vector2.One);
        // Both are at the origin, so the child stays where it is. From here on it moves only
        // through its parent.
        child.Transform.SetParent(carrier.Transform);
        var lone = Box(scene, "lone", new Vector2(3f, 0f), Vector2.One);
        var ball = Ball(scene, "ball", new Vector2(6f, 0f), gravityScale: 0f);
        host.Step();
        Assert.Same(child, scene.Physics.OverlapPoint(Vector2.Zero));

        // Nothing on the child itself changes, so its collider must follow a move made further up
        // the hierarchy.
        carrier.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(child, scene.Physics.OverlapPoint(new Vector2(0f, 10f)));

        lone.Transform.Position = new Vector3(3f, 10f, 0f);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(3f, 0f)));
        Assert.Same(lone, scene.Physics.OverlapCircle(new Vector2(3f, 10f), 0.1f));
        // Asked again after another object moved: bringing one collider up to date must not lose
        // the place of the others.
        Assert.Same(child, scene.Physics.OverlapPoint(new Vector2(0f, 10f)));

        // A move made through the body and not the transform must reach queries as well, before
        // any step has run.
        ball.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(6f, 10f));
        Assert.Same(ball, scene.Physics.OverlapPoint(new Vector2(6f, 10f)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(6f, 0f)));

        // Back again after a step: the write-back does not hide the next code move.
        host.Step();
        carrier.Transform.Position = Vector3.Zero;
        Assert.Same(child, scene.Physics.OverlapPoint(Vector2.Zero));
        // The step carried the body's new place over to the transform, and without gravity the
        // ball has not drifted from it.
        Assert.Equal(new Vector2(6f, 10f), ball.Transform.Position2D);
    }

    /// <summary>
    /// A collider two levels below a moved object, beside a branch with no collider: each code move of an ancestor
    /// reaches it, and after its branch moves to another parent only the new parent's moves carry it. Its version
    /// grows at every change above it, across the new parent too (whose own count is lower).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CodeMoves_OfAncestors_ReachAColliderBelow_AcrossANewParent(bool worldPositionStays)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var top = scene.CreateObject("top");
        var middle = scene.CreateObject("middle");
        middle.Transform.SetParent(top.Transform);
        var sprite = scene.CreateObject("sprite");
        sprite.Transform.SetParent(top.Transform);
        var deep = Box(scene, "deep", Vector2.Zero, Vector2.One);
        deep.Transform.SetParent(middle.Transform);
        var other = scene.CreateObject("other");
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        var versions = new List<int> { deep.Transform.Version };
        void Changed() => versions.Add(deep.Transform.Version);

        for (var i = 0; i < 5; i++)
        {
            top.Transform.Position = new Vector3(0f, 10f + i, 0f);
            Changed();
        }
        Assert.Same(deep, scene.Physics.OverlapPoint(new Vector2(0f, 14f)));
        sprite.Transform.Position = new Vector3(0f, 30f, 0f);
        Assert.Same(deep, scene.Physics.OverlapPoint(new Vector2(0f, 14f)));

        middle.Transform.SetParent(other.Transform, worldPositionStays);
        Changed();
        var at = worldPositionStays ? new Vector2(0f, 14f) : new Vector2(20f, 0f);
        Assert.Same(deep, scene.Physics.OverlapPoint(at));

        top.Transform.Position = new Vector3(0f, -10f, 0f);
        Assert.Same(deep, scene.Physics.OverlapPoint(at));
        Assert.Equal(versions[^1], deep.Transform.Version);

        other.Transform.Position = new Vector3(30f, 0f, 0f);
        Changed();
        Assert.Null(scene.Physics.OverlapPoint(at));
        Assert.Same(deep, scene.Physics.OverlapPoint(at + new Vector2(10f, 0f)));
        host.Step();
        Assert.Same(deep, scene.Physics.OverlapPoint(at + new Vector2(10f, 0f)));

        for (var i = 1; i < versions.Count; i++) Assert.True(versions[i] > versions[i - 1], $"version {i}: {string.Join(", ", versions)}");
    }
}
