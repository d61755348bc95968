namespace Tetherline.Engine.Tweening;

/// <summary>
/// The fluent settings of a tween; each returns the tween itself (a sequence stays a <see cref="Sequence"/>), so
/// they chain after creation: <c>Tweens.To(...).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo).OnComplete(...)</c>.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 = forever, 0 counts as 1). Set it before adding the tween to a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle; inside a sequence it shifts the tween's place.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Names what the tween animates, for <see cref="TweenManager.Kill"/>, <see cref="TweenManager.IsTweening"/> and safe mode.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value read on the first update.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end (replacing an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after every update of the values (replacing an earlier one).</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween is killed or finishes, after <c>OnComplete</c>.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillAction = action;
        return tween;
    }
}
