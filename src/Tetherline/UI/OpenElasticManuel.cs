using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.Tweening;

namespace Tetherline.UI;

/// <summary>
/// An elastic pop of its object's local scale: a number tweened from a first factor to a last factor, applied on
/// every update as the rest scale times that factor. It pops whenever its object is enabled, and whenever soldiers,
/// items or the HUD ask for it. With the player's "reduce motion" preference it jumps to its last size instead.
/// </summary>
public sealed class OpenElasticManuel : Component
{
    /// <summary>Start factor of the pop.</summary>
    public float firstSize;

    /// <summary>End factor of the pop.</summary>
    public float lastSize;

    /// <summary>Seconds.</summary>
    public float duration;

    /// <summary>Rest local scale, recorded when the component is created.</summary>
    public Vector3 firstScale;

    private bool restRecorded;

    protected override void Awake() => RecordRest();

    protected override void OnEnable() => ScaleAnimation();

    /// <summary>The pop with the component's own factors and duration.</summary>
    public Tween ScaleAnimation() => OpenScale(firstSize, lastSize, duration, Ease.OutElastic);

    /// <summary>The pop with the caller's factors and duration.</summary>
    public Tween ScaleAnimationManuel(float _firstSize, float _lastSize, float _duration) =>
        OpenScale(_firstSize, _lastSize, _duration, Ease.OutElastic);

    /// <summary>
    /// Tweens a factor from <paramref name="value"/> to <paramref name="lastValue"/> over <paramref name="duration"/>
    /// seconds with <paramref name="type"/>, setting the local scale to the rest scale times the factor on every
    /// update. Running pops are left alone: overlapping pops all write the scale. A duration that is negative or not
    /// a number counts as zero (the scale jumps to the last factor).
    /// </summary>
    public Tween OpenScale(float value, float lastValue, float duration, Ease type)
    {
        // A pop asked for before the object was first active would otherwise scale it by a zero rest scale.
        RecordRest();
        var transform = Transform;
        // With reduced motion the object takes its last size at once: no overshooting bounce.
        if (Preferences.ReduceMotion) duration = 0f;
        return Tweens.To(() => value, v => transform.LocalScale = firstScale * v, lastValue, PlayableDuration(duration))
            .SetEase(type)
            .SetTarget(transform);
    }

    private void RecordRest()
    {
        if (restRecorded) return;
        restRecorded = true;
        firstScale = Transform.LocalScale;
    }

    internal static float PlayableDuration(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
