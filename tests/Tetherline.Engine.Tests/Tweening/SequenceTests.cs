/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and drive them as a
 * single tween. The tests build a sequence through chained calls, step the headless host by whole
 * frames of 1/60 s and compare values and callback frames with the timeline. They also cover
 * loops, the death of a child's target and the order of calls: a sequence takes only tweens that
 * have not started, and must be complete before its own first frame. Box and Fixture come from
 * TweenTests.
 */
using System.Numerics;
using Tetherline.Engine.Tweening;
using static Tetherline.Engine.Tests.Tweening.TweenTests;

namespace Tetherline.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInterval_PlaceEachTweenOnTheTimeline()
    {
        var (host, _, tweens) = Fixture();
        Box a = new(0f), b = new(0f), c = new(-5f);
        var completes = new List<long>();
        var calls = new List<long>();
        var seq = tweens.Sequence()
            .Append(a.Tween(tweens, 1f, 0.25f).SetEase(Ease.Linear))  // 0 .. 0.25
            .Join(b.Tween(tweens, 1f, 0.5f).SetEase(Ease.Linear))     // 0 .. 0.5
            .Append(c.Tween(tweens, 1f, 0.25f).SetEase(Ease.Linear))  // 0.5 .. 0.75
            .AppendCallback(() => calls.Add(host.Engine.Time.FrameCount))
            .AppendInterval(0.25f)                                      // ends at 1.0
            .OnComplete(() => completes.Add(host.Engine.Time.FrameCount));
        // Append goes behind the longest tween so far, so c starts at 0.5 where b ends, and not at
        // 0.25 where a does: 0.5 + 0.25 + 0.25 = 1.
        Assert.Equal(1f, seq.Duration, 5);
        Assert.Equal(1, tweens.ActiveCount); // the children are driven by the sequence only

        host.Step(15);
        Assert.Equal(1f, a.Value);
        Assert.Equal(0.5f, b.Value, 4);
        Assert.Equal(-5f, c.Value); // not reached yet: untouched
        // The value alone could not tell an untouched box from one that had its start value
        // written again, so the writes are counted.
        Assert.Equal(0, c.Writes);

        host.Step(15);
        Assert.Equal(1f, b.Value);
        Assert.Equal(-5f, c.Value); // reached at its very start

        host.Step(8);
        // Eight of c's 15 frames along the way of 6 from -5 to 1 give -1.8.
        Assert.Equal(-5f + 6f * 8f / 15f, c.Value, 3);

        host.Step(21);
        Assert.Equal(1f, c.Value);
        // The callback sits at 0.75 s, which is frame 45. By now 59 frames have run, so the
        // closing pause is one frame short of its end and the sequence is still alive.
        Assert.Equal(new[] { 45L }, calls);
        Assert.Empty(completes);
        Assert.True(seq.IsActive);

        host.Step(1);
        Assert.Equal(new[] { 60L }, completes);
        host.Step(30);
        Assert.Single(completes);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void ChainOnOneProperty_EachStepStartsWhereThePreviousEnded()
    {
        var (host, scene, tweens) = Fixture();
        var t = scene.CreateObject("price").Transform;
        var done = 0;
        tweens.Sequence()
            .Append(t.ScaleTo(1.2f, 0.2f))
            .Append(t.ScaleTo(1f, 0.2f))
            .OnComplete(() => done++);
        host.Step(12);
        Assert.Equal(new Vector3(1.2f), t.LocalScale);
        host.Step(6);
        // Six frames into the second half the scale is still between the two ends. Had the second
        // tween read its start when it was created, it would run from 1 to 1 and show exactly 1
        // here.
        Assert.InRange(t.LocalScale.X, 1.0001f, 1.2f);
        host.Step(6);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    public void Loops_ReplayTheChildren(LoopType type)
    {
        var (host, _, tweens) = Fixture();
        Box a = new(0f), b = new(10f);
        int calls = 0, completes = 0;
        var seq = tweens.Sequence()
            .Append(a.Tween(tweens, 1f, 0.25f))
            .Append(b.Tween(tweens, 20f, 0.25f))
            .AppendCallback(() => calls++)
            .SetLoops(2, type)
            .OnComplete(() => completes++);

        var yoyo = type == LoopType.Yoyo;
        // One loop lasts 0.5 s, so 30 frames end exactly at the turn.
        host.Step(30);
        // At the turn a yoyo stands at the end; a restart has just put both back to their starts, newest first.
        Assert.Equal(yoyo ? (1f, 20f) : (0f, 10f), (a.Value, b.Value));
        host.Step(15);
        Assert.Equal((1f, 10f), (a.Value, b.Value)); // yoyo: b played backwards; restart: a played again
        host.Step(15);

        Assert.False(seq.IsActive);
        Assert.Equal(1, completes);
        Assert.Equal(yoyo ? (0f, 10f) : (1f, 20f), (a.Value, b.Value));
        // The callback fires only while time runs forwards: once in a yoyo, whose second loop
        // plays backwards, and once per loop in a restart.
        Assert.Equal(yoyo ? 1 : 2, calls);
    }

    [Fact]
    public void PrependInterval_DelaysEveryChild()
    {
        var (host, _, tweens) = Fixture();
        var a = new Box(0f);
        // The pause pushes the child back although it was appended first: 0.5 + 0.25 = 0.75 s in
        // all.
        var seq = tweens.Sequence().Append(a.Tween(tweens, 1f, 0.25f)).PrependInterval(0.5f);
        Assert.Equal(0.75f, seq.Duration, 5);
        // One frame before the pause is over, the setter must not have been called yet.
        host.Step(29);
        Assert.Equal(0, a.Writes);
        host.Step(16);
        Assert.Equal(1f, a.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_ChildTargetDestroyed_KillsTheSequenceSilently()
    {
        var (host, scene, tweens) = Fixture();
        var soldier = scene.CreateObject("soldier");
        var arrived = false;
        var walk = tweens.Sequence()
            .Append(soldier.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(soldier.Transform.MoveTo(new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => arrived = true);
        host.Step(10);
        // The sequence has no target of its own here; the manager must find the soldier through
        // the children.
        Assert.True(tweens.IsTweening(soldier));
        scene.DestroyImmediate(soldier);
        host.Step(60);
        // The loss of one child's target ends the whole sequence, since the steps after it could
        // no longer run.
        Assert.False(walk.IsActive);
        Assert.False(arrived);
    }

    [Fact]
    public void Sequence_Misuse_IsRefused()
    {
        var (host, _, tweens) = Fixture();
        var box = new Box(0f);
        var started = box.Tween(tweens, 1f, 1f);
        // One frame is enough to count as started, after which the tween can no longer be placed
        // on a timeline.
        host.Step(1);
        var seq = tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(started));
        // An endless child has no length, so nothing could ever be placed after it.
        Assert.Throws<InvalidOperationException>(() => seq.Append(box.Tween(tweens, 1f, 1f).SetLoops(-1)));
        var child = box.Tween(tweens, 1f, 1f);
        seq.Append(child);
        // A child belongs to one sequence only; two would both write to its property.
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(child));
        // Its place and length are already part of the timeline, so a later delay would shift it
        // against its neighbours.
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        // This frame starts the sequence itself, and from then on its timeline is fixed.
        host.Step(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
