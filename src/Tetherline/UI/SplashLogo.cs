using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>
/// The splash screen's logo. It waits hidden until its animation controller's "Start" trigger fires; then the title
/// pops in, the rope is drawn from peg to peg, the coin drops onto it and the tagline fades in.
/// </summary>
public sealed class SplashLogo : Component
{
    public const string StartTrigger = "Start";

    public Animator? animator;
    public Transform? title;
    public UIText? tagline;
    public LineRenderer? rope;
    public Transform? coin;

    /// <summary>The rope's resting curve, from the left peg to the right one.</summary>
    public List<Vector3> ropeCurve = new();

    private bool started;
    private float drawn;

    protected override void Start()
    {
        if (title is not null) title.LocalScale = Vector3.Zero;
        if (coin is not null) coin.LocalScale = Vector3.Zero;
        if (tagline is not null) tagline.Color = tagline.Color.WithAlpha(0f);
        rope?.Points.Clear();
    }

    protected override void Update()
    {
        if (started || animator is null || !animator.IsTriggerSet(StartTrigger, consume: true)) return;
        started = true;
        Play();
    }

    private void Play()
    {
        title?.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack);
        Tweens.To(() => drawn, ShowRope, 1f, 0.8f).SetEase(Ease.InOutSine).SetDelay(0.3f).SetTarget(this);
        coin?.ScaleTo(1f, 0.5f).SetEase(Ease.OutElastic).SetDelay(1.0f);
        tagline?.FadeTo(1f, 0.6f).SetDelay(1.2f);
    }

    // Shows the first part of the curve, ending on a point between two of its points.
    private void ShowRope(float amount)
    {
        drawn = amount;
        if (rope is null || ropeCurve.Count < 2) return;
        var points = rope.Points;
        points.Clear();
        var reach = amount * (ropeCurve.Count - 1);
        var whole = (int)reach;
        for (var i = 0; i <= whole && i < ropeCurve.Count; i++) points.Add(ropeCurve[i]);
        if (whole < ropeCurve.Count - 1)
            points.Add(Vector3.Lerp(ropeCurve[whole], ropeCurve[whole + 1], reach - whole));
    }
}
