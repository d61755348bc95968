/*
 * Checks the elastic pop, which scales an object from a first to a last factor of its rest scale,
 * overshooting on the way. The constructor builds an active coin whose pop plays on enable; xUnit
 * makes a new instance for each test case, so no case sees another's scale. The tests then step
 * the headless host frame by frame and compare the scale with Rest.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class OpenElasticManuelTests
{
    private static readonly Vector3 Rest = new(2f, 2f, 1f);

    private readonly HeadlessHost host = new();
    private readonly OpenElasticManuel pop;

    public OpenElasticManuelTests()
    {
        var scene = host.NewScene();
        // The hold lasts until the scale and the three settings are in place, so the pop that
        // plays on enable uses them.
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject("Coin");
            go.Transform.LocalScale = Rest;
            pop = go.AddComponent<OpenElasticManuel>();
            pop.firstSize = 0.6f;
            pop.lastSize = 1f;
            pop.duration = 0.8f;
        }
    }

    public static TheoryData<string> Triggers => new() { "enable", "ScaleAnimation", "ScaleAnimationManuel", "OpenScale" };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Pop_FromSixTenths_StartsSmallOvershootsAndSettlesOnRestScale(string trigger)
    {
        // The enable case is measured from the first frame. The others first wait 1 s, longer than
        // the 0.8 s pop, so that only the pop they start themselves is measured.
        if (trigger != "enable")
        {
            host.StepSeconds(1f);
            // The component's own factors now differ from the ones the manual calls pass.
            pop.firstSize = trigger == "ScaleAnimation" ? 0.6f : 3f;
            pop.lastSize = trigger == "ScaleAnimation" ? 1f : 3f;
            _ = trigger switch
            {
                "ScaleAnimation" => pop.ScaleAnimation(),
                "ScaleAnimationManuel" => pop.ScaleAnimationManuel(0.6f, 1f, 0.8f),
                _ => pop.OpenScale(0.6f, 1f, 0.8f, Ease.OutElastic),
            };
        }

        var smallest = float.MaxValue;
        var largest = float.MinValue;
        // 48 frames at 60 a second are exactly the 0.8 s of the pop, so the scale must be at rest
        // when the loop ends.
        for (var frame = 0; frame < 48; frame++)
        {
            host.Step();
            var x = pop.Transform.LocalScale.X / Rest.X;
            smallest = MathF.Min(smallest, x);
            largest = MathF.Max(largest, x);
            // Rest has a different Z from its X, so this holds only if one factor multiplies both
            // axes: at 0.6, X is 1.2 and Z is 0.6.
            Assert.Equal(pop.Transform.LocalScale.X / Rest.X * Rest.Z, pop.Transform.LocalScale.Z, 5);
        }

        // The first sample comes after a step, when the scale has already begun to climb, hence
        // the room above 0.6. A largest factor over 1.05 proves the overshoot.
        Assert.InRange(smallest, 0.6f, 0.8f);
        Assert.InRange(largest, 1.05f, 1.5f);
        Assert.Equal(Rest, pop.Transform.LocalScale);
        host.StepSeconds(1f);
        Assert.Equal(Rest, pop.Transform.LocalScale);
    }

    [Fact]
    public void OpenScale_OnObjectNeverActive_ScalesFromItsCurrentScale()
    {
        var scene = host.Scene;
        OpenElasticManuel hidden;
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject("Hidden");
            // Switched off before the component is added, so no enabling has run by the time the
            // pop is asked for; the current scale must then be taken as firstScale.
            go.SetActive(false);
            go.Transform.LocalScale = Rest;
            hidden = go.AddComponent<OpenElasticManuel>();
        }

        hidden.ScaleAnimationManuel(0.6f, 1f, 0.8f);
        host.StepSeconds(1f);

        Assert.Equal(Rest, hidden.Transform.LocalScale);
        Assert.Equal(Rest, hidden.firstScale);
    }

    [Fact]
    public void OpenScale_NegativeDuration_JumpsToLastFactor()
    {
        host.StepSeconds(1f);

        pop.OpenScale(1f, 0.5f, -1f, Ease.OutElastic);
        host.Step();

        // One step is enough: (2, 2, 1) times 0.5 gives (1, 1, 0.5), with no time spent at the
        // first factor.
        Assert.Equal(Rest * 0.5f, pop.Transform.LocalScale);
    }

    [Fact]
    public void ReduceMotion_TheObjectTakesItsLastSizeAtOnce()
    {
        host.StepSeconds(1f);
        host.Engine.Preferences.ReduceMotion = true;

        pop.ScaleAnimation();
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            // Checked on each frame, since a pop that still played would end on the same scale and
            // pass a single check at the end.
            Assert.Equal(Rest, pop.Transform.LocalScale);
        }
    }
}
