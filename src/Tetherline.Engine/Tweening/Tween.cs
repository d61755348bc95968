namespace Tetherline.Engine.Tweening;

/// <summary>
/// A timed change driven by the engine's <see cref="TweenManager"/>: a value tween (a getter and a setter), a punch
/// or a <see cref="Sequence"/>. Settings are chained with the extension methods of
/// <see cref="TweenSettingsExtensions"/> right after creation.
/// </summary>
/// <remarks>
/// Life of a tween: created (registered with the manager), waiting out its delay, playing its loops, then finished.
/// It reads its start values on its first update after the delay and advances in every frame's tween pass, starting
/// with the pass of the frame that created it (or the next one when a tween callback created it); on its last frame
/// the setter receives the exact end value before <c>OnComplete</c> runs. A finished or killed tween is inactive for good. A tween added to a sequence is
/// driven by that sequence only: its delay shifts its place in the sequence and the manager no longer steps it.
/// </remarks>
public abstract class Tween
{
    /// <summary>Seconds of slack so that, say, 0.5 s at 60 frames a second ends on frame 30 despite rounding.</summary>
    internal const double Tolerance = 1e-5;

    private bool started;
    private bool killed;
    private bool paused;
    private double delayLeft;
    private double position;
    private float delay;
    private int loops = 1;

    private protected Tween(TweenManager manager, double duration, Ease ease)
    {
        Manager = manager;
        DurationSeconds = duration;
        Ease = ease;
    }

    /// <summary>Length of one cycle in seconds (a sequence's grows as it is built).</summary>
    private protected double DurationSeconds;

    public TweenManager Manager { get; }

    /// <summary>Seconds of one cycle, without delay or loops.</summary>
    public float Duration => (float)DurationSeconds;

    /// <summary>Seconds played so far over all cycles, without the delay.</summary>
    public float Elapsed => (float)position;

    /// <summary>Seconds to wait before the first cycle.</summary>
    public float Delay => delay;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; internal set; }

    /// <summary>What the tween animates, for kills by target and for dropping tweens of destroyed objects.</summary>
    public object? Target { get; internal set; }

    /// <summary>Whether the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !killed;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => !killed && !paused;

    /// <summary>Reached its end (by playing or by <see cref="Complete"/>), as opposed to being killed.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence that drives this tween, or null for a tween the manager steps itself.</summary>
    internal Sequence? Parent { get; set; }

    internal bool HasStarted => started;

    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal Action? KillAction;

    /// <summary>Seconds of all cycles; infinite for endless loops.</summary>
    internal double FullDuration => loops < 0 && DurationSeconds > 0 ? double.PositiveInfinity : DurationSeconds * Math.Max(loops, 1);

    private protected bool IsBackward(long cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    // ---- Control ------------------------------------------------------------------------------------------------

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values and runs
    /// <c>OnComplete</c> (see <see cref="Complete"/>); without, the values stay where they are and only <c>OnKill</c>
    /// runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        else MarkKilled(notify: true);
    }

    /// <summary>
    /// Jumps to the end values, runs <c>OnComplete</c> and <c>OnKill</c> and deactivates the tween. An endless tween
    /// ends its current cycle (a yoyo on the end of its last forward pass).
    /// </summary>
    public void Complete()
    {
        if (killed) return;
        long cycle;
        if (loops >= 0 || DurationSeconds <= 0)
        {
            cycle = Math.Max(loops, 1) - 1;
        }
        else
        {
            cycle = (long)Math.Floor(position / DurationSeconds);
            if (IsBackward(cycle)) cycle--;
        }
        GotoLocated(cycle * DurationSeconds + DurationSeconds, cycle, DurationSeconds);
        if (!killed) Finish();
    }

    // ---- Settings (through TweenSettingsExtensions) -------------------------------------------------------------

    internal void SetLoopsCore(int count, LoopType type)
    {
        RequireRoot("loops");
        loops = count == 0 ? 1 : count < 0 ? -1 : count;
        LoopType = type;
    }

    internal void SetDelayCore(float seconds)
    {
        RequireRoot("a delay");
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay must be zero or more seconds");
        delay = seconds;
        if (!started) delayLeft = seconds;
    }

    private void RequireRoot(string what)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"set {what} before adding the tween to a sequence; the sequence has already placed it");
    }

    // ---- Stepping -----------------------------------------------------------------------------------------------

    /// <summary>One frame of a tween that the manager drives itself.</summary>
    internal void Step(double dt)
    {
        if (HasDestroyedTarget())
        {
            MarkKilled(notify: true);
            return;
        }
        if (paused) return;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > Tolerance) return;
            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }
        var full = FullDuration;
        var next = position + dt;
        var done = next >= full - Tolerance;
        if (done) next = full;
        GotoPosition(next);
        if (done && !killed) Finish();
    }

    /// <summary>
    /// Shows an endless loop at its start, keeping its own time where it was: it plays on from there once stepped
    /// again. A tween still in its delay waits.
    /// </summary>
    internal void Hold()
    {
        if (HasDestroyedTarget())
        {
            MarkKilled(notify: true);
            return;
        }
        if (paused || delayLeft > 0) return;
        var kept = position;
        GotoPosition(0);
        position = kept;
    }

    /// <summary>Moves a tween that a sequence drives to <paramref name="pos"/> seconds of its own time.</summary>
    internal void GotoNested(double pos)
    {
        var full = FullDuration;
        var wasBefore = position < full;
        GotoPosition(pos);
        if (!killed && wasBefore && pos >= full) CompleteAction?.Invoke();
    }

    private void GotoPosition(double pos)
    {
        var d = DurationSeconds;
        long cycle;
        double local;
        if (loops >= 0 && pos >= FullDuration - Tolerance || d <= 0)
        {
            cycle = Math.Max(loops, 1) - 1;
            local = d;
        }
        else
        {
            cycle = (long)Math.Floor(pos / d);
            local = Math.Clamp(pos - cycle * d, 0, d);
        }
        GotoLocated(pos, cycle, local);
    }

    private void GotoLocated(double pos, long cycle, double local)
    {
        if (!started)
        {
            started = true;
            delayLeft = 0;
            CaptureStart();
            if (killed) return;
        }
        position = pos;
        Render(cycle, local);
        if (!killed) UpdateAction?.Invoke();
    }

    /// <summary>Reads the start values; called once, on the first update.</summary>
    private protected virtual void CaptureStart() { }

    /// <summary>Shows the state at <paramref name="local"/> seconds (0 to the duration) into cycle <paramref name="cycle"/>.</summary>
    private protected abstract void Render(long cycle, double local);

    private void Finish()
    {
        IsComplete = true;
        killed = true;
        Manager.MarkDirty();
        CompleteAction?.Invoke();
        AfterKill(notify: true);
    }

    /// <summary>Deactivates the tween; <paramref name="notify"/> runs <c>OnKill</c>.</summary>
    internal void MarkKilled(bool notify)
    {
        if (killed) return;
        killed = true;
        Manager.MarkDirty();
        AfterKill(notify);
    }

    private void AfterKill(bool notify)
    {
        KillChildren(notify);
        if (notify) KillAction?.Invoke();
    }

    private protected virtual void KillChildren(bool notify) { }

    // ---- Targets ------------------------------------------------------------------------------------------------

    /// <summary>Whether the target (or, for a sequence, a target inside it) is a destroyed scene object.</summary>
    internal virtual bool HasDestroyedTarget() => IsDestroyedObject(Target);

    internal static bool IsDestroyedObject(object? target) => target switch
    {
        null => false,
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Whether <paramref name="query"/> names this tween's target, directly or as the target's object.</summary>
    internal bool TargetMatches(object query)
    {
        var target = Target;
        if (target is null) return false;
        if (ReferenceEquals(target, query)) return true;
        if (query is not GameObject go) return false;
        return target switch
        {
            Transform t => t.GameObject == go,
            Component c => OwnerOf(c) == go,
            _ => false,
        };
    }

    private static GameObject? OwnerOf(Component c)
    {
        try { return c.GameObject; }
        catch (InvalidOperationException) { return null; } // a component that was never attached
    }
}
