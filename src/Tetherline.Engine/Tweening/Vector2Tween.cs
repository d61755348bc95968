/*
 * Gives PropertyTween its arithmetic for Vector2, component by component, and keeps no state of
 * its own.
 */
using System.Numerics;

namespace Tetherline.Engine.Tweening;

/// <summary>A tween of a 2D vector (screen positions).</summary>
internal sealed class Vector2Tween : PropertyTween<Vector2>
{
    public Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(manager, getter, setter, end, duration) { }

    /// <summary>
    /// Weighting both ends gives exactly b at t = 1 for finite values, where a + (b - a) * t could
    /// round.
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float factor) => a * factor;
}
