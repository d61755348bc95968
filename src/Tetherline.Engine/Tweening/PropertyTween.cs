namespace Tetherline.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read on the first update; each update
/// sets start × (1 − e) + end × e, with e the eased progress, so e = 0 and e = 1 give the start and end values
/// exactly.
/// </summary>
internal abstract class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private T start;
    private T end;

    protected PropertyTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration)
        : base(manager, duration, Ease.OutQuad)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endValue = end;
    }

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T a, float factor);

    private protected override void CaptureStart()
    {
        start = getter();
        end = IsRelative ? Add(start, endValue) : endValue;
    }

    private protected override void Render(long cycle, double local)
    {
        var d = DurationSeconds;
        var t = d > 0 ? local / d : 1.0;
        if (IsBackward(cycle)) t = 1.0 - t;
        var e = Easing.Evaluate(Ease, (float)t);
        if (LoopType == LoopType.Incremental && cycle > 0)
        {
            var change = Subtract(end, start);
            var from = Add(start, Scale(change, cycle));
            setter(Lerp(from, Add(from, change), e));
        }
        else
        {
            setter(Lerp(start, end, e));
        }
    }
}
