/*
 * Checks the pulse that swells an object from its rest scale to a factor and back, once or in a
 * loop, after a wait of 0.2 s. Each test calls Build first, steps the host at 60 frames a second
 * and samples Scale. The number of routines in the scene tells whether the pulse is still running.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class ScaleAnimationTests
{
    private static readonly Vector3 Rest = new(1.5f, 1.5f, 1f);

    private readonly HeadlessHost host = new();
    private ScaleAnimation pulse = null!;

    /// <summary>
    /// Must run before Scale is read, as pulse is null until then. The hold keeps the component
    /// from starting until its scale and settings are in place.
    /// </summary>
    private void Build(bool loop, float factor, float speed)
    {
        var scene = host.NewScene();
        using (scene.Lifecycle.Hold())
        {
            var go = scene.CreateObject("Star");
            go.Transform.LocalScale = Rest;
            pulse = go.AddComponent<ScaleAnimation>();
            (pulse.loop, pulse.scaleFactor, pulse.scaleSpeed) = (loop, factor, speed);
        }
    }

    private Vector3 Scale => pulse.Transform.LocalScale;

    [Theory]
    [InlineData(true, 1f, 3f, true)]    // factor 1: the pulse runs but has no height
    [InlineData(false, 1f, 2f, false)]
    [InlineData(false, 2f, 0f, true)]   // speed 0: the phase never moves and the pulse never ends
    public void Pulse_FlatCases_KeepTheRestScaleExactly(bool loop, float factor, float speed, bool stillRunning)
    {
        Build(loop, factor, speed);

        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            Assert.Equal(Rest, Scale);
        }
        // The scale looks the same in all three cases, so the routine count is what tells a
        // running pulse from a finished one.
        Assert.Equal(stillRunning ? 1 : 0, host.Scene.Routines.Count);
    }

    [Fact]
    public void Pulse_Once_WaitsSwellsToFactorAndEndsOnTheFrameThePhaseReachesOne()
    {
        const float speed = 0.7f;
        Build(loop: false, factor: 2f, speed: speed);

        // Stops one frame short of the 0.2 s wait, so that frame 1 of the loop below is the first
        // frame of the pulse.
        host.StepSeconds(0.2f - 1f / 60f);
        Assert.Equal(Rest, Scale);

        var peak = 0f;
        var lastChange = 0;
        var previous = Scale;
        for (var frame = 1; frame <= 150; frame++)
        {
            host.Step();
            peak = MathF.Max(peak, Scale.X / Rest.X);
            // Keeps the last frame on which the scale changed. The loop runs 64 frames past the
            // expected end, so a late change would be caught.
            if (Scale != previous) lastChange = frame;
            previous = Scale;
        }

        // The phase moves by 0.7 / 60, about 0.012, a frame, so a sample may fall just beside the
        // top and miss the full factor of 2.
        Assert.InRange(peak, 1.99f, 2f);
        // 1 / 0.7 s is 85.7 frames: the phase first reaches 1 on the 86th frame of the pulse.
        Assert.Equal(86, lastChange);
        Assert.Equal(0, host.Scene.Routines.Count);
        // The last frame's scale stays: near the rest scale but a little above it.
        Assert.InRange(Scale.X / Rest.X, 1.0001f, 1.02f);
        Assert.Equal(Scale.X / Rest.X, Scale.Z / Rest.Z, 5);
    }

    [Fact]
    public void Pulse_Looping_RepeatsUntilDisabledWhichRestoresTheRestScale()
    {
        Build(loop: true, factor: 1.5f, speed: 2f);
        host.StepSeconds(0.2f);

        var peaks = 0;
        var rising = false;
        var previous = Scale.X;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            // A peak is counted on the first falling frame after a rise, and only near the full
            // factor of 1.5. The test uses the values of the frame before, so rising and previous
            // are updated after it.
            if (rising && Scale.X < previous && previous > Rest.X * 1.45f) peaks++;
            rising = Scale.X > previous;
            previous = Scale.X;
        }
        // Two pulses a second for three seconds.
        Assert.Equal(6, peaks);

        pulse.Enabled = false;
        // No step in between: disabling itself must put the rest scale back.
        Assert.Equal(Rest, Scale);
        host.StepSeconds(1f);
        Assert.Equal(Rest, Scale);
        Assert.Equal(0, host.Scene.Routines.Count);
    }
}
