using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Tetherline.Engine.Physics;

/// <summary>
/// Keeps the <see cref="Rigidbody2D"/> on this object at <see cref="Distance"/> from <see cref="ConnectedBody"/>,
/// measured between <see cref="Anchor"/> and <see cref="ConnectedAnchor"/> (each in its body's local space).
/// The joint exists while both bodies are in the world and is rebuilt when the connected body changes.
/// With <see cref="MaxDistanceOnly"/> it acts as a rope (the distance is a maximum); otherwise as a rod.
/// </summary>
public sealed class DistanceJoint2D : Component
{
    public Rigidbody2D? ConnectedBody;

    /// <summary>Measure <see cref="Distance"/> between the anchors whenever the joint is made.</summary>
    public bool AutoConfigureDistance = true;

    /// <summary>Rope-like: the bodies may come closer than <see cref="Distance"/> but never further apart.</summary>
    public bool MaxDistanceOnly;

    /// <summary>Point on this object's body (local space) where the joint holds.</summary>
    public Vector2 Anchor;

    /// <summary>Point on the connected body (local space) where the joint holds.</summary>
    public Vector2 ConnectedAnchor;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision;

    [SceneData] private float distance = 1f;

    internal Joint? Joint;
    internal float AppliedLength = float.NaN;
    internal bool Registered;

    /// <summary>
    /// The distance the joint keeps. Setting it switches <see cref="AutoConfigureDistance"/> off, so the value set is
    /// the one held.
    /// </summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = value;
            AutoConfigureDistance = false;
        }
    }

    /// <summary>Whether the joint is currently in the world (both bodies present).</summary>
    public bool IsConnected => Joint is { World: not null };

    internal void SetMeasuredDistance(float measured) => distance = measured;

    internal void Detach()
    {
        Joint = null;
        AppliedLength = float.NaN;
        Registered = false;
    }

    protected internal override void OnEnable() => Physics.QueueJoint(this);
    protected internal override void OnDisable() => Physics.QueueJoint(this);
    protected internal override void OnDestroy() => Physics.QueueJoint(this);
}
