using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tetherline.Engine.Physics;

/// <summary>
/// A 2D physics body on its object. The colliders on this object and on descendants without a body of their own
/// belong to it. The public fields are scene data and are read again before every physics step; velocities and
/// forces go through the members below. After each step a dynamic body writes its x, y and rotation back to the
/// transform (z is kept); moving the transform by code (or a tween) teleports the body there before the next step.
/// Sleeping is off for every body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType = RigidbodyType2D.Dynamic;

    /// <summary>Total mass; the colliders' shapes only spread it for rotation.</summary>
    public float Mass = 1f;

    /// <summary>Linear damping: velocity shrinks by the factor 1 / (1 + dt × drag) every step.</summary>
    public float Drag;

    /// <summary>Angular damping, as <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Multiplier of the world's gravity for this body (0 floats, 2 falls twice as fast).</summary>
    public float GravityScale = 1f;

    /// <summary>Axes the simulation may not change: a frozen position axis is held and its velocity zeroed.</summary>
    public RigidbodyConstraints2D Constraints;

    /// <summary>When false the body and its colliders leave the simulation and all queries.</summary>
    public bool IsSimulated = true;

    /// <summary>
    /// Continuous collision detection, so that a fast body cannot pass through thin colliders between two steps.
    /// Off by default (discrete detection), which is cheaper and allocation-free in the physics library.
    /// </summary>
    public bool ContinuousCollision;

    internal PhysicsBody? Handle;
    internal bool Queued;
    private Vector2 pendingVelocity;
    private float pendingAngularVelocity;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => LiveBody() is { } b ? b.LinearVelocity.ToNumerics() : pendingVelocity;
        set
        {
            if (LiveBody() is { } b) b.LinearVelocity = value.ToAether();
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float AngularVelocity
    {
        get => LiveBody() is { } b ? b.AngularVelocity * AetherConvert.RadToDeg : pendingAngularVelocity;
        set
        {
            if (LiveBody() is { } b) b.AngularVelocity = value * AetherConvert.DegToRad;
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>
    /// The body's position (x, y). Setting it moves the transform; the body follows before the next step or query.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            var h = Handle;
            if (h is null || h.Transform.Version != h.SyncedVersion) return Transform.Position2D;
            return h.Body.Position.ToNumerics();
        }
        set => Transform.SetPosition2D(value);
    }

    /// <summary>The body's rotation in degrees; setting it turns the transform.</summary>
    public float Rotation
    {
        get
        {
            var h = Handle;
            if (h is null || h.Transform.Version != h.SyncedVersion) return Transform.EulerZ;
            return h.Body.Rotation * AetherConvert.RadToDeg;
        }
        set => Transform.EulerZ = value;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = LiveBody();
        if (mode == ForceMode2D.Impulse)
        {
            if (b is not null) b.ApplyLinearImpulse(force.ToAether());
            else if (BodyType == RigidbodyType2D.Dynamic) pendingVelocity += force / (Mass > 0f ? Mass : 1f);
            return;
        }
        b?.ApplyForce(force.ToAether(), b.WorldCenter);
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode2D.Impulse);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step: a kinematic body travels there (pushing
    /// what is in the way), a dynamic one is placed there; a static one (or one not in the world) moves its
    /// transform at once.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (LiveBody() is null || BodyType == RigidbodyType2D.Static)
        {
            Transform.SetPosition2D(position);
            return;
        }
        Handle!.HasMove = true;
        Handle.MoveTarget = position;
        Handle.Transform.PhysicsLink?.Moved(); // queries see it placed before the step
    }

    /// <summary>Bodies never sleep here; kept for callers that wake a body after changing it.</summary>
    public void WakeUp()
    {
        if (LiveBody() is { } b) b.Awake = true;
    }

    protected internal override void OnEnable() => Physics.QueueBody(this);
    protected internal override void OnDisable() => Physics.QueueBody(this);
    protected internal override void OnDestroy() => Physics.QueueBody(this);

    /// <summary>The body, created first if this component went live since the world last caught up.</summary>
    private Body? LiveBody()
    {
        if (Handle is null && LiveEnabled && GameObject.Scene is { } scene) scene.Physics.SyncStructure();
        return Handle?.Body;
    }

    /// <summary>Hands velocities set before the body existed over to it.</summary>
    internal void ApplyPending(Body body)
    {
        if (pendingVelocity != Vector2.Zero) body.LinearVelocity = pendingVelocity.ToAether();
        if (pendingAngularVelocity != 0f) body.AngularVelocity = pendingAngularVelocity * AetherConvert.DegToRad;
        pendingVelocity = Vector2.Zero;
        pendingAngularVelocity = 0f;
    }

    /// <summary>Keeps the body's last velocities when it leaves the world, so switching back on resumes them.</summary>
    internal void KeepPending(Body body)
    {
        pendingVelocity = body.LinearVelocity.ToNumerics();
        pendingAngularVelocity = body.AngularVelocity * AetherConvert.RadToDeg;
    }
}
