/*
 * Supplies the per-channel arithmetic PropertyTween calls: Lerp for each rendered colour, Add for
 * a relative end, and all four operations for incremental loops.
 */
namespace Tetherline.Engine.Tweening;

/// <summary>A tween of a colour, channel by channel (alpha included).</summary>
internal sealed class ColorTween : PropertyTween<Color>
{
    public ColorTween(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(manager, getter, setter, end, duration) { }

    protected override Color Lerp(Color a, Color b, float t)
    {
        // Weighting both colours makes t = 1 give exactly b's channels; back and elastic eases
        // pass t outside 0 to 1, which extrapolates.
        var u = 1f - t;
        return new Color(a.R * u + b.R * t, a.G * u + b.G * t, a.B * u + b.B * t, a.A * u + b.A * t);
    }

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected override Color Scale(Color a, float factor) => a * factor;
}
