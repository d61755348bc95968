using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tetherline.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the <see cref="Rigidbody2D"/> on its own object or on the nearest
/// ancestor; without one it is static. Its shape scales with the object's lossy scale and sits at
/// <see cref="Offset"/> (in the object's local space). A trigger reports overlaps and never pushes.
/// Changes to the fields take effect at the next physics step or query.
/// </summary>
public abstract class Collider2D : Component
{
    private static long nextSerial;

    /// <summary>A trigger zone: overlaps are reported through the trigger callbacks, nothing is pushed.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape relative to the object, in its local (scaled) space.</summary>
    public Vector2 Offset;

    [SceneData] private int queryGroups = ~0;

    protected Collider2D() => Serial = Interlocked.Increment(ref nextSerial);

    /// <summary>
    /// Bits of the game's own choosing that <see cref="PhysicsWorld.AnyOverlapCandidate{TFilter}"/> compares with its
    /// group mask before it asks its filter: a collider with none of the mask's bits is passed over unread. Every bit
    /// by default, so a collider nobody sorted into groups always reaches the filter. Nothing else reads them.
    /// </summary>
    public int QueryGroups
    {
        get => queryGroups;
        set
        {
            if (queryGroups == value) return;
            queryGroups = value;
            if (SweepRun >= 0) GameObject.Scene?.Physics.Regroup(this);
        }
    }

    // ---- Bookkeeping owned by PhysicsWorld -------------------------------------------------------------------

    /// <summary>Creation order; later colliders have higher serials.</summary>
    internal readonly long Serial;
    internal PhysicsBody? Attached;
    internal Fixture? Fixture;
    internal ColliderShape Shape;
    internal int SyncedVersion;
    internal int AppliedLayer;
    internal bool Queued;
    internal int AttachedIndex = -1;
    internal int SweepRun = -1;
    internal int SweepTicket;
    private Vector2 cachedOffset;
    private bool cachedTrigger;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached is not null ? Attached.Rigidbody : GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether the world point lies inside the shape (edges included). False while switched off.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!SyncWorld()) return false;
        return ContainsPoint(point);
    }

    /// <summary>The shape's world-space bounding box; empty (at the object's position) while switched off.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (!SyncWorld() || Fixture is null)
            {
                var p = Transform.Position2D;
                return new Bounds2D(p, p);
            }
            Attached!.Body.GetTransform(out ATransform xf);
            Fixture.Shape.ComputeAABB(out AABB aabb, ref xf, 0);
            return new Bounds2D(aabb.LowerBound.ToNumerics(), aabb.UpperBound.ToNumerics());
        }
    }

    /// <summary>Point test against the fixture as it stands, without bringing the world up to date first.</summary>
    internal bool ContainsPoint(Vector2 point)
    {
        if (Fixture is null || !Attached!.Body.Enabled) return false;
        var p = point.ToAether();
        return Fixture.TestPoint(ref p);
    }

    private bool SyncWorld()
    {
        if (GameObject.Scene is not { } scene) return false;
        scene.Physics.SyncForQuery();
        return Fixture is not null;
    }

    protected internal override void OnEnable() => Physics.QueueCollider(this);
    protected internal override void OnDisable() => Physics.QueueCollider(this);
    protected internal override void OnDestroy() => Physics.QueueCollider(this);

    // ---- Shape ----------------------------------------------------------------------------------------------

    /// <summary>Half extents of the shape for the given absolute scale (a circle gives its radius twice).</summary>
    internal abstract Vector2 ScaledExtents(Vector2 absScale);

    /// <summary>Makes the physics shape for <paramref name="shape"/> (density 1; the body's mass is set apart).</summary>
    internal abstract Shape CreateShape(in ColliderShape shape);

    /// <summary>Whether a size field changed since <see cref="CacheFields"/>.</summary>
    private protected abstract bool SizeChanged();

    private protected abstract void CacheSize();

    internal bool FieldsChanged() => Offset != cachedOffset || IsTrigger != cachedTrigger || SizeChanged();

    internal void CacheFields()
    {
        cachedOffset = Offset;
        cachedTrigger = IsTrigger;
        CacheSize();
    }

    /// <summary>This collider's shape in the frame of <paramref name="body"/>'s transform.</summary>
    internal ColliderShape ComputeShape(Transform body)
    {
        var own = Transform;
        var scale = own.LossyScale;
        var absScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Vector2 center;
        float angle;
        if (own == body)
        {
            center = new Vector2(Offset.X * scale.X, Offset.Y * scale.Y);
            angle = 0f;
        }
        else
        {
            var world = own.TransformPoint(new Vector3(Offset, 0f));
            var d = new Vector2(world.X, world.Y) - body.Position2D;
            var (s, c) = MathF.SinCos(-body.EulerZ * AetherConvert.DegToRad);
            center = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            angle = (own.EulerZ - body.EulerZ) * AetherConvert.DegToRad;
        }
        const float minExtent = 1e-3f;
        var e = ScaledExtents(absScale);
        return new ColliderShape(center, angle, Vector2.Max(e, new Vector2(minExtent)), IsTrigger);
    }
}
