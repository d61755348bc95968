using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tetherline.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, transform and components. An object that belongs to no scene is
/// a template: its components never receive callbacks and it is only ever copied.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private ParentLookupMemo parentLookups;

    /// <summary>Counts changes to <see cref="Components"/> (added, removed, destroyed), for the lookup memo.</summary>
    private int componentsVersion;

    /// <summary>
    /// Whether the transform has a parent, kept here so that a memoised lookup or an activity check on a root object
    /// reads this object alone (searches and routines ask it of many units a frame).
    /// </summary>
    internal bool HasParent;

    internal void ComponentsChanged() => componentsVersion++;

    /// <summary>Makes a template (an object outside any scene).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    internal GameObject(string name, Scene scene) : this(name) => Scene = scene;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;
    public bool IsDestroyed { get; private set; }

    /// <summary>True once a destruction at the end of the frame (or later) has been asked for.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, and not destroyed.</summary>
    public bool ActiveInHierarchy =>
        !IsDestroyed && activeSelf && (!HasParent || Transform.Parent!.GameObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Scene is not null && wasActive != ActiveInHierarchy) Scene.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        component.Attach(this);
        components.Add(component);
        componentsVersion++;
        if (Scene is not null) Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Looked up again only when this object's components changed or, for a search that went on to the
        // parents, when it has a parent (whose components may change unseen).
        var type = typeof(T);
        if (parentLookups.Find(type, componentsVersion, !HasParent, out var known)) return Unsafe.As<T>(known);
        var own = GetComponent<T>();
        if (own is not null)
        {
            parentLookups.Store(type, own as Component, componentsVersion, ownObject: true);
            return own;
        }
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        parentLookups.Store(type, null, componentsVersion, ownObject: false);
        return null;
    }

    /// <summary>Adds a child object in the same scene (or template).</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene is null ? new GameObject(name) : new GameObject(name, Scene);
        Scene?.Register(child);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>
    /// Detaches a component without any callback. Meant for editing a template before it is instantiated; a live
    /// object's component goes through <see cref="Scene.Destroy(Component)"/> instead.
    /// </summary>
    public void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentsVersion++;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void OnParentChanged()
    {
        // Activation follows the parent chain; a re-parent can switch the effective state.
        Scene?.Lifecycle.Reconcile(this);
    }
}
