using System.Collections;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Services;
using Tetherline.Engine.Tweening;

namespace Tetherline.UI;

/// <summary>
/// An elastic swing of some offset of its object, started when the object is enabled and, with <see cref="loop"/>,
/// again every <see cref="loopPeriod"/> seconds whether or not the last swing has finished. Disabling stops the
/// repeats; a swing that is running plays on. With reduced motion no swing starts. Subclasses say what the offset
/// moves.
/// </summary>
public abstract class RepeatingSwing : Component
{
    /// <summary>Repeat the swing.</summary>
    public bool loop;

    /// <summary>Start offset.</summary>
    public float firstPos;

    /// <summary>End offset.</summary>
    public float lastPos;

    /// <summary>Seconds per swing.</summary>
    public float duration;

    /// <summary>Seconds from the start of one swing to the start of the next.</summary>
    public float loopPeriod;

    private Routine? loopRoutine;

    protected override void OnEnable() => loopRoutine = StartRoutine(Loop());

    protected override void OnDisable()
    {
        loopRoutine?.Stop();
        loopRoutine = null;
    }

    /// <summary>
    /// Tweens the offset from <paramref name="value"/> to <paramref name="lastValue"/> over
    /// <paramref name="duration"/> seconds with <paramref name="type"/>. Nothing happens on completion.
    /// </summary>
    public abstract Tween OpenScale(float value, float lastValue, float duration, Ease type);

    private IEnumerator Loop()
    {
        while (true)
        {
            // Reduced motion leaves the object at rest: no swing starts while it is asked for.
            if (!Preferences.ReduceMotion) OpenScale(firstPos, lastPos, duration, Ease.OutElastic);
            if (!loop) yield break;
            yield return new WaitForSeconds(loopPeriod);
        }
    }
}
