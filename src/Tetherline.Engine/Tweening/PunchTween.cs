using System.Numerics;

namespace Tetherline.Engine.Tweening;

/// <summary>
/// A decaying oscillation of a 3D value around its start value, ending exactly on it.
/// </summary>
/// <remarks>
/// With the eased progress e in [0, 1] and v = vibrato, the time is split into 2v half-waves (v full vibrations).
/// Half-wave k (0-based, k = ⌊2v·e⌋) has the amplitude (2v − k) / 2v, positive (toward the punch) for even k and
/// negative and scaled by the elasticity for odd k; within it the value follows a sine arch:
/// value = start + punch × amplitude(k) × sin(π · frac(2v·e)). The first half-wave therefore reaches the full punch,
/// the arches shrink linearly, every arch meets the start value at its ends (so the motion is continuous), and
/// elasticity 0 never swings past the start value.
/// </remarks>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    public PunchTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity) : base(manager, duration, Ease.OutQuad)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.punch = punch;
        this.vibrato = Math.Max(vibrato, 1);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The offset factor at eased progress <paramref name="e"/>: 0 at both ends.</summary>
    internal static float Curve(float e, int vibrato, float elasticity)
    {
        if (e <= 0f || e >= 1f) return 0f;
        var halfWaves = 2 * vibrato;
        var u = e * halfWaves;
        var k = Math.Min((int)u, halfWaves - 1);
        var amplitude = (halfWaves - k) / (float)halfWaves;
        if ((k & 1) == 1) amplitude *= -elasticity;
        return amplitude * MathF.Sin(MathF.PI * (u - k));
    }

    private protected override void CaptureStart() => start = getter();

    private protected override void Render(long cycle, double local)
    {
        var d = DurationSeconds;
        var t = d > 0 ? local / d : 1.0;
        if (IsBackward(cycle)) t = 1.0 - t;
        var f = Curve(Easing.Evaluate(Ease, (float)t), vibrato, elasticity);
        setter(f == 0f ? start : start + punch * f);
    }
}
