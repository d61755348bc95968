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
    /// between queries: whenever the check says no, the real query finds nothing the filter takes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnyOverlapCandidate_SaysNo_OnlyWhenTheQueryFindsNothingTaken(int seed)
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

            var maybe = scene.Physics.AnyOverlapCandidate(point, radius, mask, filter);
            scene.Physics.OverlapCircleAll(point, radius, results, mask);
            var taken = results.Any(filter.Accept);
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
}
