/*
 * Checks single tweens from creation to their end: timing to the frame, delays, loops, killing,
 * destroyed targets and callbacks that change the list of tweens while it is being run. A test
 * takes a headless host from Fixture, starts tweens on a Box or on scene objects, and steps the
 * host by whole frames, 1/60 s unless it sets another frame time. The Box counts its writes, which
 * shows whether a setter was called even where the value stays the same. Box and Fixture also
 * serve the sequence and reduced-motion tests, so a change to them reaches those too.
 */
using System.Numerics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;

namespace Tetherline.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>A number behind a getter and a setter that counts the writes.</summary>
    internal sealed class Box
    {
        public float Value;
        public int Writes;
        public Box(float value) => Value = value;
        public Tween Tween(TweenManager tweens, float end, float duration) =>
            tweens.To(() => Value, v => { Value = v; Writes++; }, end, duration);
    }

    /// <summary>
    /// Creates a new engine for each call, so tweens left running by one test cannot count in
    /// another.
    /// </summary>
    internal static (HeadlessHost Host, Scene Scene, TweenManager Tweens) Fixture()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        return (host, scene, host.Engine.Tweens);
    }

    /// <summary>
    /// The frame is the whole running time times the frame rate: (0.25 + 0.25) s at 60 frames per
    /// second gives 30, for the delay as well as for the two loops.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 30, 60f)]
    [InlineData(0.5f, 0f, 1, 25, 50f)]   // 0.02f is a hair under 0.02 s: 25 frames fall just short of 0.5 s
    [InlineData(0f, 0f, 1, 1, 60f)]      // zero duration ends on the first frame
    [InlineData(0.25f, 0.25f, 1, 30, 60f)]
    [InlineData(0.25f, 0f, 2, 30, 60f)]  // two restart loops
    public void Tween_EndsOnTheExpectedFrame_WithTheExactEndValueThenOneComplete(float duration, float delay, int loops,
        int frame, float fps)
    {
        var (host, _, tweens) = Fixture();
        host.FrameTime = 1f / fps;
        var box = new Box(0.7f); // 0.7 → 0.1 is inexact in floats, so a plain a + (b − a)·t would miss the end
        var completes = new List<(long Frame, float Value)>();
        box.Tween(tweens, 0.1f, duration).SetDelay(delay).SetLoops(loops)
            .OnComplete(() => completes.Add((host.Engine.Time.FrameCount, box.Value)));

        // Stops one frame early, so that a tween finishing too soon is caught as well as one
        // finishing too late.
        host.Step(frame - 1);
        Assert.Empty(completes);
        if (frame > 1) Assert.NotEqual(0.1f, box.Value);
        host.Step(1);
        // The callback noted the value it saw itself, so this also proves that the end value is
        // written before completion is reported.
        Assert.Equal(new[] { ((long)frame, 0.1f) }, completes);

        var writes = box.Writes;
        host.Step(30);
        Assert.Single(completes);
        // A finished tween must let go of its property, or it would overwrite what others set
        // later.
        Assert.Equal(writes, box.Writes);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Tween_AfterItsDelay_ReadsItsStartValueAndAddsARelativeEnd()
    {
        var (host, _, tweens) = Fixture();
        var box = new Box(0f);
        box.Tween(tweens, 0.5f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).SetRelative();
        host.Step(10);
        Assert.Equal(0, box.Writes);
        box.Value = 0.5f; // changed during the delay: the tween runs from here to here + 0.5
        host.Step(35);
        // Of 45 frames 30 were delay, so the tween is halfway from 0.5 to 1. A start read at
        // creation would have been 0 and give 0.25.
        Assert.Equal(0.75f, box.Value, 3);
        host.Step(15);
        Assert.Equal(1f, box.Value);
    }

    /// <summary>
    /// A yoyo ends at its start after an even number of loops and at its end after an odd one.
    /// Incremental adds the way of 1 on each loop, so three loops reach 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void Loops_EndWhereTheirTypeSays(LoopType type, int loops, float end)
    {
        var (host, _, tweens) = Fixture();
        var box = new Box(0f);
        var peaks = new List<float>();
        var tween = box.Tween(tweens, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(loops, type);
        for (var i = 1; i <= loops; i++)
        {
            // Fifteen frames are one loop of 0.25 s, so each value is taken at a turn.
            host.Step(15);
            peaks.Add(box.Value);
        }
        Assert.False(tween.IsActive);
        Assert.Equal(end, box.Value);
        if (type == LoopType.Yoyo)
        {
            Assert.Equal(1f, peaks[0], 4); // there ...
            Assert.Equal(0f, peaks[1], 4); // ... and back
        }
    }

    [Fact]
    public void Loops_Forever_NeverComplete()
    {
        var (host, _, tweens) = Fixture();
        var box = new Box(1f);
        var completed = false;
        var seen = new List<float>();
        var tween = box.Tween(tweens, 2f, 0.35f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine)
            .OnComplete(() => completed = true).OnUpdate(() => seen.Add(box.Value));
        // One swing lasts 0.35 s or 21 frames, so this covers about 28 of them.
        host.Step(600);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.All(seen, v => Assert.InRange(v, 1f, 2f));
        // The first 21 samples are skipped because the first rise starts near 1 anyway; a low
        // value after it proves that the tween came back.
        Assert.True(seen.Max() > 1.99f && seen.Skip(21).Min() < 1.01f); // still swinging both ways
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_WithOrWithoutCompleting(bool complete)
    {
        var (host, _, tweens) = Fixture();
        var box = new Box(0f);
        int completes = 0, kills = 0;
        var tween = box.Tween(tweens, 1f, 1f).OnComplete(() => completes++).OnKill(() => kills++);
        host.Step(10);
        // A kill without completing must leave the value exactly here, neither at the end nor back
        // at the start.
        var midway = box.Value;

        tween.Kill(complete);
        host.Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1f : midway, box.Value);
        Assert.Equal(complete ? 1 : 0, completes);
        // OnKill runs in both cases, and after a completing kill it comes in addition to
        // OnComplete.
        Assert.Equal(1, kills);
        tween.Kill(complete); // a second kill does nothing
        Assert.Equal(1, kills);
    }

    [Fact]
    public void KillByTarget_TransformComponentOrObject_StopsOnlyThoseTweens()
    {
        var (host, scene, tweens) = Fixture();
        var go = scene.CreateObject("coin");
        var sprite = go.AddComponent<SpriteRenderer>();
        var other = scene.CreateObject("other");
        // The shortcuts set the target themselves: this tween belongs to the transform, the fade
        // to the sprite renderer, though both sit on one object.
        var move = go.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f);
        var fade = sprite.FadeTo(0f, 1f);
        var untouched = other.Transform.MoveTo(Vector3.One, 1f);
        host.Step(5);

        Assert.True(tweens.IsTweening(sprite));
        // The return value is the number of tweens stopped; the move on the same object is not
        // among them.
        Assert.Equal(1, tweens.Kill(sprite));
        Assert.False(fade.IsActive);
        Assert.False(tweens.IsTweening(sprite));

        Assert.Equal(1, go.Transform.KillTweens(complete: true));
        Assert.False(move.IsActive);
        // With complete set, the tween jumps to its end instead of stopping where it was after
        // five frames.
        Assert.Equal(new Vector3(1f, 0f, 0f), go.Transform.Position);

        // Killing the object reaches tweens of its transform and of its components.
        var scale = go.Transform.ScaleTo(2f, 1f);
        var color = sprite.ColorTo(Color.Red, 1f);
        host.Step(5);
        Assert.True(tweens.IsTweening(go));
        // Counts the scale of the transform and the colour of the sprite, but not the move of the
        // other object.
        Assert.Equal(2, tweens.Kill(go));
        Assert.False(scale.IsActive || color.IsActive);
        Assert.False(tweens.IsTweening(go));
        Assert.True(untouched.IsActive);
        Assert.Equal(0, tweens.Kill(go));
    }

    [Fact]
    public void DestroyedTarget_IsKilledWithoutTouchingItsSetter()
    {
        var (host, scene, tweens) = Fixture();
        var go = scene.CreateObject("enemy");
        var box = new Box(0f);
        var completed = false;
        // The setter writes to the box and not to the object, so calls to it can still be counted
        // after the object is gone.
        var tween = box.Tween(tweens, 1f, 1f).SetTarget(go.Transform).OnComplete(() => completed = true);
        var moved = go.Transform.MoveTo(Vector3.One, 1f);
        host.Step(5);
        var writes = box.Writes;

        // Unlike DestroyImmediate, this lets the current frame finish, which accounts for the one
        // further write below.
        scene.Destroy(go); // at the end of this frame
        host.Step(1);
        Assert.Equal(writes + 1, box.Writes); // the frame of the destroy still ran
        // Long enough for the one-second tween to have ended on its own, so a missing completion
        // is due to the kill and not to an early look.
        host.Step(70);

        Assert.Equal(writes + 1, box.Writes);
        Assert.False(tween.IsActive || moved.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void PunchScale_SwingsBothWaysAndEndsOnTheStartScale()
    {
        var (host, scene, _) = Fixture();
        var t = scene.CreateObject("hud").Transform;
        t.LocalScale = new Vector3(2f, 2f, 2f);
        // Both begin beyond the values expected, so that the first update replaces them.
        float max = 0f, min = 10f;
        var punch = t.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.3f, vibrato: 1, elasticity: 0.5f)
            .OnUpdate(() => { max = MathF.Max(max, t.LocalScale.X); min = MathF.Min(min, t.LocalScale.X); });
        // The punch lasts 0.3 s or 18 frames; one is left to run after this.
        host.Step(17);
        Assert.True(punch.IsActive);
        host.Step(1);

        Assert.False(punch.IsActive);
        // Compared exactly: any rest left on the scale would add up over repeated punches.
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        // The full punch would reach 2 + 0.3 = 2.3.
        Assert.InRange(max, 2.25f, 2.3f);  // close to the full punch
        Assert.InRange(min, 1.9f, 1.99f);  // a smaller swing below, scaled by the elasticity
    }

    [Fact]
    public void Callbacks_CanStartTweensAndKillTweensDuringTheirPass()
    {
        var (host, _, tweens) = Fixture();
        var pulse = new Box(1f);
        var back = 0;
        Tween? returning = null;
        // The outward half of a pulse starts the return half when it completes.
        pulse.Tween(tweens, 1.1f, 0.1f).SetEase(Ease.OutQuad)
            .OnComplete(() => returning = pulse.Tween(tweens, 1f, 0.1f).SetEase(Ease.InQuad).OnComplete(() => back++));

        // A tween that kills itself from its update, and one that kills a tween further down the list.
        var selfKiller = new Box(0f);
        Tween? self = null;
        // The lambda catches the variable and not its value, so it can be created before self is
        // assigned. The update runs after the write, so the third write is also the last.
        self = selfKiller.Tween(tweens, 1f, 1f).OnUpdate(() => { if (selfKiller.Writes == 3) self!.Kill(); });
        var victim = new Box(0f);
        var killer = new Box(0f).Tween(tweens, 1f, 1f);
        Tween? victimTween = null;
        // The victim does not exist yet, but it will by the time the first update runs.
        killer.OnUpdate(() => victimTween!.Kill());
        // Created after the killer and so run after it in the same pass; it dies before its first
        // write, hence the count of 0 below.
        victimTween = victim.Tween(tweens, 1f, 1f);

        // The outward half takes 0.1 s or six frames, and its completion starts the return half
        // within the same pass.
        host.Step(6);
        Assert.Equal(1.1f, pulse.Value);
        Assert.NotNull(returning);
        // The return half needs six frames of its own; the seventh leaves room for it to start one
        // frame after the callback.
        host.Step(7);
        Assert.Equal(1, back);
        Assert.Equal(1f, pulse.Value);
        Assert.Equal(3, selfKiller.Writes);
        Assert.False(self!.IsActive);
        Assert.Equal(0, victim.Writes);
        Assert.True(killer.IsActive);
    }

    [Fact]
    public void Shortcut_OnATemplate_ThrowsAClearError()
    {
        // Built directly and not through a scene, so it counts as a template; the shortcut must
        // refuse it when called and name the cause.
        var template = new GameObject("soldier");
        var ex = Assert.Throws<InvalidOperationException>(() => template.Transform.MoveTo(Vector3.One, 1f));
        Assert.Contains("template", ex.Message);
    }
}
