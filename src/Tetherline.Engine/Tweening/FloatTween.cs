/*
 * Supplies the float arithmetic with which PropertyTween works out relative ends, incremental
 * offsets and each eased value.
 */
namespace Tetherline.Engine.Tweening;

/// <summary>A tween of a number.</summary>
internal sealed class FloatTween : PropertyTween<float>
{
    public FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
        : base(manager, getter, setter, end, duration) { }

    protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    /// <summary>
    /// The factor is the zero-based cycle: a change of 3 gives 6 in cycle 2.
    /// </summary>
    protected override float Scale(float a, float factor) => a * factor;
}
