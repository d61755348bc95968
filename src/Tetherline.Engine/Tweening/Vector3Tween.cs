/*
 * Gives PropertyTween its arithmetic for Vector3, component by component; the constructor only
 * passes its arguments on.
 */
using System.Numerics;

namespace Tetherline.Engine.Tweening;

/// <summary>A tween of a 3D vector (positions and scales).</summary>
internal sealed class Vector3Tween : PropertyTween<Vector3>
{
    public Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(manager, getter, setter, end, duration) { }

    /// <summary>
    /// t is not clamped, so a value past 1 overshoots: from 2 to 10, t = 1.25 gives -0.5 + 12.5 =
    /// 12.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float factor) => a * factor;
}
