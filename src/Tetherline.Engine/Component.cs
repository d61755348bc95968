using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Services;
using Tetherline.Engine.Tweening;

namespace Tetherline.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls, in this order over an object's life:
/// <see cref="Awake"/> (when its object is first active), <see cref="OnEnable"/>, <see cref="Start"/> (before its
/// first physics step or frame update), then every physics step <see cref="FixedUpdate"/> and every frame
/// <see cref="Update"/>; contact, trigger and pointer callbacks as they happen; <see cref="OnDisable"/> when it or
/// its object is switched off; <see cref="OnDestroy"/> once, when it is destroyed.
/// Public fields are scene data: a copy of the object takes them over; everything else starts afresh, and so do the
/// public fields marked <see cref="RuntimeStateAttribute"/> (what the component gathers in play).
/// The engine reads each component type's constructor, fields and callbacks by reflection (the object cloner, the
/// component traits); the annotation keeps them in a trimmed or natively compiled build.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the engine reads of every component type by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? owner;
    private bool enabled = true;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;

    /// <summary>Whether the component takes part when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Scene?.Lifecycle.Reconcile(this);
        }
    }

    /// <summary>Enabled, on an active object, and alive.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is not null && owner.ActiveInHierarchy;

    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            if (destroyed == value) return;
            destroyed = value;
            owner?.ComponentsChanged();
        }
    }

    private bool destroyed;

    // Lifecycle bookkeeping, owned by SceneLifecycle.
    internal bool Awoken;
    internal bool Started;
    internal bool LiveEnabled;
    internal bool InStartQueue;
    internal ComponentTraits? Traits;

    /// <summary>The scene this component lives in. Throws for a template's component.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template, not in a scene");
    public GameEngine Engine => Scene.Engine;
    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public PhysicsWorld Physics => Scene.Physics;
    public TweenManager Tweens => Engine.Tweens;
    public DebugLog Log => Engine.Log;
    public GameRandom Random => Engine.Random;
    public SettingsStore Settings => Engine.Settings;
    public AnalyticsSink Analytics => Engine.Analytics;
    public Preferences Preferences => Engine.Preferences;
    public SceneManager SceneManager => Engine.SceneManager;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // ---- Callbacks -------------------------------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The pointer that was pressed on this object was released (anywhere).</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Every frame while the pointer pressed on this object stays down.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>
    /// Whether a click (a press and a release in place) on this object keeps it taken: it then follows the pointer
    /// with no button held, and the next press lets it go there.
    /// </summary>
    protected internal virtual bool KeepsHoldOnClick => false;

    /// <summary>Whether the object still counts itself taken; a press held without the button ends once it does not.</summary>
    protected internal virtual bool StillTaken => true;

    // ---- Timed routines --------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by this component: it runs at once up to its first wait, then resumes after the frame
    /// updates. It stops when this object is switched off or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, as a routine of this component.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(Delayed(action, delay));

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    // ---- Objects ---------------------------------------------------------------------------------------------

    public GameObject Instantiate(GameObject source) => Scene.Instantiate(source);

    public GameObject Instantiate(GameObject source, Vector3 position, Transform? parent = null) =>
        Scene.Instantiate(source, position, parent);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public void DestroyImmediate(GameObject target) => Scene.DestroyImmediate(target);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scene.FindObjectOfType<T>(includeInactive);

    internal void CopyEnabledFrom(Component source) => enabled = source.enabled;

    internal void Attach(GameObject gameObject)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'");
        owner = gameObject;
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name}/{GetType().Name}";
}
