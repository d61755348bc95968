using System.Numerics;

using Tetherline.Engine.Physics;

namespace Tetherline.Engine;

/// <summary>
/// Position, scale and rotation about z of a scene object, relative to its parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Vector3 scale = Vector3.One;
    private float rotZ;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>
    /// Grows on every change of this transform or an ancestor's; the physics adapter uses it to spot code moves. It is
    /// this transform's own count of changes on top of its parent's version, so a change does not have to visit the
    /// transforms below; a new parent leaves it one above what it was.
    /// </summary>
    public int Version => Parent is null ? ownVersion : unchecked(ownVersion + Parent.Version);

    private int ownVersion;

    public Vector3 LocalPosition
    {
        get => localPos;
        set { localPos = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => scale;
        set { scale = value; Touch(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalEulerZ
    {
        get => rotZ;
        set { rotZ = value; Touch(); }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float EulerZ
    {
        get => Parent is null ? rotZ : Parent.EulerZ + rotZ;
        set => LocalEulerZ = Parent is null ? value : value - Parent.EulerZ;
    }

    /// <summary>World scale (product of the local scales along the chain; rotation is ignored).</summary>
    public Vector3 LossyScale => Parent is null ? scale : Parent.LossyScale * scale;

    public Vector3 Position
    {
        get => Parent is null ? localPos : Parent.TransformPoint(localPos);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The x and y of the world position.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Sets the world x and y, keeping z.</summary>
    public void SetPosition2D(Vector2 p) => Position = new Vector3(p.X, p.Y, Position.Z);

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * scale;
        var (s, c) = MathF.SinCos(rotZ * MathF.PI / 180f);
        var here = new Vector3(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c, scaled.Z) + localPos;
        return Parent is null ? here : Parent.TransformPoint(here);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = (Parent is null ? world : Parent.InverseTransformPoint(world)) - localPos;
        var (s, c) = MathF.SinCos(-rotZ * MathF.PI / 180f);
        var rotated = new Vector3(d.X * c - d.Y * s, d.X * s + d.Y * c, d.Z);
        return new Vector3(
            scale.X == 0 ? 0 : rotated.X / scale.X,
            scale.Y == 0 ? 0 : rotated.Y / scale.Y,
            scale.Z == 0 ? 0 : rotated.Z / scale.Z);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");
        var world = Position;
        var worldRot = EulerZ;
        var version = Version;
        Parent?.children.Remove(this);
        Parent?.CountLinks(-linksHere);
        Parent = newParent;
        newParent?.CountLinks(linksHere);
        ownVersion = unchecked(version - (newParent?.Version ?? 0));
        GameObject.HasParent = newParent is not null;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = world;
            EulerZ = worldRot;
        }
        Touch();
        GameObject.OnParentChanged();
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>This transform's place among its parent's children (draw order: later siblings draw over earlier ones).</summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings, clamped to the list.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } parent) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void RemoveChild(Transform child) => children.Remove(child);

    /// <summary>
    /// Bumped on every change of any transform on this thread: lets the physics adapter skip catching up with the
    /// scene when nothing has moved since its last look.
    /// </summary>
    [ThreadStatic] private static int globalVersion;

    internal static int GlobalVersion => globalVersion;

    /// <summary>The physics world's record of what it placed from this transform; it hears of every change.</summary>
    internal PhysicsLink? PhysicsLink
    {
        get => physicsLink;
        set
        {
            if ((physicsLink is null) != (value is null)) CountLinks(value is null ? -1 : 1);
            physicsLink = value;
        }
    }

    private PhysicsLink? physicsLink;

    /// <summary>
    /// How many transforms from this one down (along the parent links) have a physics link: a change tells only the
    /// links below it, and walks no further down a branch that has none.
    /// </summary>
    private int linksHere;

    private void CountLinks(int delta)
    {
        for (var t = this; t is not null; t = t.Parent) t.linksHere += delta;
    }

    private void Touch()
    {
        // The thread's count only tells that something moved: once per change, not once per transform below.
        globalVersion++;
        ownVersion++;
        if (linksHere > 0) TellLinks();
    }

    private void TellLinks()
    {
        physicsLink?.Moved();
        if (linksHere == (physicsLink is null ? 0 : 1)) return;
        var list = children;
        for (var i = 0; i < list.Count; i++)
            if (list[i].linksHere > 0) list[i].TellLinks();
    }
}
