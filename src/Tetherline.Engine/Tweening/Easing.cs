namespace Tetherline.Engine.Tweening;

/// <summary>
/// The easing curves, written from Robert Penner's formulas. Each maps the normalised time t in [0, 1] to the
/// normalised progress: 0 at t = 0 and 1 at t = 1 for every curve, with back and elastic curves overshooting in
/// between.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves (Penner's s = 1.70158, about 10 % beyond the target).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Period of the in and out elastic curves as a fraction of the duration (amplitude 1).</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>Period of the in-out elastic curve, Penner's 0.3 × 1.5.</summary>
    public const float InOutElasticPeriod = ElasticPeriod * 1.5f;

    /// <summary>
    /// Number of equal passes of a flash curve: start → end → start → end → start → end. It is odd, so the value
    /// reaches the end three times, comes back to the start twice in between, and settles on the end.
    /// </summary>
    public const int FlashPasses = 5;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The progress of <paramref name="ease"/> at normalised time <paramref name="t"/>; t is clamped to [0, 1], so
    /// the end points are exact.
    /// </summary>
    /// <remarks>
    /// Flash curves are a triangle wave of <see cref="FlashPasses"/> equal passes that alternate forwards (progress
    /// rising from 0 to 1) and backwards (falling from 1 to 0). Within a pass the fraction f of the pass is shaped as
    /// f for <see cref="Ease.Flash"/>, f² for <see cref="Ease.InFlash"/>, 1 − (1 − f)² for <see cref="Ease.OutFlash"/>
    /// and the in-out quadratic for <see cref="Ease.InOutFlash"/>, so In variants leave each turn slowly and Out
    /// variants arrive slowly.
    /// </remarks>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutQuad(t);
            case Ease.InOutQuad: return InOutQuad(t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                { var u = -2f * t + 2f; return 1f - u * u * u / 2f; }
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: { var u = t - 1f; return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u; }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f) { var u = 2f * t; return u * u * ((s + 1f) * u - s) / 2f; }
                { var u = 2f * t - 2f; return (u * u * ((s + 1f) * u + s) + 2f) / 2f; }
            }
            case Ease.InElastic:
            {
                // Amplitude 1 gives Penner's phase shift s = p / 4.
                const float p = ElasticPeriod, s = p / 4f;
                return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                const float p = ElasticPeriod, s = p / 4f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                const float p = InOutElasticPeriod, s = p / 4f;
                var u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p)
                    : 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) + 1f;
            }
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t);
            default:
                return OutQuad(t);
        }
    }

    private static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    private static float InOutQuad(float t)
    {
        if (t < 0.5f) return 2f * t * t;
        var u = -2f * t + 2f;
        return 1f - u * u / 2f;
    }

    private static float Flash(Ease ease, float t)
    {
        var u = t * FlashPasses;
        var pass = (int)u;
        var f = u - pass;
        var shaped = ease switch
        {
            Ease.InFlash => f * f,
            Ease.OutFlash => OutQuad(f),
            Ease.InOutFlash => InOutQuad(f),
            _ => f,
        };
        return (pass & 1) == 0 ? shaped : 1f - shaped;
    }
}
