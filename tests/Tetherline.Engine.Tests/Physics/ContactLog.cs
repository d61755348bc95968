using System.Numerics;
using Tetherline.Engine.Physics;

namespace Tetherline.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback of its object as "kind:other", keeping the collisions.</summary>
public sealed class ContactLog : Component
{
    public List<string> Events = new();
    public List<Collision2D> Collisions = new();

    /// <summary>The object's position at each callback, to see that the step had been written back.</summary>
    public List<Vector3> PositionsAtEvent = new();

    /// <summary>Destroys the other object at once from inside the trigger-enter callback.</summary>
    public bool DestroyOtherOnEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Note("trigger-enter", other);
        if (DestroyOtherOnEnter) DestroyImmediate(other.GameObject);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Note("trigger-exit", other);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add(collision);
        Note("collision-enter", collision.Collider);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision)
    {
        Collisions.Add(collision);
        Note("collision-exit", collision.Collider);
    }

    private void Note(string kind, Collider2D other)
    {
        Events.Add($"{kind}:{other.GameObject.Name}");
        PositionsAtEvent.Add(Transform.Position);
    }
}
