using System.Collections;
using Tetherline.Platform;

namespace Tetherline.UI;

/// <summary>
/// A swing of its object's rotation: an elastic tween of an angle offset added to the rest rotation, started when
/// the object is enabled and, with <see cref="loop"/>, again every <see cref="loopPeriod"/> seconds.
/// </summary>
public sealed class RotateAnimation : Component
{
    /// <summary>Repeat the swing.</summary>
    public bool loop;

    /// <summary>Start angle offset, degrees.</summary>
    public float firstPos;

    /// <summary>End angle offset, degrees.</summary>
    public float lastPos;

    /// <summary>Seconds per swing.</summary>
    public float duration;

    /// <summary>Seconds from the start of one swing to the start of the next.</summary>
    public float loopPeriod;

    /// <summary>Rest rotation in the world (degrees about z), recorded on the component's first frame.</summary>
    public float firstRot;

    private bool restRecorded;
    private Routine? loopRoutine;

    protected internal override void OnEnable() => loopRoutine = StartRoutine(Loop());

    protected internal override void Start() => RecordRest();

    /// <summary>Stops the repeats; a swing that is running plays on.</summary>
    protected internal override void OnDisable()
    {
        loopRoutine?.Stop();
        loopRoutine = null;
    }

    /// <summary>
    /// Tweens an angle offset from <paramref name="value"/> to <paramref name="lastValue"/> over
    /// <paramref name="duration"/> seconds with <paramref name="type"/>, setting the world rotation to the rest angle
    /// (taken in [0, 360)) plus the offset on every update. Nothing happens on completion.
    /// </summary>
    public Tween OpenScale(float value, float lastValue, float duration, Ease type)
    {
        var transform = Transform;
        return Tweens.To(() => value, v =>
            {
                // An object switched on during a frame swings before its first frame: keep its true rest angle.
                RecordRest();
                transform.EulerZ = RestAngle() + v;
            }, lastValue, OpenElasticManuel.PlayableDuration(duration))
            .SetEase(type)
            .SetTarget(transform);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            OpenScale(firstPos, lastPos, duration, Ease.OutElastic);
            if (!loop) yield break;
            // A new swing starts every period whether or not the last one has finished.
            yield return new WaitForSeconds(loopPeriod);
        }
    }

    private float RestAngle()
    {
        var z = firstRot % 360f;
        return z < 0f ? z + 360f : z;
    }

    private void RecordRest()
    {
        if (restRecorded) return;
        restRecorded = true;
        firstRot = Transform.EulerZ;
    }
}
