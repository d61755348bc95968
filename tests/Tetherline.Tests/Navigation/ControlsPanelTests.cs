using Tetherline.Engine;
using Tetherline.Navigation;

namespace Tetherline.Tests.Navigation;

/// <summary>The settings' Controls panel: the next key becomes the action's, a taken one is refused in one line, and the key it waits for reaches nothing else.</summary>
public class ControlsPanelTests
{
    [Fact]
    public void WaitingForAKey_TakesTheNextOne_RefusesATakenOne_AndNoOtherPartSeesIt()
    {
        var p = new HandsPlayer(pad: false);
        p.Confirm();
        p.Host.StepSeconds(0.5f);
        var panel = p.Scene.FindObjectOfType<ControlsPanel>(includeInactive: true)!;
        panel.Open();
        var bindings = ControlBindings.Of(p.Host.Engine);

        panel.WaitForKey(PlayAction.Reroll);
        p.Host.Step();
        p.TapKey(Key.P); // P pauses, but not while the panel waits for a key
        Assert.False(p.Host.Engine.Paused);
        Assert.Equal("P already does Pause", panel.message!.Text);
        Assert.Equal([Key.E], bindings[PlayAction.Reroll].Keys);

        panel.WaitForKey(PlayAction.Reroll);
        p.Host.Step();
        p.TapKey(Key.Q);
        Assert.Equal("Reroll: Q", panel.message!.Text);
        Assert.Equal(PlayAction.Reroll, bindings.ActionOf(Key.Q));
        Assert.Null(bindings.ActionOf(Key.E));

        panel.WaitForKey(PlayAction.SameRope);
        p.Host.Step();
        p.TapKey(Key.R);
        Assert.Equal("R already does Rope back", panel.message!.Text);
        Assert.Equal([Key.F], bindings[PlayAction.SameRope].Keys);

        panel.WaitForButton(PlayAction.Pause);
        p.Host.Step();
        p.TapKey(Key.Escape); // gives up, and does not close or pause anything
        Assert.Equal("Nothing changed", panel.message!.Text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(p.Host.Engine.Paused);

        panel.ResetToDefaults();
        Assert.Equal(ControlBindings.Default(PlayAction.Reroll), bindings[PlayAction.Reroll]);
    }
}
