/*
 * Checks which collider a pointer ray reaches, first by asking the physics directly and then
 * through presses on a headless host. The picking test overlaps two boxes, aims through the camera
 * at a point both of them cover and compares the winner's name. The press test counts the
 * callbacks that arrive at one object.
 */
using System.Numerics;
using Tetherline.Engine.Rendering;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Physics;

public class PickTopmostTests
{
    [Theory]
    [InlineData(0f, 0, -1f, 0, "second")] // nearer to the camera wins
    [InlineData(-1f, 0, 0f, 9, "first")] // nearer wins over a higher order
    [InlineData(0f, 5, 0f, 2, "first")] // same depth: higher sorting order
    [InlineData(0f, 3, 0f, 3, "second")] // same depth and order: created last
    public void PickTopmost_TwoOverlappingBoxes_NearerThenHigherOrderThenNewer(float firstZ, int firstOrder, float secondZ, int secondOrder, string expected)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var first = Box(scene, "first", Vector2.Zero, Vector2.One, z: firstZ);
        first.GameObject.AddComponent<SpriteRenderer>().SortingOrder = firstOrder;
        var second = Box(scene, "second", new Vector2(0.2f, 0f), Vector2.One, z: secondZ);
        second.GameObject.AddComponent<SpriteRenderer>().SortingOrder = secondOrder;
        // Nearest of the three to the camera but well off the aimed point, so it would win if
        // depth alone decided without a hit test.
        Box(scene, "elsewhere", new Vector2(3f, 0f), Vector2.One, z: -5f);
        scene.Physics.Sync();
        first.Enabled = false; // off and on again: "created last" is about creation, not registration
        // Without this sync, disabling and enabling would cancel out before the physics saw
        // either.
        scene.Physics.Sync();
        first.Enabled = true;
        var ray = scene.MainCamera!.ScreenPointToRay(host.WorldToScreen(new Vector2(0.1f, 0f)));

        Assert.Equal(expected, scene.Physics.PickTopmost(ray)?.GameObject.Name);
    }

    [Fact]
    public void PressAt_OverACollider_PointerDownGoesToItsObject()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var box = Box(scene, "button", new Vector2(1f, 1f), Vector2.One);
        var presses = box.GameObject.AddComponent<PressCounter>();

        host.PressAt(new Vector2(1.2f, 0.8f));
        host.Release();
        // The box is centred on (1, 1), so this press misses it. The release before it makes this
        // a new press, and the count must still be 1.
        host.PressAt(new Vector2(2f, 2f));

        Assert.Equal(1, presses.Count);
    }

    public sealed class PressCounter : Component
    {
        public int Count;
        protected internal override void OnPointerDown() => Count++;
    }
}
