using Tetherline.Rope;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.UI;

/// <summary>
/// Reduce motion stills the looping motions of the main scene, not only the shake and the pops: the Start button's
/// swell, the exit ring's pulse, the prompt's pulse, the rope tip's breath and the tutorial hand's float. Each is
/// measured over the same frames with the preference off, where it must move, and on, where it must not.
/// </summary>
public class ReduceMotionTests
{
    private const int Frames = 120;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looping_motions_hold_still_exactly_when_reduce_motion_is_on(bool reduce)
    {
        // A first launch: the title, then the tutorial's hand once Start is pressed.
        var f = new MainSceneFixture(enterLevel: false);
        f.Host.Engine.Preferences.ReduceMotion = reduce;
        f.Seconds(0.5f);

        var start = f.Object("StartButton").Transform;
        var ring = f.Object("Ring").Transform;
        var prompt = f.Ui.InfoText!.Transform;
        var tip = f.Scene.FindObjectOfType<TipIdleAnimation>()!.Transform;
        var moved = Spread(f, () => start.LocalScale.X, () => ring.LocalScale.X, () => prompt.LocalScale.X, () => tip.LocalEulerZ);

        f.Click("StartButton");
        f.Seconds(0.5f);
        var hand = f.Object("TutorialHand").Transform;
        Assert.True(hand.GameObject.ActiveInHierarchy);
        var rest = hand.Position;
        moved = [.. moved, .. Spread(f, () => (hand.Position - rest).Length())];

        string[] names = ["Start swell", "exit ring", "prompt pulse", "tip rock", "hand"];
        for (var i = 0; i < moved.Length; i++)
        {
            if (reduce) Assert.True(moved[i] < 1e-4f, $"{names[i]} moved by {moved[i]} with reduce motion on");
            else Assert.True(moved[i] > 1e-3f, $"{names[i]} did not move with reduce motion off");
        }
    }

    [Fact]
    public void Turning_reduce_motion_on_midway_brings_a_pulse_back_to_rest_and_off_again_lets_it_play_on()
    {
        var f = new MainSceneFixture(enterLevel: false);
        f.Seconds(1.3f);
        var start = f.Object("StartButton").Transform;
        Assert.NotEqual(1f, start.LocalScale.X, 3);

        f.Host.Engine.Preferences.ReduceMotion = true;
        f.Host.Step();
        var held = start.LocalScale.X;
        Assert.Equal(0f, Spread(f, () => start.LocalScale.X)[0], 5);

        f.Host.Engine.Preferences.ReduceMotion = false;
        Assert.True(Spread(f, () => start.LocalScale.X)[0] > 1e-3f);
        Assert.True(held <= start.LocalScale.X + 0.2f);
    }

    /// <summary>How far each watched value ranges over <see cref="Frames"/> frames.</summary>
    private static float[] Spread(MainSceneFixture f, params Func<float>[] watched)
    {
        var min = watched.Select(w => w()).ToArray();
        var max = (float[])min.Clone();
        for (var frame = 0; frame < Frames; frame++)
        {
            f.Host.Step();
            for (var i = 0; i < watched.Length; i++)
            {
                var v = watched[i]();
                min[i] = MathF.Min(min[i], v);
                max[i] = MathF.Max(max[i], v);
            }
        }
        return [.. max.Zip(min, (a, b) => a - b)];
    }
}
