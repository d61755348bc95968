using System.Numerics;

namespace Tetherline.Engine.Tweening;

/// <summary>
/// Creates and runs the engine's tweens. The frame loop advances every tween once per frame, after the timed
/// routines, by the frame time; a scene change kills them all.
/// </summary>
/// <remarks>
/// Tweens run in the order they were created. One created during a frame (in an update or a routine) advances in
/// that frame's tween pass; one created by a tween callback during the pass first advances in the next frame.
/// Callbacks may create and kill tweens, themselves included: kills only mark a tween, and the list is compacted
/// after the pass, so the pass allocates nothing. A tween whose target is a destroyed object is killed without its
/// setter being called (its <c>OnKill</c> still runs). Outside strict mode a fault in a tween's getter, setter or
/// callback is logged and kills that tween.
/// </remarks>
public sealed class TweenManager
{
    private readonly GameEngine engine;
    private readonly List<Tween> tweens = new();
    private int iterating;
    private bool dirty;

    internal TweenManager(GameEngine engine) => this.engine = engine;

    /// <summary>How many tweens the manager is stepping (sequences count once, not their children).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i] is { IsActive: true, Parent: null }) n++;
            return n;
        }
    }

    // ---- Creation -----------------------------------------------------------------------------------------------

    /// <summary>Tweens a number from its value at the first update to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new FloatTween(this, getter, setter, end, CheckDuration(duration)));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Vector2Tween(this, getter, setter, end, CheckDuration(duration)));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Vector3Tween(this, getter, setter, end, CheckDuration(duration)));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ColorTween(this, getter, setter, end, CheckDuration(duration)));

    /// <summary>
    /// Shakes a value around its start value toward <paramref name="punch"/> and back, <paramref name="vibrato"/>
    /// times, with swings past the start scaled by <paramref name="elasticity"/> (0 to 1); it ends exactly on the
    /// start value. The half-wave formula is described on the punch tween's class.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Register(new PunchTween(this, getter, setter, punch, CheckDuration(duration), vibrato, elasticity));

    /// <summary>An empty sequence, to be built with Append, Join, Insert and intervals.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    private T Register<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private static float CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        return duration;
    }

    // ---- Queries and kills --------------------------------------------------------------------------------------

    /// <summary>
    /// Kills every active tween whose target is <paramref name="target"/> (for a scene object, also its transform and
    /// its components), inside sequences too; returns how many. With <paramref name="complete"/> each first jumps to
    /// its end and runs <c>OnComplete</c>.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        iterating++;
        // Reduced motion holds every endless loop (a pulse, a bob, a turn) at its start until the player allows motion again.
        var holdLoops = engine.Preferences.ReduceMotion;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t is not { IsActive: true, Parent: null }) continue;
                if (t.TargetMatches(target))
                {
                    t.Kill(complete);
                    n++;
                }
                else if (t is Sequence s)
                {
                    n += s.KillChildrenOf(target, complete);
                }
            }
        }
        finally
        {
            iterating--;
        }
        return n;
    }

    /// <summary>Whether an active tween (inside a sequence too) has <paramref name="target"/> as its target, as for <see cref="Kill"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t is not { IsActive: true, Parent: null }) continue;
            if (t.TargetMatches(target)) return true;
            if (t is Sequence s && s.HasChildOf(target)) return true;
        }
        return false;
    }

    /// <summary>Drops every tween without running any callback (the scene they animated is gone).</summary>
    public void KillAll()
    {
        for (var i = 0; i < tweens.Count; i++) tweens[i].MarkKilled(notify: false);
        if (iterating == 0) tweens.Clear();
    }

    // ---- Frame --------------------------------------------------------------------------------------------------

    internal void MarkDirty() => dirty = true;

    internal void Advance(float dt)
    {
        iterating++;
        // Reduced motion holds every endless loop (a pulse, a bob, a turn) at its start until the player allows motion again.
        var holdLoops = engine.Preferences.ReduceMotion;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t is not { IsActive: true, Parent: null }) continue;
                try
                {
                    if (holdLoops && t.Loops < 0) t.Hold();
                    else t.Step(dt);
                }
                catch (Exception ex) when (engine.Absorb(t.Target as Component, ex))
                {
                    t.MarkKilled(notify: false);
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0) Compact();
        }
    }

    /// <summary>Removes finished, killed and nested tweens, keeping the order of the rest.</summary>
    private void Compact()
    {
        if (!dirty) return;
        dirty = false;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t is { IsActive: true, Parent: null }) tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
