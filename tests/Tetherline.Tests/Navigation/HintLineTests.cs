using Tetherline.Engine;
using Tetherline.Navigation;

namespace Tetherline.Tests.Navigation;

/// <summary>The hint line names the keys or the pad buttons, whichever the player used last, as they are bound now.</summary>
public class HintLineTests
{
    [Fact]
    public void HintLine_FollowsTheDeviceUsedLast_AndTheBindings()
    {
        var p = new HandsPlayer(pad: false);
        p.Confirm();
        p.Host.StepSeconds(0.5f);
        var ring = p.Scene.FindObjectOfType<FocusRing>()!;
        p.FocusOn(p.StoreItems()[0].GameObject);
        Assert.True(ring.Shown);
        Assert.Equal("Enter pick up  E reroll", ring.hint!.Text);

        p.Input.SetPadConnected(true);
        p.TapButton(PadButton.DpadLeft);
        p.Host.Step();
        Assert.Equal("A pick up  X reroll", ring.hint!.Text);

        Assert.Null(ControlBindings.Of(p.Host.Engine).BindKey(PlayAction.Confirm, Key.K));
        p.TapKey(Key.Right);
        p.Host.Step();
        Assert.StartsWith("K pick up", ring.hint!.Text);

        // The mouse takes over: the ring goes.
        p.Input.MovePointer(new System.Numerics.Vector2(10f, 10f));
        p.Host.Step();
        Assert.False(ring.Shown);
    }
}
