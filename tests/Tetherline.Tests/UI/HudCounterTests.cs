/*
 * Checks the counters of the HUD while they animate: the wave bar, the rope length, the gold, the
 * health and the flying gem. The tests call the `UIManager` methods or change the gold, then stop
 * at chosen steps to look at a value midway and at its end. The host runs 60 steps a second, so
 * step counts and durations can be converted: 6 steps are 0.1 seconds. Changing the length of an
 * animation means changing these counts too.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.UI;

public class HudCounterTests
{
    [Fact]
    public void AdvanceStage_TwoKillsCloseTogether_BarPlaysThemInTurn()
    {
        var f = new MainSceneFixture();
        var bar = f.Ui.fillImage!;
        f.Ui.AdvanceStage(4, 1);
        f.Host.Step(3);
        // Comes halfway through the first fill. The bar must still stop at 1/4 after six steps in
        // all, and only then move on to 2/4 over the next six; a fill that restarted here would
        // miss the 0.25.
        f.Ui.AdvanceStage(4, 2);
        Assert.True(f.Ui.isFillImageTweening);
        f.Host.Step(3);
        Assert.Equal(0.25f, bar.FillAmount, 4);
        f.Host.Step(3);
        Assert.InRange(bar.FillAmount, 0.2501f, 0.4999f);
        f.Host.Step(3);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Assert.False(f.Ui.isFillImageTweening);
        Assert.Contains(f.Host.Engine.Log.Recent, l => l.EndsWith("targetFill0.5", StringComparison.Ordinal));
    }

    [Fact]
    public void AdvanceStage_LastKill_FillsBarThenEmptiesIt()
    {
        var f = new MainSceneFixture();
        var bar = f.Ui.fillImage!;
        // Both kills are queued in the same frame. The first six steps reach 0.5, five more bring
        // the bar above 0.9, and the twelfth completes it and sets it back to 0, so the full bar
        // is never seen at rest.
        f.Ui.AdvanceStage(2, 1);
        f.Ui.AdvanceStage(2, 2);
        f.Seconds(0.1f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        f.Host.Step(5);
        Assert.True(bar.FillAmount > 0.9f);
        f.Host.Step(1);
        Assert.Equal(0f, bar.FillAmount);
    }

    // Rounded up: "0m" only when no rope is left to lay.
    [Theory]
    [InlineData(12.6f, "13m")]
    [InlineData(12.0f, "12m")]
    [InlineData(12.4f, "13m")]
    [InlineData(0f, "0m")]
    [InlineData(0.4f, "1m")]
    [InlineData(-0.4f, "7m")]
    [InlineData(float.NaN, "7m")]
    public void RopeLengthTextChange_RoundsUpToWholeUnitsAndIgnoresNegatives(float length, string expected)
    {
        var f = new MainSceneFixture();
        // The rope is switched off so that it does not write its own length over the values given
        // here.
        f.Game.rope!.Enabled = false;
        // Seeds the label with a value to keep: a refused length leaves "7m". Without the refusal,
        // -0.4 would round up to zero and claim that the rope is used up.
        f.Ui.RopeLengthTextChange(7f);
        f.Ui.RopeLengthTextChange(length);
        Assert.Equal(expected, f.Ui.ropeLengthText!.Text);
    }

    [Fact]
    public void GoldTextUpdate_CountsOverPointOneFiveSecondsAndPulsesCoin()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000));
        f.Seconds(1f);
        var coin = f.Ui.coinIcon!.Transform;
        f.Game.GoldIncrease(100);
        // The count takes 0.15 seconds, which is nine steps: after four the label is between the
        // two amounts, after five more it has arrived.
        f.Host.Step(4);
        var mid = int.Parse(f.Ui.goldText!.Text);
        Assert.InRange(mid, 1001, 1099);
        Assert.NotEqual(Vector3.One, coin.LocalScale);
        f.Host.Step(5);
        Assert.Equal("1100", f.Ui.goldText.Text);

        f.Game.GoldDecrease(1100);
        f.Seconds(0.2f);
        Assert.Equal(("0", 0), (f.Ui.goldText.Text, f.Game.goldCount));
    }

    [Fact]
    public void HealthTextChange_TwoHitsClose_PunchRedAndSettleWhite()
    {
        var f = new MainSceneFixture();
        f.Seconds(1f);
        var text = f.Ui.healthText!;
        f.Ui.HealthTextChange(2);
        Assert.Equal(("2", Color.Red), (text.Text, text.Color));
        // Stops inside the first punch, while the scale is off 1, because the second punch has to
        // start from a changed scale for the last check to mean anything.
        f.Host.Step(6);
        var found = text.Transform.LocalScale;
        Assert.NotEqual(Vector3.One, found);
        f.Ui.HealthTextChange(1);
        Assert.Equal(("1", Color.Red), (text.Text, text.Color));
        f.Seconds(0.6f);
        Assert.Equal(Color.White, text.Color);
        // Each punch restores the scale it found: the second one found the first mid-punch.
        Assert.Equal(found, text.Transform.LocalScale);
    }

    [Fact]
    public void HealthTextChange_OneHit_RestoresScaleAndColour()
    {
        var f = new MainSceneFixture();
        f.Seconds(1f);
        var text = f.Ui.healthText!;
        f.Ui.HealthTextChange(2);
        // Long enough for a lone punch to end; having started from rest, it returns to a scale of
        // exactly one.
        f.Seconds(0.55f);
        Assert.Equal((Vector3.One, Color.White), (text.Transform.LocalScale, text.Color));
    }

    [Fact]
    public void GemCollectAnim_PieceFliesFromItsScreenPlaceToCounterAndAddsOneGold()
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000));
        f.Seconds(0.5f);
        var gem = f.Scene.CreateObject("Gem");
        gem.Transform.Position = new Vector3(1f, -2f, 0f);
        f.Ui.GemCollectAnim(gem);

        // Taken before any step, so the piece is still where it was created and can be compared
        // with the gem's place on the screen.
        var piece = f.Ui.gemEndPoint!.Transform.GetChild(0).GameObject;
        var expected = f.Host.WorldToScreen(new Vector2(1f, -2f));
        var start = MainSceneFixture.Screen(piece.GetComponent<UIRect>()!);
        Assert.True(Vector2.Distance(expected, start) < 0.5f, $"piece starts at {start}, gem is at {expected}");

        f.Seconds(0.95f);
        Assert.True(piece.IsDestroyed);
        Assert.Equal(1001, f.Game.goldCount);
        // The gold is added when the piece lands, and the label then needs its own 0.15 seconds to
        // count up to it.
        f.Seconds(0.15f);
        Assert.Equal("1001", f.Ui.goldText!.Text);
    }

    [Fact]
    public void ProgressBarTextChange_WritesAllThreeWaveCounters()
    {
        var f = new MainSceneFixture();
        f.Ui.ProgressBarTextChange(3, 10);
        Assert.Equal(("Wave 3/10", "Wave 3/10", "Wave 3/10"), (f.Ui.progressText!.Text, f.Ui.progressTextWin!.Text, f.Ui.progressTextFail!.Text));
    }
}
