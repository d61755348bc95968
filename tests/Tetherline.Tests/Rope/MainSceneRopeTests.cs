using System.Numerics;
using Tetherline.Core;
using Tetherline.Rope;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

/// <summary>The rope of the main scene as built from the shipped scene values, driven with the pointer.</summary>
public class MainSceneRopeTests
{
    [Theory]
    [InlineData(ItemType.Soldier, true, "")]
    [InlineData(ItemType.Gold, false, "Bend the rope around a soldier")]
    public void DragTipToExit_WithItemOnRope_FightUsableOnlyForFighter(ItemType roped, bool usable, string prompt)
    {
        var f = new MainSceneFixture(TestContent.Fixture(ropeLengths: [5f]));
        var rope = f.Game.rope!;
        var tip = rope.player!;
        var data = TestContent.Real.MainScene.Rope;
        f.AddItem(roped);
        Assert.Equal("50m", f.Ui.ropeLengthText!.Text);

        f.Host.PressAt(tip.Transform.Position2D);
        f.Host.DragTo(data.Exit, 40);
        f.Seconds(0.6f);
        f.Host.Release();

        Assert.True(tip.GetComponent<Block>()!.isFinish);
        Assert.Equal(usable, f.Ui.fightButton!.Interactable);
        Assert.Equal(prompt, f.Ui.InfoText!.Text);
        // Straight across from the start to the exit: 4.4 of the budget of 5 is laid, 6 of 50 display units are left.
        var laid = Vector2.Distance(data.Start, tip.Transform.Position2D);
        Assert.Equal(((5f - laid) * 10f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "m", f.Ui.ropeLengthText.Text);
        Assert.InRange(rope.targetFillAmount - (1f - laid / 5f), -0.01f, 0.01f);
    }

    [Fact]
    public void RestartButton_AfterTipDragged_PutsTipBackOnTheRopeStart()
    {
        var f = new MainSceneFixture();
        var tip = f.Game.rope!.player!;
        var start = TestContent.Real.MainScene.Rope.Start;
        f.Host.PressAt(tip.Transform.Position2D);
        f.Host.DragTo(new Vector2(0f, 1.5f), 30);
        f.Seconds(0.5f);
        f.Host.Release();
        Assert.True(Vector2.Distance(start, tip.Transform.Position2D) > 1f);

        f.Click("RopeRestartButton");

        Assert.Equal(start, tip.Transform.Position2D);
        Assert.Equal([start, start], f.Game.rope.ropePositions);
    }
}
