using nkast.Aether.Physics2D.Dynamics;

namespace Tetherline.Engine.Physics;

// Registration and the catch-up with the scene: bodies, fixtures and their settings before a step or query.
public sealed partial class PhysicsWorld
{
    private const float ColliderFriction = 0.4f;

    private readonly List<PhysicsBody> handles = new();
    private readonly List<Collider2D> attached = new();
    private readonly Dictionary<GameObject, PhysicsBody> staticHolders = new();
    private readonly List<Collider2D> pendingColliders = new();
    private readonly List<Rigidbody2D> pendingBodies = new();
    private readonly List<PhysicsBody> deadBodies = new();
    private readonly List<Collider2D> subtreeScratch = new();

    /// <summary>A collider went live or stopped: its fixture is placed or removed at the next catch-up.</summary>
    internal void QueueCollider(Collider2D c)
    {
        if (disposed || c.Queued) return;
        c.Queued = true;
        pendingColliders.Add(c);
    }

    internal void QueueBody(Rigidbody2D rb)
    {
        if (disposed || rb.Queued) return;
        rb.Queued = true;
        pendingBodies.Add(rb);
    }

    /// <summary>Brings the world in line with the scene: structure, code moves, settings, shapes, layers, joints.</summary>
    internal void Sync()
    {
        if (disposed || stepping) return;
        SyncStructure();
        for (var i = 0; i < handles.Count; i++)
        {
            var h = handles[i];
            if (h.Rigidbody is { } rb) ApplySettings(h, rb);
            SyncBody(h);
        }
        for (var i = 0; i < attached.Count; i++) SyncCollider(attached[i]);
        ClearMoved();
        filterDirty = false;
        if (pendingColliders.Count > 0) SyncStructure();
        SyncJoints();
    }

    /// <summary>Creates and removes bodies and fixtures for the components that went live or stopped.</summary>
    internal void SyncStructure()
    {
        if (disposed || stepping) return;
        if (pendingBodies.Count == 0 && pendingColliders.Count == 0) return;
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.Queued = false;
            var wants = rb.LiveEnabled && !rb.IsDestroyed && rb.GameObject.Scene == scene;
            if (wants && rb.Handle is null)
            {
                CreateRigidbodyBody(rb);
                QueueSubtree(rb.GameObject);
            }
            else if (!wants && rb.Handle is { } h)
            {
                rb.KeepPending(h.Body);
                rb.Handle = null;
                foreach (var c in h.Colliders) QueueCollider(c);
                deadBodies.Add(h);
            }
        }
        pendingBodies.Clear();
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.Queued = false;
            Place(c);
        }
        pendingColliders.Clear();
        foreach (var h in deadBodies) RemoveBody(h);
        deadBodies.Clear();
    }

    private void QueueSubtree(GameObject go)
    {
        subtreeScratch.Clear();
        go.GetComponentsInChildren(subtreeScratch, includeInactive: true);
        foreach (var c in subtreeScratch) QueueCollider(c);
        subtreeScratch.Clear();
    }

    // ---- Bodies ----------------------------------------------------------------------------------------------

    private void CreateRigidbodyBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var body = world.CreateBody(t.Position2D.ToAether(), t.EulerZ * AetherConvert.DegToRad, ToAether(rb.BodyType));
        body.SleepingAllowed = false;
        var h = new PhysicsBody(body, t, rb) { AppliedType = rb.BodyType };
        rb.Handle = h;
        handles.Add(h);
        LinkBody(h);
        ApplySettings(h, rb);
        rb.ApplyPending(body);
    }

    private PhysicsBody GetOrCreateHolder(GameObject go)
    {
        if (staticHolders.TryGetValue(go, out var h)) return h;
        var t = go.Transform;
        var body = world.CreateBody(t.Position2D.ToAether(), t.EulerZ * AetherConvert.DegToRad, BodyType.Static);
        body.IgnoreCCD = true; // only bodies that ask for continuous detection get it (see Rigidbody2D)
        h = new PhysicsBody(body, t, null) { AppliedType = RigidbodyType2D.Static };
        staticHolders.Add(go, h);
        handles.Add(h);
        LinkBody(h);
        return h;
    }

    private void RemoveBody(PhysicsBody h)
    {
        if (h.Body.World is not null) world.Remove(h.Body);
        if (handles.Remove(h)) UnlinkBody(h);
        if (h.IsStaticHolder) staticHolders.Remove(h.Transform.GameObject);
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>
    /// Brings what a query sees up to date: new and removed bodies and colliders, and objects moved by code (each
    /// transform reports its own moves, so only those are looked at). Body settings (mass, drag, gravity,
    /// constraints) do not change what a query finds and wait for the next step; so does a collider's radius, size or
    /// offset changed by code while its object does not move.
    /// </summary>
    internal void SyncForQuery()
    {
        if (disposed || stepping) return;
        var untrackedMoved = untracked > 0 && Transform.GlobalVersion != queryVersion;
        if (moved.Count == 0 && !untrackedMoved && pendingBodies.Count == 0 && pendingColliders.Count == 0 && !filterDirty) return;
        SyncStructure();
        if (filterDirty || untrackedMoved)
        {
            for (var i = 0; i < handles.Count; i++) SyncBody(handles[i]);
            for (var i = 0; i < attached.Count; i++) SyncCollider(attached[i]);
        }
        else
        {
            for (var k = 0; k < moved.Count; k++)
            {
                var link = moved[k];
                if (link.Transform.PhysicsLink != link) continue; // emptied since it moved
                for (var i = 0; i < link.Bodies.Count; i++) SyncBody(link.Bodies[i]);
                for (var i = 0; i < link.Colliders.Count; i++) SyncCollider(link.Colliders[i]);
            }
        }
        ClearMoved();
        filterDirty = false;
        if (pendingColliders.Count > 0) SyncStructure();
        queryVersion = Transform.GlobalVersion;
    }

    private int queryVersion = -1;

    // ---- Moved transforms ------------------------------------------------------------------------------------

    private readonly List<PhysicsLink> moved = new();

    /// <summary>Bodies and colliders whose transform reports to another world; while any exist, queries look at all.</summary>
    private int untracked;

    internal void NoteMoved(PhysicsLink link) => moved.Add(link);

    private void ClearMoved()
    {
        for (var k = 0; k < moved.Count; k++) moved[k].Queued = false;
        moved.Clear();
    }

    /// <summary>The link of a transform to this world, made on first use; null if it reports to another world.</summary>
    private PhysicsLink? LinkOf(Transform t)
    {
        if (t.PhysicsLink is { } link) return link.World == this ? link : null;
        link = new PhysicsLink(this, t);
        t.PhysicsLink = link;
        return link;
    }

    private void LinkBody(PhysicsBody h)
    {
        if (LinkOf(h.Transform) is { } link) link.Bodies.Add(h);
        else untracked++;
    }

    private void UnlinkBody(PhysicsBody h)
    {
        if (h.Transform.PhysicsLink is { } link && link.World == this && link.Bodies.Remove(h)) DropIfEmpty(link);
        else untracked = Math.Max(0, untracked - 1);
    }

    private void LinkCollider(Collider2D c)
    {
        if (LinkOf(c.Transform) is { } link) link.Colliders.Add(c);
        else untracked++;
    }

    private void UnlinkCollider(Collider2D c)
    {
        if (c.Transform.PhysicsLink is { } link && link.World == this && link.Colliders.Remove(c)) DropIfEmpty(link);
        else untracked = Math.Max(0, untracked - 1);
    }

    private static void DropIfEmpty(PhysicsLink link)
    {
        if (link.IsEmpty && link.Transform.PhysicsLink == link) link.Transform.PhysicsLink = null;
    }

    private void SyncBody(PhysicsBody h)
    {
        var body = h.Body;
        var t = h.Transform;
        if (t.Version != h.SyncedVersion)
        {
            h.SyncedVersion = t.Version;
            var p = t.Position2D.ToAether();
            var angle = t.EulerZ * AetherConvert.DegToRad;
            if (p != body.Position || angle != body.Rotation)
            {
                body.SetTransform(ref p, angle);
                TouchSweep(h);
            }
            h.WrittenPosition = p;
            h.WrittenAngle = angle;
        }
        if (h.HasMove && h.AppliedType != RigidbodyType2D.Kinematic)
        {
            // Placed at once; the transform catches up at the write-back after the step.
            h.HasMove = false;
            var p = h.MoveTarget.ToAether();
            body.SetTransform(ref p, body.Rotation);
            TouchSweep(h);
        }
    }

    private static void ApplySettings(PhysicsBody h, Rigidbody2D rb)
    {
        var body = h.Body;
        var massDirty = false;
        if (rb.BodyType != h.AppliedType)
        {
            body.BodyType = ToAether(rb.BodyType);
            h.AppliedType = rb.BodyType;
            massDirty = true;
        }
        var fixedRotation = (rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (body.FixedRotation != fixedRotation)
        {
            body.FixedRotation = fixedRotation;
            massDirty = true;
        }
        if (massDirty || rb.Mass != h.AppliedMass) ApplyMass(h);
        // Continuous detection runs for bullets and against static and kinematic bodies that do not opt out.
        var ignoreCcd = rb.BodyType != RigidbodyType2D.Dynamic;
        if (body.IgnoreCCD != ignoreCcd) body.IgnoreCCD = ignoreCcd;
        var bullet = rb.ContinuousCollision && rb.BodyType == RigidbodyType2D.Dynamic;
        if (body.IsBullet != bullet) body.IsBullet = bullet;
        body.LinearDamping = MathF.Max(0f, rb.Drag);
        body.AngularDamping = MathF.Max(0f, rb.AngularDrag);
        if (body.Enabled != rb.IsSimulated) body.Enabled = rb.IsSimulated;
    }

    /// <summary>
    /// Sets the body's mass to the rigidbody's: the fixtures (density 1) give the centre of mass and the shape of the
    /// rotational inertia, which is then scaled to the chosen mass.
    /// </summary>
    private static void ApplyMass(PhysicsBody h)
    {
        var rb = h.Rigidbody;
        if (rb is null) return;
        h.AppliedMass = rb.Mass;
        var body = h.Body;
        if (body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        var mass = MathF.Max(rb.Mass, 1e-6f);
        body.Mass = mass;
        if (shapeInertia > 0f && !body.FixedRotation) body.Inertia = shapeInertia * (mass / shapeMass);
    }
}
