using System.Numerics;
using Tetherline.Rope;
using Tetherline.Rules;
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
        // Straight across from the start to the exit: 4.4 of the budget of 5 is laid, 6 of 50 display units are left (5.x shows as 6).
        var laid = Vector2.Distance(data.Start, tip.Transform.Position2D);
        Assert.Equal(MathF.Ceiling((5f - laid) * 10f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "m", f.Ui.ropeLengthText.Text);
        Assert.InRange(rope.targetFillAmount - (1f - laid / 5f), -0.01f, 0.01f);
    }

    // One budget: a drag that asks for more rope than is left ends exactly where the counter reaches 0, with the
    // whole budget laid (not a few metres short of it), whether straight, in legs, or bent around the first soldier.
    [Theory]
    [InlineData(1.5f, false, new[] { 0f, 1f })]
    [InlineData(2.0f, false, new[] { 2.1f, -0.35f })]
    [InlineData(3.0f, false, new[] { -1f, 2f, 1.5f, 2.5f })]
    [InlineData(3.3f, false, new[] { 0f, 2.7f, 1.6f, 0.9f })]
    [InlineData(3.5f, true, new[] { 0f, 1.25f, 2.1f, -0.35f })]
    public void Drag_PastTheBudget_EndsWhereTheCounterReachesZeroWithTheWholeBudgetLaid(float budget, bool aroundSoldier, float[] legs)
    {
        var content = aroundSoldier
            ? TestContent.Real with { WaveTables = [TestContent.Real.WaveTables[0] with { RopeLenght = budget }, .. TestContent.Real.WaveTables.Skip(1)] }
            : TestContent.Fixture(ropeLengths: [budget]);
        var f = new MainSceneFixture(content, aroundSoldier ? null : s => s.SetInt("firsttutorial", 5));
        var rope = f.Game.rope!;
        var tip = rope.player!.GetComponent<Block>()!;
        if (aroundSoldier)
        {
            var t = Tetherline.UI.TutorialManager.Instance!;
            var first = t.firstItem!;
            f.Host.PressAt(first.Position2D);
            f.Host.DragTo(t.firstItemTarget!.Position2D, 20);
            f.Seconds(0.3f);
            f.Host.Release();
            f.Seconds(0.5f);
        }

        f.Host.PressAt(tip.Transform.Position2D);
        for (var i = 0; i + 1 < legs.Length; i += 2)
        {
            f.Host.DragTo(new Vector2(legs[i], legs[i + 1]), 30);
            f.Seconds(0.6f);
        }
        f.Seconds(0.3f);

        Assert.False(tip.active, $"tip at {tip.Transform.Position2D}, rope {rope.currentRopeLength}");
        Assert.True(f.Ui.ropeLengthText!.Text == "0m", $"{f.Ui.ropeLengthText.Text}: tip at {tip.Transform.Position2D}, rope {rope.currentRopeLength}, {string.Join(" ", rope.ropePositions)}");
        Assert.InRange(rope.currentRopeLength, budget - 1e-3f, budget);
        var laid = 0f;
        for (var i = 1; i < rope.rope!.Points.Count; i++) laid += Vector3.Distance(rope.rope.Points[i - 1], rope.rope.Points[i]);
        Assert.InRange(laid, budget - 1e-3f, budget + Tetherline.Rope.Rope2D.BudgetSlack);
        if (aroundSoldier) Assert.NotEmpty(rope.hitItemList);
        f.Host.Release();
    }

    // Short of the budget the counter rounds up: "1m" while any rope is left, so a 0 always means none.
    [Theory]
    [InlineData(0.04f, "1m")]
    [InlineData(0.5f, "5m")]
    [InlineData(0.0005f, "0m")]
    public void RopeLengthTextChange_SomeRopeLeft_RoundsUp(float left, string shown)
    {
        var f = new MainSceneFixture();
        f.Ui.RopeLengthTextChange(left * 10f);
        Assert.Equal(shown, f.Ui.ropeLengthText!.Text);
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
        // Proves the tip really left the start, without which the checks after the click would
        // pass trivially.
        Assert.True(Vector2.Distance(start, tip.Transform.Position2D) > 1f);

        f.Click("RopeRestartButton");

        Assert.Equal(start, tip.Transform.Position2D);
        // The rope is back to two points, both at the start, so its laid length is zero.
        Assert.Equal([start, start], f.Game.rope.ropePositions);
    }
}
