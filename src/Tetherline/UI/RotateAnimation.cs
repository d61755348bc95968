using Tetherline.Engine;
using Tetherline.Engine.Tweening;

namespace Tetherline.UI;

/// <summary>
/// A swing of its object's rotation: an elastic tween of an angle offset (degrees) added to the rest rotation.
/// </summary>
public sealed class RotateAnimation : RepeatingSwing
{
    /// <summary>Rest rotation in the world (degrees about z), recorded on the component's first frame.</summary>
    public float firstRot;

    private bool restRecorded;

    protected override void Start() => RecordRest();

    /// <summary>
    /// Tweens an angle offset from <paramref name="value"/> to <paramref name="lastValue"/> over
    /// <paramref name="duration"/> seconds with <paramref name="type"/>, setting the world rotation to the rest angle
    /// (taken in [0, 360)) plus the offset on every update. Nothing happens on completion.
    /// </summary>
    public override Tween OpenScale(float value, float lastValue, float duration, Ease type)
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
