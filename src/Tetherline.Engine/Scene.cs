using System.Numerics;

using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;

namespace Tetherline.Engine;

/// <summary>
/// A loaded scene: its objects, their lifecycle, its physics world, its routines and its main camera.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly List<GameObject> endOfFrameDestroy = new();
    private readonly List<(GameObject Target, double At)> delayedDestroy = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Lifecycle = new SceneLifecycle(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public SceneLifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The services the scene's builder registered (its controllers, say), found by type.</summary>
    public SceneServices Services { get; } = new();

    /// <summary>The cloner's map from originals to copies, kept empty between copies so each copy reuses its room.</summary>
    internal Dictionary<object, object>? SpareCloneMap { get; set; }

    /// <summary>The camera the scene is seen through; the first camera created registers itself here.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Every live object of the scene, in creation order (children included).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Makes a new, active object at the scene's root (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        Register(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Copies a template or a live object into this scene; the copy keeps the source's active flag.</summary>
    public GameObject Instantiate(GameObject source)
    {
        using (Lifecycle.Hold())
            return ObjectCloner.Clone(source, this, null);
    }

    public GameObject Instantiate(GameObject source, Vector3 position, Transform? parent = null)
    {
        using (Lifecycle.Hold())
        {
            var copy = ObjectCloner.Clone(source, this, parent);
            copy.Transform.Position = position;
            return copy;
        }
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed || target.Scene != this) return;
        if (delay <= 0f)
        {
            if (target.IsPendingDestroy) return;
            target.IsPendingDestroy = true;
            endOfFrameDestroy.Add(target);
        }
        else
        {
            delayedDestroy.Add((target, Engine.Time.TimeAsDouble + delay));
        }
    }

    /// <summary>Destroys a single component at once.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        Lifecycle.DestroyComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    public void DestroyImmediate(GameObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Lifecycle.DestroyTree(target);
        target.Transform.Parent?.RemoveChild(target.Transform);
        RemoveTree(target);
    }

    private void RemoveTree(GameObject go)
    {
        objects.Remove(go);
        foreach (var child in go.Transform.Children) RemoveTree(child.GameObject);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
            if (includeInactive || go.ActiveInHierarchy) go.GetComponents(results);
    }

    /// <summary>The first root or child object with this name, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (go.Name == name) return go;
        return null;
    }

    internal void Register(GameObject go)
    {
        go.Scene = this;
        objects.Add(go);
    }

    internal void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            var now = Engine.Time.TimeAsDouble;
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].At > now + 1e-6) continue;
                var target = delayedDestroy[i].Target;
                delayedDestroy.RemoveAt(i);
                DestroyImmediate(target);
            }
        }
        // Destruction callbacks may ask for further destruction; those run in the same pass.
        for (var i = 0; i < endOfFrameDestroy.Count; i++) DestroyImmediate(endOfFrameDestroy[i]);
        endOfFrameDestroy.Clear();
        Lifecycle.CompactLists();
    }

    /// <summary>Tears the scene down when another scene replaces it.</summary>
    internal void Unload()
    {
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var go = objects[i];
            if (go.Transform.Parent is null && !go.IsDestroyed) Lifecycle.DestroyTree(go);
        }
        objects.Clear();
        endOfFrameDestroy.Clear();
        delayedDestroy.Clear();
        Routines.Clear();
        Lifecycle.Clear();
        Physics.Dispose();
    }
}
