/*
 * Drives the input state directly, with no real pad attached. Button and key changes are queued
 * and take effect in the next host.Step, while stick and pointer changes show at once, so the
 * tests step after the first kind and may read straight after the second.
 */
using System.Numerics;

namespace Tetherline.Engine.Tests.Input;

/// <summary>The pad in the engine's input state: buttons, the stick, plugging in and out, and the device used last.</summary>
public class PadInputTests
{
    [Fact]
    public void PadButtons_DownOnceHeldThenUp_LikeKeys()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetPadConnected(true);
        input.QueuePadButton(PadButton.A, true);
        host.Step();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.AnyPressedThisFrame);
        host.Step();
        // Down lasts for one frame. The button is still held, so GetPadButton stays true until a
        // release is queued and stepped.
        Assert.False(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));
        input.QueuePadButton(PadButton.A, false);
        host.Step();
        Assert.True(input.GetPadButtonUp(PadButton.A));
        Assert.False(input.GetPadButton(PadButton.A));
    }

    [Fact]
    public void Unplugging_LetsGoOfHeldButtonsAndCentresTheStick()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetPadConnected(true);
        input.QueuePadButton(PadButton.DpadUp, true);
        input.SetPadStick(new Vector2(0.8f, -0.2f));
        host.Step();

        // The button is still held here. Unplugging must produce its release in the next step, or
        // the game would see it held for good.
        input.SetPadConnected(false);
        host.Step();

        Assert.False(input.PadConnected);
        Assert.True(input.GetPadButtonUp(PadButton.DpadUp));
        Assert.False(input.GetPadButton(PadButton.DpadUp));
        Assert.Equal(Vector2.Zero, input.PadStick);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    [InlineData(3f, -2f, 1f, -1f)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.25f)]
    public void Stick_IsKeptFiniteAndInTheUnitSquare(float x, float y, float wantX, float wantY)
    {
        var input = new HeadlessHost().Engine.Input;
        input.SetPadStick(new Vector2(x, y));
        // Each axis is limited on its own, so (3, -2) becomes (1, -1), a corner of the square and
        // longer than 1. NaN becomes 0.
        Assert.Equal(new Vector2(wantX, wantY), input.PadStick);
    }

    [Fact]
    public void LastDevice_FollowsWhatWasUsed()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.QueueKey(Key.Tab, true);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.SetPadStick(new Vector2(0.1f, 0f)); // a resting stick's drift is not a choice
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.QueuePadButton(PadButton.B, true);
        host.Step();
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // The pointer counts as used at once, without a step, unlike the key and the button above.
        input.MovePointer(new Vector2(5f, 5f));
        Assert.Equal(InputDevice.Mouse, input.LastDevice);
    }
}
