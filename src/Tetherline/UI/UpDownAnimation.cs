using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;

namespace Tetherline.UI;

/// <summary>
/// A bob of its object's height: an elastic tween of a height offset (world units) added to the rest local
/// position.
/// </summary>
public sealed class UpDownAnimation : RepeatingSwing
{
    /// <summary>Rest local position, recorded when the component is created.</summary>
    public Vector3 firstPosition;

    private bool restRecorded;

    protected override void Awake() => RecordRest();

    /// <summary>
    /// Tweens a height offset from <paramref name="value"/> to <paramref name="lastValue"/> over
    /// <paramref name="duration"/> seconds with <paramref name="type"/>, setting the local position to the rest
    /// position raised by the offset on every update. Nothing happens on completion.
    /// </summary>
    public override Tween OpenScale(float value, float lastValue, float duration, Ease type)
    {
        RecordRest();
        var transform = Transform;
        return Tweens.To(() => value, v => transform.LocalPosition = firstPosition + new Vector3(0f, v, 0f), lastValue,
                OpenElasticManuel.PlayableDuration(duration))
            .SetEase(type)
            .SetTarget(transform);
    }

    private void RecordRest()
    {
        if (restRecorded) return;
        restRecorded = true;
        firstPosition = Transform.LocalPosition;
    }
}
