using System.Collections;
using System.Numerics;
using Tetherline.Platform;

namespace Tetherline.UI;

/// <summary>
/// A bob of its object's height: an elastic tween of a height offset added to the rest local position, started
/// when the object is enabled and, with <see cref="loop"/>, again every <see cref="loopPeriod"/> seconds.
/// </summary>
public sealed class UpDownAnimation : Component
{
    /// <summary>Repeat the bob.</summary>
    public bool loop;

    /// <summary>Start height offset, world units.</summary>
    public float firstPos;

    /// <summary>End height offset, world units.</summary>
    public float lastPos;

    /// <summary>Seconds per bob.</summary>
    public float duration;

    /// <summary>Seconds from the start of one bob to the start of the next.</summary>
    public float loopPeriod;

    /// <summary>Rest local position, recorded when the component is created.</summary>
    public Vector3 firstPosition;

    private bool restRecorded;
    private Routine? loopRoutine;

    protected internal override void Awake() => RecordRest();

    protected internal override void OnEnable() => loopRoutine = StartRoutine(Loop());

    /// <summary>Stops the repeats; a bob that is running plays on.</summary>
    protected internal override void OnDisable()
    {
        loopRoutine?.Stop();
        loopRoutine = null;
    }

    /// <summary>
    /// Tweens a height offset from <paramref name="value"/> to <paramref name="lastValue"/> over
    /// <paramref name="duration"/> seconds with <paramref name="type"/>, setting the local position to the rest
    /// position raised by the offset on every update. Nothing happens on completion.
    /// </summary>
    public Tween OpenScale(float value, float lastValue, float duration, Ease type)
    {
        RecordRest();
        var transform = Transform;
        return Tweens.To(() => value, v => transform.LocalPosition = firstPosition + new Vector3(0f, v, 0f), lastValue,
                OpenElasticManuel.PlayableDuration(duration))
            .SetEase(type)
            .SetTarget(transform);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            OpenScale(firstPos, lastPos, duration, Ease.OutElastic);
            if (!loop) yield break;
            // A new bob starts every period whether or not the last one has finished.
            yield return new WaitForSeconds(loopPeriod);
        }
    }

    private void RecordRest()
    {
        if (restRecorded) return;
        restRecorded = true;
        firstPosition = Transform.LocalPosition;
    }
}
