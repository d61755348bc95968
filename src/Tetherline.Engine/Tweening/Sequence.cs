namespace Tetherline.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: it loops, eases (its own timeline, linear unless set),
/// completes and is killed like any other. Build it right after creating it; it cannot change once it has started.
/// </summary>
/// <remarks>
/// Playing forward, every child reached by the timeline is moved to its own time, in the order of the children's
/// start times, so a tween appended after another one on the same property reads the first one's end value as its
/// start. A child that the timeline passes reaches its exact end value and runs its own <c>OnComplete</c>.
/// Callbacks run when the timeline reaches them going forward (once per cycle). A restart loop puts the children back
/// to their start values, newest first; a yoyo cycle plays them backwards. A killed child is skipped from then on. A
/// sequence whose target, or any child's target, is a destroyed object is killed silently.
/// </remarks>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public double Start;
        public double Full;
        public Tween? Tween;
        public Action? Callback;

        /// <summary>The child's time last set by the timeline; -1 while the timeline has not reached it.</summary>
        public double Pos = -1;
    }

    private readonly List<Entry> entries = new();
    private double lastStart;
    private long shownCycle;
    private double shownTime;

    internal Sequence(TweenManager manager) : base(manager, 0, Ease.Linear) { }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        RequireEditable();
        lastStart = DurationSeconds;
        Place(DurationSeconds, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the tween last appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        RequireEditable();
        Place(lastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        RequireEditable();
        RequireTime(at, nameof(at));
        lastStart = at;
        Place(at, tween);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireEditable();
        RequireTime(seconds, nameof(seconds));
        DurationSeconds += seconds;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        RequireEditable();
        RequireTime(seconds, nameof(seconds));
        foreach (var e in entries) e.Start += seconds;
        lastStart += seconds;
        DurationSeconds += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)DurationSeconds, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireEditable();
        RequireTime(at, nameof(at));
        AddEntry(new Entry { Start = at, Callback = callback });
        if (at > DurationSeconds) DurationSeconds = at;
        return this;
    }

    private void Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager != Manager) throw new InvalidOperationException("a sequence can only hold tweens of its own engine");
        if (tween.Parent is not null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (!tween.IsActive || tween.HasStarted) throw new InvalidOperationException("only a tween that has not started yet can join a sequence");
        for (Tween? s = this; s is not null; s = s.Parent)
            if (s == tween) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.Loops < 0) throw new InvalidOperationException("a tween that loops forever cannot be part of a sequence");
        var start = at + tween.Delay;
        var full = tween.FullDuration;
        tween.Parent = this;
        Manager.MarkDirty();
        AddEntry(new Entry { Start = start, Full = full, Tween = tween });
        if (start + full > DurationSeconds) DurationSeconds = start + full;
    }

    /// <summary>Keeps the entries sorted by start time; equal starts keep the order they were added in.</summary>
    private void AddEntry(Entry entry)
    {
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    private void RequireEditable()
    {
        if (HasStarted) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
    }

    private static void RequireTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "must be zero or more seconds");
    }

    // ---- Playing ------------------------------------------------------------------------------------------------

    private protected override void Render(long cycle, double local)
    {
        var d = DurationSeconds;
        double time = 0;
        if (d > 0)
        {
            var t = local / d;
            if (IsBackward(cycle)) t = 1 - t;
            time = t >= 1 ? d : Ease == Ease.Linear ? t * d : Math.Clamp(d * Easing.Evaluate(Ease, (float)t), 0, d);
        }

        var restarts = LoopType != LoopType.Yoyo;
        while (shownCycle < cycle)
        {
            // Play the rest of the shown cycle, then enter the next one.
            MoveTo(IsBackward(shownCycle) ? 0 : d);
            if (!IsActive) return;
            shownCycle++;
            if (restarts)
            {
                Rewind();
                if (!IsActive) return;
                shownTime = 0;
            }
        }
        while (shownCycle > cycle)
        {
            // Only a sequence inside a yoyo sequence plays backwards across its own cycles.
            MoveTo(IsBackward(shownCycle) ? d : 0);
            if (!IsActive) return;
            shownCycle--;
            if (restarts)
            {
                MoveTo(d);
                if (!IsActive) return;
            }
        }
        MoveTo(time);
    }

    /// <summary>Moves the timeline from the shown time to <paramref name="time"/> within the shown cycle.</summary>
    private void MoveTo(double time)
    {
        var from = shownTime;
        shownTime = time;
        if (time >= from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > time + Tolerance) break;
                if (e.Callback is not null)
                {
                    if (e.Pos >= 0) continue;
                    e.Pos = 0;
                    e.Callback();
                }
                else
                {
                    var child = e.Tween!;
                    if (!child.IsActive) continue;
                    var target = ChildTime(time - e.Start, e.Full);
                    if (target == e.Pos) continue;
                    e.Pos = target;
                    child.GotoNested(target);
                }
                if (!IsActive) return;
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Pos < 0) continue;
                if (e.Callback is not null)
                {
                    if (time + Tolerance < e.Start) e.Pos = -1; // runs again on the next forward pass
                    continue;
                }
                var child = e.Tween!;
                if (!child.IsActive) continue;
                var target = ChildTime(time - e.Start, e.Full);
                if (target == e.Pos) continue;
                e.Pos = target;
                child.GotoNested(target);
                if (!IsActive) return;
            }
        }
    }

    /// <summary>Puts every child that the timeline reached back to its start, newest first, for a restart loop.</summary>
    private void Rewind()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Pos < 0) continue;
            var wasAt = e.Pos;
            e.Pos = -1;
            if (e.Tween is { IsActive: true } child && wasAt != 0)
            {
                child.GotoNested(0);
                if (!IsActive) return;
            }
        }
    }

    private static double ChildTime(double t, double full)
    {
        if (t <= Tolerance) return 0;
        return t >= full - Tolerance ? full : t;
    }

    private protected override void KillChildren(bool notify)
    {
        for (var i = 0; i < entries.Count; i++)
            entries[i].Tween?.MarkKilled(notify);
    }

    internal override bool HasDestroyedTarget()
    {
        if (IsDestroyedObject(Target)) return true;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { IsActive: true } child && child.HasDestroyedTarget()) return true;
        return false;
    }

    /// <summary>Kills the children whose target matches; returns how many.</summary>
    internal int KillChildrenOf(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is not { IsActive: true } child) continue;
            if (child.TargetMatches(target))
            {
                child.Kill(complete);
                n++;
            }
            else if (child is Sequence inner)
            {
                n += inner.KillChildrenOf(target, complete);
            }
        }
        return n;
    }

    internal bool HasChildOf(object target)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is not { IsActive: true } child) continue;
            if (child.TargetMatches(target)) return true;
            if (child is Sequence inner && inner.HasChildOf(target)) return true;
        }
        return false;
    }
}
