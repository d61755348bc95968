using nkast.Aether.Physics2D.Dynamics;

namespace Tetherline.Engine.Physics;

// The colliders: placing each on the body it belongs to, its fixture and layer filter, and following its changes.
public sealed partial class PhysicsWorld
{
    /// <summary>Puts a queued collider on the body it belongs to now, or takes it out of the world.</summary>
    private void Place(Collider2D c)
    {
        var wants = c.LiveEnabled && !c.IsDestroyed && c.GameObject.Scene == scene;
        if (!wants)
        {
            Detach(c);
            return;
        }
        var owner = ResolveOwner(c);
        if (c.Attached is { } current && IsOwner(current, owner, c)) return;
        Detach(c);
        Attach(c, owner ?? GetOrCreateHolder(c.GameObject));
    }

    /// <summary>The body of the nearest live rigidbody on the collider's object or above; null means static.</summary>
    private static PhysicsBody? ResolveOwner(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() is { Handle: { } h }) return h;
        return null;
    }

    private static bool IsOwner(PhysicsBody current, PhysicsBody? owner, Collider2D c) =>
        owner is null ? current.IsStaticHolder && current.Transform == c.Transform : current == owner;

    private void Attach(Collider2D c, PhysicsBody h)
    {
        c.Attached = h;
        c.SyncedVersion = c.Transform.Version;
        c.CacheFields();
        c.Shape = c.ComputeShape(h.Transform);
        CreateFixture(c);
        h.Colliders.Add(c);
        c.AttachedIndex = attached.Count;
        attached.Add(c);
        LinkCollider(c);
        ApplyMass(h);
    }

    private void Detach(Collider2D c)
    {
        if (c.Attached is not { } h) return;
        // Removing the fixture ends its touching contacts: the exits go out after the next step.
        if (c.Fixture is not null && h.Body.World is not null) h.Body.Remove(c.Fixture);
        c.Fixture = null;
        c.Attached = null;
        sweep.Remove(c);
        h.Colliders.Remove(c);
        var last = attached[^1];
        attached[c.AttachedIndex] = last;
        last.AttachedIndex = c.AttachedIndex;
        attached.RemoveAt(attached.Count - 1);
        c.AttachedIndex = -1;
        UnlinkCollider(c);
        if (h.IsStaticHolder)
        {
            if (h.Colliders.Count == 0) RemoveBody(h);
        }
        else ApplyMass(h);
    }

    private void CreateFixture(Collider2D c)
    {
        var h = c.Attached!;
        var fixture = h.Body.CreateFixture(c.CreateShape(c.Shape));
        fixture.Tag = c;
        fixture.IsSensor = c.Shape.IsTrigger;
        fixture.Friction = ColliderFriction;
        c.Fixture = fixture;
        ApplyFilter(c, c.GameObject.Layer & 31);
    }

    private void ApplyFilter(Collider2D c, int layer)
    {
        c.AppliedLayer = layer;
        var f = c.Fixture!;
        f.CollisionCategories = CategoryOf(layer);
        f.CollidesWith = (Category)unchecked((int)layerRows[layer]);
        sweep.Place(c, layer); // a new fixture, or the same one: its box is taken again
    }

    private void TouchSweep(PhysicsBody h)
    {
        for (var i = 0; i < h.Colliders.Count; i++) sweep.Touch(h.Colliders[i]);
    }

    /// <summary>A collider's query groups changed: it moves to the run of boxes of its new groups.</summary>
    internal void Regroup(Collider2D c) => sweep.Place(c, c.AppliedLayer);

    /// <summary>Follows re-parenting, moves relative to the body, field changes and layer changes of a collider.</summary>
    private void SyncCollider(Collider2D c)
    {
        var h = c.Attached!;
        var version = c.Transform.Version;
        var moved = version != c.SyncedVersion;
        if (moved)
        {
            c.SyncedVersion = version;
            if (!IsOwner(h, ResolveOwner(c), c))
            {
                QueueCollider(c);
                return;
            }
        }
        if (moved || c.FieldsChanged())
        {
            c.CacheFields();
            var shape = c.ComputeShape(h.Transform);
            if (!shape.Matches(c.Shape))
            {
                // A new fixture: the pair bookkeeping hides the end and new begin of its contacts.
                h.Body.Remove(c.Fixture!);
                c.Shape = shape;
                CreateFixture(c);
                ApplyMass(h);
            }
        }
        var layer = c.GameObject.Layer & 31;
        if (layer != c.AppliedLayer || filterDirty) ApplyFilter(c, layer);
    }
}
