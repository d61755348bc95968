/*
 * Switches the reduced-motion preference while tweens are running and checks what they show. It
 * borrows the host fixture and the Box with its counted setter from TweenTests. The preference is
 * read while tweens play, so switching it in the middle of a loop must take effect at once in both
 * directions.
 */
using Tetherline.Engine.Tweening;

namespace Tetherline.Engine.Tests.Tweening;

/// <summary>With reduced motion an endless loop shows its start and keeps its place; tweens that end play as ever.</summary>
public class ReducedMotionTweenTests
{
    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Incremental)]
    public void EndlessLoop_HoldsAtItsStart_WhileReduced_AndPlaysOnFromItsPlaceAfter(LoopType type)
    {
        var (host, _, tweens) = TweenTests.Fixture();
        var box = new TweenTests.Box(1f);
        var tween = box.Tween(tweens, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type);
        host.StepSeconds(0.3f);
        // At 0.3 s of a 0.5 s linear loop from 1 to 2, the value is 1 + 0.3 / 0.5 = 1.6.
        Assert.InRange(box.Value, 1.5f, 1.7f);

        host.Engine.Preferences.ReduceMotion = true;
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            // The start value must show from the first reduced frame on, not only once a loop
            // comes round.
            Assert.Equal(1f, box.Value);
        }
        // Ninety frames have passed, yet the tween's own time still stands at 0.3 s.
        Assert.InRange(tween.Elapsed, 0.29f, 0.31f);

        host.Engine.Preferences.ReduceMotion = false;
        host.Step();
        // One frame on from 0.3 s gives about 1.63; a loop that had begun anew would stand near
        // 1.03.
        Assert.InRange(box.Value, 1.6f, 1.7f);
    }

    [Fact]
    public void FiniteTweens_PlayToTheirEnd_WhileReduced()
    {
        var (host, _, tweens) = TweenTests.Fixture();
        host.Engine.Preferences.ReduceMotion = true;
        var once = new TweenTests.Box(0f);
        var twice = new TweenTests.Box(0f);
        once.Tween(tweens, 1f, 0.25f).SetEase(Ease.Linear);
        twice.Tween(tweens, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.StepSeconds(0.125f);
        Assert.InRange(once.Value, 0.4f, 0.6f);
        host.StepSeconds(0.5f);
        // After 0.625 s both are over: the single tween rests at its end, and the yoyo of two
        // loops is back at its start.
        Assert.Equal((1f, 0f), (once.Value, twice.Value));
    }
}
