namespace Tetherline.Engine.Rendering;

/// <summary>
/// An animation state controller: integer, float, bool and trigger parameters that game code sets, and the name of
/// the state the renderer shows. Components that draw poses read <see cref="State"/> and <see cref="StateTime"/>.
/// </summary>
public sealed class Animator : Component
{
    // A few parameters each, read and written by every unit every frame: small arrays, not hash tables.
    private NamedValues<int> ints;
    private NamedValues<float> floats;
    private NamedValues<bool> bools;
    private NamedValues<bool> triggers;

    /// <summary>The state shown now.</summary>
    public string State = "Idle";

    /// <summary>Playback speed factor of the current state.</summary>
    public float Speed = 1f;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised when a trigger fires, with its name; scene logic turns triggers into states.</summary>
    public event Action<string>? TriggerFired;

    public void SetInteger(string name, int value) => ints.Set(name, value);
    public int GetInteger(string name) => ints.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => floats.Set(name, value);
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools.Set(name, value);
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        triggers.Set(name, true);
        TriggerFired?.Invoke(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet consumed; <paramref name="consume"/> clears it.</summary>
    public bool IsTriggerSet(string name, bool consume = false) => consume ? triggers.Remove(name) : triggers.Contains(name);

    /// <summary>Switches to a state; the state time restarts only when the state changes.</summary>
    public void Play(string state)
    {
        if (State == state) return;
        State = state;
        StateTime = 0f;
    }

    protected internal override void Update() => StateTime += Time.DeltaTime * Speed;
}
