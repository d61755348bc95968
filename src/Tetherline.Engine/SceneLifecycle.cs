namespace Tetherline.Engine;

/// <summary>
/// Drives the callbacks of a scene's components: awake, enable and disable as objects switch on and off, the
/// first-frame queue, and the lists the frame loop walks. While a scene (or a copy) is being built, activation is
/// held back so that every field is set before the first callback, as when a scene is loaded from data.
/// </summary>
public sealed class SceneLifecycle
{
    private readonly Scene scene;
    private readonly List<Component> startQueue = new();
    private readonly List<GameObject> heldBack = new();
    private int holdDepth;

    internal SceneLifecycle(Scene scene) => this.scene = scene;

    internal List<Component> FixedUpdaters { get; } = new();
    internal List<Component> Updaters { get; } = new();
    internal bool ListsNeedCompaction;

    public bool IsHolding => holdDepth > 0;

    /// <summary>Holds back callbacks until the returned scope is disposed; scopes nest.</summary>
    public HoldScope Hold()
    {
        holdDepth++;
        return new HoldScope(this);
    }

    public readonly struct HoldScope : IDisposable
    {
        private readonly SceneLifecycle owner;
        internal HoldScope(SceneLifecycle owner) => this.owner = owner;
        public void Dispose() => owner.Release();
    }

    private void Release()
    {
        if (--holdDepth > 0) return;
        // Objects in creation order, parents before children.
        var pending = heldBack.ToArray();
        heldBack.Clear();
        foreach (var go in pending)
            if (!go.IsDestroyed) ReconcileTree(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.Traits = ComponentTraits.Of(c.GetType());
        if (IsHolding) { NoteHeld(c.GameObject); return; }
        Reconcile(c);
    }

    internal void ActiveChanged(GameObject go, bool nowActive) => Reconcile(go);

    /// <summary>Brings an object's subtree in line with its active flags.</summary>
    internal void Reconcile(GameObject go)
    {
        if (IsHolding) { NoteHeld(go); return; }
        ReconcileTree(go);
    }

    private void ReconcileTree(GameObject go)
    {
        ReconcileObject(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) ReconcileTree(children[i].GameObject);
    }

    private void NoteHeld(GameObject go)
    {
        if (!heldBack.Contains(go)) heldBack.Add(go);
    }

    private void ReconcileObject(GameObject go)
    {
        var active = go.ActiveInHierarchy;
        if (!active) scene.Routines.StopAllOf(go);
        var comps = go.Components;
        // Awake for every component first time the object is active, then enable; a list copy guards against
        // components added from inside the callbacks (those reconcile themselves).
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active && !c.Awoken)
            {
                c.Awoken = true;
                Call(c, Callback.Awake);
                if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            }
            Reconcile(c);
            if (go.IsDestroyed) return;
        }
    }

    internal void Reconcile(Component c)
    {
        if (IsHolding) { NoteHeld(c.GameObject); return; }
        var go = c.GameObject;
        var shouldRun = c.Enabled && !c.IsDestroyed && go.ActiveInHierarchy;
        if (shouldRun && !c.Awoken)
        {
            c.Awoken = true;
            Call(c, Callback.Awake);
            shouldRun = c.Enabled && !c.IsDestroyed && go.ActiveInHierarchy;
        }
        if (shouldRun && !c.LiveEnabled)
        {
            c.LiveEnabled = true;
            if (!c.Started && !c.InStartQueue)
            {
                c.InStartQueue = true;
                startQueue.Add(c);
            }
            Call(c, Callback.Enable);
        }
        else if (!shouldRun && c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Call(c, Callback.Disable);
        }
    }

    /// <summary>Runs <c>Start</c> for every component that became live since the last call.</summary>
    internal void RunStarts()
    {
        // Starts may create objects whose components queue further starts; run them in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed || c.Started) { c.InStartQueue = false; continue; }
            if (!c.LiveEnabled) continue; // stays queued until enabled again
            c.InStartQueue = false;
            c.Started = true;
            if (c.Traits!.HasFixedUpdate) FixedUpdaters.Add(c);
            if (c.Traits.HasUpdate) Updaters.Add(c);
            Call(c, Callback.Start);
        }
        startQueue.RemoveAll(static c => !c.InStartQueue);
    }

    /// <summary>Disables and destroys every component of the object and its subtree, children first.</summary>
    internal void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        scene.Routines.StopAllOf(go);
        go.MarkDestroyed();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Call(c, Callback.Disable);
        }
        c.IsDestroyed = true;
        if (c.Awoken) Call(c, Callback.Destroy);
        scene.Routines.StopAll(c);
        ListsNeedCompaction = true;
    }

    internal void CompactLists()
    {
        if (!ListsNeedCompaction) return;
        ListsNeedCompaction = false;
        FixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        Updaters.RemoveAll(static c => c.IsDestroyed);
    }

    internal void Clear()
    {
        startQueue.Clear();
        heldBack.Clear();
        FixedUpdaters.Clear();
        Updaters.Clear();
    }

    internal enum Callback { Awake, Enable, Start, Disable, Destroy }

    private void Call(Component c, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex) when (scene.Engine.Absorb(c, ex))
        {
        }
    }
}
