/*
 * Builds the objects that the physics tests share and hands back their colliders, from which a
 * test reaches the object, its transform and its log. Ball gives a body that moves, Box a collider
 * without one, and Log attaches the recorder of contact callbacks to either.
 */
using System.Numerics;
using Tetherline.Engine.Physics;

namespace Tetherline.Engine.Tests.Physics;

/// <summary>Small physics scenes: dynamic balls, static or trigger boxes.</summary>
internal static class PhysicsFixture
{
    public static CircleCollider2D Ball(Scene scene, string name, Vector2 at, float radius = 0.5f, float gravityScale = 1f, int layer = 0)
    {
        // Layer, position, gravity and radius are all set before the hold ends, so the object does
        // not come to life half configured.
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject(name);
            go.Layer = layer;
            go.Transform.Position = new Vector3(at, 0f);
            go.AddComponent<Rigidbody2D>().GravityScale = gravityScale;
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = radius;
            return c;
        }
    }

    /// <summary>A collider box with no rigidbody (static), solid or a trigger zone.</summary>
    public static BoxCollider2D Box(Scene scene, string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0, float z = 0f)
    {
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject(name);
            go.Layer = layer;
            go.Transform.Position = new Vector3(at, z);
            var c = go.AddComponent<BoxCollider2D>();
            // The size is the full width and height: 1 reaches 0.5 each way from the centre.
            c.Size = size;
            c.IsTrigger = trigger;
            return c;
        }
    }

    public static ContactLog Log(Component on) => on.GameObject.AddComponent<ContactLog>();

    public static ContactLog Log(GameObject on) => on.AddComponent<ContactLog>();
}
