/*
 * Checks the easing curves as plain functions from progress to value, both running from 0 to 1,
 * and the ease a new tween gets when none is chosen. Some tests run over each member of the enum,
 * others compare known midpoints or look at the shape of the overshooting and flashing curves.
 * Only the last test needs a host, since it plays a real tween.
 */
using Tetherline.Engine.Tweening;

namespace Tetherline.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The list comes from the enum itself, so a newly added ease is tested without a change
        // here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_EndPoints_AreExactAndTheCurveMeetsThem(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The formula itself must run into its end points, not only the clamp.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        // Close to the end a formula that misses 1 would make a visible jump on the last frame.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Evaluate_Midpoint_MatchesTheTextbookCurve(Ease ease, float expected)
    {
        // For example OutQuad gives 1 - (1 - 0.5)² = 0.75, and InSine gives 1 - cos(45°) =
        // 0.29289. The InOut curves are symmetric and pass through 0.5 at half time.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Evaluate_BackAndElastic_OvershootOnTheirSide(Ease ease, bool aboveOne)
    {
        float min = 0f, max = 0f;
        // The end points are left out, since they are exact and tell nothing about an overshoot.
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The Out curves must shoot past 1 near their end, the In curves dip below 0 near their
        // start, each by more than 0.05.
        if (aboveOne) Assert.True(max > 1.05f, $"max {max}");
        else Assert.True(min < -0.05f, $"min {min}");
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Evaluate_Flash_ReachesTheEndThreeTimesAndReturnsTwice(Ease ease)
    {
        // Five equal passes: out, back, out, back, out.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.2f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.4f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.6f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.8f), 4);
        // Halfway through the fifth pass the value is on its way up; the wide band leaves room for
        // the different shapes of the four variants.
        Assert.InRange(Easing.Evaluate(ease, 0.9f), 0.1f, 0.9f);
    }

    [Fact]
    public void NewTween_DefaultEase_IsOutQuad()
    {
        var host = new HeadlessHost();
        host.NewScene();
        var value = 0f;
        // No ease is set. Half of the one-second tween is 30 frames, where OutQuad stands at 0.75
        // and a linear tween would stand at 0.5.
        var tween = host.Engine.Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.Step(30);
        Assert.Equal(0.75f, value, 3);
    }
}
