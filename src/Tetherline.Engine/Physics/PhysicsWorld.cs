using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tetherline.Engine.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tetherline.Engine.Physics;

/// <summary>
/// The 2D physics of one scene, over Aether.Physics2D. Components register through their enable and disable
/// callbacks; the world applies those changes, and any move of a transform by code, before each step and before each
/// query, never while the library is stepping. After each step it writes dynamic bodies back to their transforms,
/// then sends the contact and trigger callbacks.
/// Queries see trigger colliders while <see cref="QueriesHitTriggers"/> is set (the default). A ray or line cast
/// that starts inside a collider does not report that collider (the library skips shapes that contain the start).
/// Contacts and trigger overlaps need a dynamic body on at least one side: static and kinematic colliders never
/// touch each other. Joined bodies do not collide unless <see cref="DistanceJoint2D.EnableCollision"/> is set.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly World world;
    private readonly ContactTracker contacts;
    private readonly uint[] layerRows = new uint[32];
    private readonly SweepIndex sweep = new();
    private bool filterDirty;
    private bool stepping;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World(new AVector2(0f, -9.81f));
        contacts = new ContactTracker(scene);
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        world.ContactManager.EndContact = contacts.OnEndContact;
        Array.Fill(layerRows, ~0u);
        rayCallback = OnRayHit;
        overlapCallback = OnOverlapFixture;
        pointCallback = OnPointFixture;
        queryCircle = new CircleShape(0.5f, 0f);
    }

    /// <summary>Acceleration of every dynamic body, scaled by its <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Whether line casts and overlap queries (and pointer picking) see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The physics library's world (for the benchmarks' bare counterpart).</summary>
    internal World AetherWorld => world;

    /// <summary>Number of bodies in the world, static holders included (for tests and diagnostics).</summary>
    internal int BodyCount => handles.Count;

    /// <summary>Collider pairs being tracked for enter and exit (for tests and diagnostics).</summary>
    internal int TrackedPairCount => contacts.PairCount;

    // ---- Layers ----------------------------------------------------------------------------------------------

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetLayerCollision(a, b) == collide) return;
        if (collide)
        {
            layerRows[a] |= 1u << b;
            layerRows[b] |= 1u << a;
        }
        else
        {
            layerRows[a] &= ~(1u << b);
            layerRows[b] &= ~(1u << a);
        }
        filterDirty = true;
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerRows[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }

    private static Category CategoryOf(int layer) => (Category)unchecked((int)(1u << layer));

    // ---- Step ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Bytes the physics library itself allocated in this world's steps so far (its contact tests make small arrays),
    /// so that a measure of a frame's garbage can tell the library's from the engine's and the game's.
    /// </summary>
    public long LibraryBytes { get; private set; }

    /// <summary>One physics step: catch up with the scene, simulate, write bodies back, send contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        Sync();
        PrepareBodies(dt);
        stepping = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            world.Step(dt);
        }
        finally
        {
            stepping = false;
            LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FinishBodies();
        sweep.TouchAll();
        contacts.Deliver();
    }

    /// <summary>Forces and per-step constraints before the library steps.</summary>
    private void PrepareBodies(float dt)
    {
        var gravity = world.Gravity;
        for (var i = 0; i < handles.Count; i++)
        {
            var h = handles[i];
            var rb = h.Rigidbody;
            if (rb is null || !h.Body.Enabled) continue;
            var body = h.Body;
            if (h.AppliedType == RigidbodyType2D.Kinematic && h.HasMove && dt > 0f)
            {
                // A kinematic move travels through the step so that it pushes what is in its way.
                h.KinematicMoveActive = true;
                h.SavedVelocity = body.LinearVelocity;
                body.LinearVelocity = (h.MoveTarget.ToAether() - body.Position) * (1f / dt);
            }
            h.HasMove = false;
            if (h.AppliedType != RigidbodyType2D.Dynamic) continue;

            // Gravity: the library's own for scale 1, otherwise off and the scaled part added as a force.
            var scale = rb.GravityScale;
            body.IgnoreGravity = scale != 1f;
            if (scale != 1f && scale != 0f) body.ApplyForce(gravity * (scale * body.Mass), body.WorldCenter);

            // Fixed rotation stops torques, not an angular velocity set by code: zero it as well.
            if ((rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0) body.AngularVelocity = 0f;
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                h.HeldPosition = body.Position;
                body.LinearVelocity = Unfrozen(body.LinearVelocity, frozen);
            }
        }
    }

    /// <summary>Frozen axes, kinematic moves and the write-back to transforms after the library stepped.</summary>
    private void FinishBodies()
    {
        for (var i = 0; i < handles.Count; i++)
        {
            var h = handles[i];
            var rb = h.Rigidbody;
            if (rb is null || !h.Body.Enabled) continue;
            var body = h.Body;
            if (h.KinematicMoveActive)
            {
                // The library caps the travel per step: land exactly on the target, then restore the velocity.
                h.KinematicMoveActive = false;
                var target = h.MoveTarget.ToAether();
                if (target != body.Position) body.SetTransformIgnoreContacts(ref target, body.Rotation);
                body.LinearVelocity = h.SavedVelocity;
            }
            if (h.AppliedType == RigidbodyType2D.Dynamic)
            {
                var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
                if (frozen != 0)
                {
                    var p = body.Position;
                    if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = h.HeldPosition.X;
                    if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = h.HeldPosition.Y;
                    if (p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
                    body.LinearVelocity = Unfrozen(body.LinearVelocity, frozen);
                }
            }
            if (h.AppliedType != RigidbodyType2D.Static) WriteBack(h);
        }
    }

    private static AVector2 Unfrozen(AVector2 v, RigidbodyConstraints2D frozen)
    {
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        return v;
    }

    /// <summary>Copies a moved body's pose to its transform, and records it so it is not taken for a code move.</summary>
    private static void WriteBack(PhysicsBody h)
    {
        var body = h.Body;
        var t = h.Transform;
        var p = body.Position;
        var angle = body.Rotation;
        var moved = p != h.WrittenPosition;
        var turned = angle != h.WrittenAngle;
        if (!moved && !turned) return;
        // Only a transform in step with the body is written: a code move since the last sync wins at the next one.
        if (t.Version != h.SyncedVersion) return;
        var before = t.Version;
        if (moved) t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (turned) t.EulerZ = angle * AetherConvert.RadToDeg;
        h.WrittenPosition = p;
        h.WrittenAngle = angle;
        h.SyncedVersion = t.Version;
        // Every write touched the colliders' transforms below as well: those that were in step still are.
        var bumps = t.Version - before;
        var colliders = h.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.SyncedVersion + bumps == c.Transform.Version) c.SyncedVersion = c.Transform.Version;
        }
    }

    // ---- Pointer picking -------------------------------------------------------------------------------------

    /// <summary>
    /// The collider under a camera ray: each enabled collider is tested where the ray crosses the plane of its
    /// object's z. The nearest to the camera (smallest z) wins; on equal z the higher sprite sorting order (0 without
    /// a sprite), then the collider created last.
    /// </summary>
    public Collider2D? PickTopmost(Ray3 ray)
    {
        if (disposed) return null;
        SyncForQuery();
        Collider2D? best = null;
        float bestZ = 0f;
        var bestOrder = 0;
        for (var i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            if (!c.LiveEnabled || !c.Attached!.Body.Enabled) continue;
            if (c.IsTrigger && !QueriesHitTriggers) continue;
            var z = c.Transform.Position.Z;
            if (ray.AtZ(z) is not { } hit || !c.ContainsPoint(new Vector2(hit.X, hit.Y))) continue;
            var order = c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best is not null)
            {
                const float sameZ = 1e-4f;
                if (z > bestZ + sameZ) continue;
                if (z >= bestZ - sameZ)
                {
                    if (order < bestOrder) continue;
                    if (order == bestOrder && c.Serial < best.Serial) continue;
                }
            }
            best = c;
            bestZ = z;
            bestOrder = order;
        }
        return best;
    }

    // ---- Unload ----------------------------------------------------------------------------------------------

    /// <summary>Drops every body when the scene unloads; no callbacks are sent from here on.</summary>
    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        world.Clear();
        contacts.Clear();
        sweep.Clear();
        foreach (var c in attached)
        {
            if (c.Transform.PhysicsLink?.World == this) c.Transform.PhysicsLink = null;
            c.Attached = null;
            c.Fixture = null;
            c.AttachedIndex = -1;
        }
        foreach (var h in handles)
        {
            if (h.Transform.PhysicsLink?.World == this) h.Transform.PhysicsLink = null;
            if (h.Rigidbody is { } rb) rb.Handle = null;
        }
        moved.Clear();
        untracked = 0;
        attached.Clear();
        handles.Clear();
        staticHolders.Clear();
        pendingColliders.Clear();
        pendingBodies.Clear();
        foreach (var j in joints) j.Detach();
        joints.Clear();
    }
}
