using System.Numerics;
using Tetherline.Engine.Physics;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class OverlapCandidateTests
{
    /// <summary>Takes the colliders whose object's name starts with a letter.</summary>
    private readonly struct NamedFrom(char first) : IColliderFilter
    {
        public bool Accept(Collider2D collider) => collider.GameObject.Name[0] == first;
    }

    private readonly struct Everything : IColliderFilter
    {
        public bool Accept(Collider2D collider) => true;
    }

    /// <summary>
    /// Balls falling onto a floor and boxes, some moved by code, some changing layer, size, offset or switched off
    /// between queries: whenever the check says no, the real query finds nothing the filter takes. With groups, the
    /// colliders are sorted into query groups (some regrouped between queries), each check gives a group mask, and
    /// what counts as taken is a collider of the mask's groups that the filter takes.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void AnyOverlapCandidate_SaysNo_OnlyWhenTheQueryFindsNothingTaken(int seed, bool groups)
    {
        var random = new Random(seed);
        var host = new HeadlessHost();
        var scene = host.NewScene();
        Box(scene, "floor", new Vector2(0f, -5f), new Vector2(40f, 1f), layer: 3);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector2(random.NextSingle() * 30f - 15f, random.NextSingle() * 8f - 4f);
            var name = (i % 3 == 0 ? "a" : "b") + i;
            colliders.Add(i % 4 == 0
                ? Box(scene, name, at, new Vector2(0.3f + random.NextSingle(), 0.3f + random.NextSingle()), trigger: i % 8 == 0, layer: 3)
                : Ball(scene, name, at, 0.1f + random.NextSingle() * 0.6f, layer: 3 + i % 2));
        }
        int[] groupChoices = [1, 2, 3, ~0];
        if (groups)
            foreach (var c in colliders) c.QueryGroups = groupChoices[random.Next(groupChoices.Length)];
        host.Step();

        var said = new[] { 0, 0 };
        var results = new List<Collider2D>();
        for (var round = 0; round < 300; round++)
        {
            var c = colliders[random.Next(colliders.Count)];
            // The first rounds only let the balls fall; then anything may change between two queries.
            switch (round < 100 ? 5 : random.Next(6))
            {
                case 0: c.Transform.Position = new Vector3(random.NextSingle() * 30f - 15f, random.NextSingle() * 8f - 4f, 0f); break;
                case 1: c.GameObject.Layer = 3 + random.Next(2); break;
                case 2: c.Enabled = !c.Enabled; break;
                case 3: c.Offset = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f); break;
                case 4: scene.Physics.QueriesHitTriggers = random.Next(2) == 0; break;
                default: host.Step(); break;
            }
            var point = new Vector2(random.NextSingle() * 32f - 16f, random.NextSingle() * 10f - 5f);
            var radius = random.NextSingle() * 1.5f;
            var mask = random.Next(3) switch { 0 => 1 << 3, 1 => 1 << 4, _ => LayerMask.Everything };
            var filter = new NamedFrom(random.Next(2) == 0 ? 'a' : 'b');
            var groupMask = ~0;
            if (groups)
            {
                // Regrouped after the index took its boxes, then a mask of one group or of both.
                if (random.Next(4) == 0) c.QueryGroups = groupChoices[random.Next(groupChoices.Length)];
                groupMask = 1 + random.Next(3);
            }

            var maybe = scene.Physics.AnyOverlapCandidate(point, radius, mask, filter, groupMask);
            scene.Physics.OverlapCircleAll(point, radius, results, mask);
            var taken = results.Any(r => (r.QueryGroups & groupMask) != 0 && filter.Accept(r));
            if (taken) Assert.True(maybe, $"round {round}: the check said no, the query found {string.Join(", ", results.Select(r => r.GameObject.Name))}");
            said[maybe ? 1 : 0]++;
        }
        // The check is no help if it always says yes.
        Assert.True(said[0] > 50, $"it said no {said[0]} times in 300");
    }

    [Fact]
    public void AnyOverlapCandidate_DestroyedAndNearby_FollowsTheWorld()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var box = Box(scene, "a", new Vector2(0f, 0f), Vector2.One, layer: 2);
        Assert.True(scene.Physics.AnyOverlapCandidate(new Vector2(1.2f, 0f), 0.8f, 1 << 2, new Everything()));
        Assert.False(scene.Physics.AnyOverlapCandidate(new Vector2(3f, 0f), 0.8f, 1 << 2, new Everything()));
        Assert.False(scene.Physics.AnyOverlapCandidate(new Vector2(1.2f, 0f), 0.8f, 1 << 5, new Everything()));

        box.Transform.Position = new Vector3(2.5f, 0f, 0f);
        Assert.True(scene.Physics.AnyOverlapCandidate(new Vector2(3f, 0f), 0.8f, 1 << 2, new Everything()));

        scene.Destroy(box.GameObject);
        host.Step();
        Assert.False(scene.Physics.AnyOverlapCandidate(new Vector2(3f, 0f), 0.8f, 1 << 2, new Everything()));
    }

    /// <summary>
    /// A collider outside the mask's groups is passed over even where the filter would take it; every bit is the
    /// default; a regrouping between two checks counts at the next one; a copy keeps its original's groups.
    /// </summary>
    [Fact]
    public void AnyOverlapCandidate_GroupMask_PassesOverOtherGroups()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var ball = Ball(scene, "a", Vector2.Zero, gravityScale: 0f, layer: 2);
        host.Step();
        var point = new Vector2(0.8f, 0f);
        Assert.Equal(~0, ball.QueryGroups);
        Assert.True(scene.Physics.AnyOverlapCandidate(point, 0.5f, 1 << 2, new Everything(), 1 << 4));

        ball.QueryGroups = 1 << 3;
        Assert.False(scene.Physics.AnyOverlapCandidate(point, 0.5f, 1 << 2, new Everything(), 1 << 4));
        Assert.True(scene.Physics.AnyOverlapCandidate(point, 0.5f, 1 << 2, new Everything(), 1 << 3 | 1 << 4));
        Assert.True(scene.Physics.AnyOverlapCandidate(point, 0.5f, 1 << 2, new Everything()));
        ball.QueryGroups = 1 << 4;
        Assert.True(scene.Physics.AnyOverlapCandidate(point, 0.5f, 1 << 2, new Everything(), 1 << 4));

        var copy = scene.Instantiate(ball.GameObject, new Vector3(5f, 0f, 0f));
        host.Step();
        var copied = copy.GetComponent<CircleCollider2D>()!;
        Assert.Equal(1 << 4, copied.QueryGroups);
        Assert.False(scene.Physics.AnyOverlapCandidate(new Vector2(5.8f, 0f), 0.5f, 1 << 2, new Everything(), 1 << 3));
        Assert.True(scene.Physics.AnyOverlapCandidate(new Vector2(5.8f, 0f), 0.5f, 1 << 2, new Everything(), 1 << 4));
    }
}
