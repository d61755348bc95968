/*
 * Steps an engine without a window frame by frame and compares two animations, a bob along Y and a
 * turn about Z, with the elastic easing they should follow. Build puts either one on a resting
 * object and returns a Swinger, whose Offset measures from rest in units or degrees, so that the
 * shared cases use the same numbers for both. xUnit makes a new instance per case, so the host and
 * its running tweens are not carried over.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>The bob and the swing share their timing; each case runs on both.</summary>
public class ElasticSwingTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 RestPosition = new(1f, 2f, 0.5f);

    // A rest angle below zero shows that the swing is built on the angle taken in [0, 360).
    private const float RestAngle = -30f;
    /// <summary>
    /// The rest angle plus a full turn: -30 + 360.
    /// </summary>
    private const float RestAngleWrapped = 330f;

    private readonly HeadlessHost host = new();

    public static TheoryData<string> Kinds => new() { "bob", "swing" };

    private sealed record Swinger(GameObject Object, Component Animation, Func<float> Offset);

    public ElasticSwingTests() => host.NewScene();

    private Swinger Build(string kind, bool loop, float first, float last, float duration, float period, bool active = true)
    {
        // The hold covers both adding the component and filling in its fields, because the
        // animation must not start on its default values.
        using (host.Scene.Lifecycle.Hold())
        {
            var go = host.Scene.CreateObject(kind);
            go.SetActive(active);
            go.Transform.LocalPosition = RestPosition;
            go.Transform.EulerZ = RestAngle;
            if (kind == "bob")
            {
                var bob = go.AddComponent<UpDownAnimation>();
                (bob.loop, bob.firstPos, bob.lastPos, bob.duration, bob.loopPeriod) = (loop, first, last, duration, period);
                // Offset reads the transform at the time of the call, so one Swinger serves for
                // checks at several moments.
                return new Swinger(go, bob, () => go.Transform.LocalPosition.Y - RestPosition.Y);
            }
            var swing = go.AddComponent<RotateAnimation>();
            (swing.loop, swing.firstPos, swing.lastPos, swing.duration, swing.loopPeriod) = (loop, first, last, duration, period);
            return new Swinger(go, swing, () => go.Transform.EulerZ - RestAngleWrapped);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enable_WithoutLoop_SwingsOnceAndStaysOnLastOffset(string kind)
    {
        var s = Build(kind, loop: false, first: 20f, last: 5f, duration: 0.5f, period: 0.1f);

        host.Step();
        // One frame into the half second, the offset has gone from 20 towards 5 by the eased share
        // of the difference.
        Assert.Equal(20f + (5f - 20f) * Easing.Evaluate(Ease.OutElastic, Dt / 0.5f), s.Offset(), 3);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, s.Offset(), 4);
        // Two seconds are twenty times the loop period of 0.1, so a repeat that ignored the loop
        // switch would show here.
        host.StepSeconds(2f);

        Assert.Equal(5f, s.Offset(), 4);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enable_WithLoopShorterThanSwing_OverlappingSwingsAllWriteAndTheNewestWins(string kind)
    {
        var s = Build(kind, loop: true, first: 10f, last: 0f, duration: 1f, period: 0.25f);

        host.StepSeconds(0.5f);

        // Swings started at 0, 0.25 and 0.5 s are all running; the one just started wrote last.
        Assert.Equal(3, host.Engine.Tweens.ActiveCount);
        // The newest swing has run for one frame, so it is still close to its first offset of 10.
        Assert.Equal(10f * (1f - Easing.Evaluate(Ease.OutElastic, Dt)), s.Offset(), 3);
        host.StepSeconds(1f);
        // At 1.5 s the swings begun at 0.75, 1, 1.25 and 1.5 are running; the one from 0.5 has
        // used up its one second.
        Assert.Equal(4, host.Engine.Tweens.ActiveCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Disable_MidSwing_StopsTheRepeatsButLetsRunningSwingsFinish(string kind)
    {
        var s = Build(kind, loop: true, first: 10f, last: 4f, duration: 1f, period: 0.25f);
        // By now the swings from 0 and 0.25 s are running. The later one ends at 1.25 s, well
        // before the check at 1.8 s.
        host.StepSeconds(0.3f);

        s.Animation.Enabled = false;
        host.StepSeconds(1.5f);

        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.Equal(4f, s.Offset(), 4);
    }

    [Fact]
    public void Swing_OnObjectSwitchedOnDuringAFrame_TurnsAboutItsOwnRotation()
    {
        var s = Build("swing", loop: false, first: 10f, last: 4f, duration: 0.5f, period: 0f, active: false);
        host.Step();
        // The object is switched on from inside another component's Update, so its animation
        // starts in the middle of a frame.
        host.Scene.CreateObject("Switcher").AddComponent<SwitchOnInUpdate>().target = s.Object;

        host.StepSeconds(1f);

        // The stored rotation keeps the angle as it was set, -30, while the final angle reads 334,
        // four degrees past 330.
        Assert.Equal(RestAngle, ((RotateAnimation)s.Animation).firstRot);
        Assert.Equal(4f, s.Offset(), 3);
    }

    private sealed class SwitchOnInUpdate : Component
    {
        public GameObject? target;

        protected override void Update()
        {
            if (target is { ActiveSelf: false }) target.SetActive(true);
            // Cleared after the first Update, so the switch is tried only once.
            target = null;
        }
    }
}
