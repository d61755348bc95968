using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

public class CooldownCycleTests
{
    [Theory]
    [InlineData(2f, 1f / 60f, 120)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.25f, 0.1f, 3)]      // the last step overshoots and stops at full
    [InlineData(1f, 2f, 1)]           // a long frame charges at once
    public void Charge_FillsInItsSecondsAndShowsWhatIsLeft(float seconds, float dt, int steps)
    {
        var charge = new CooldownCharge(seconds);
        var shown = new List<float>();

        while (!charge.IsFull && shown.Count < 10_000) shown.Add(charge.Step(dt));

        // Counted on the game's own float sums: a step may land a rounding error short of full.
        Assert.InRange(shown.Count, steps, steps + 1);
        Assert.Equal(0f, shown[^1]);
        Assert.All(shown, f => Assert.InRange(f, 0f, 1f));
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] < shown[i - 1], $"step {i} did not empty the image further");
    }

    [Fact]
    public void Charge_StandsStillWhileNoTimePasses()
    {
        // A paused game steps with no time: the charge neither moves nor counts as full.
        var charge = new CooldownCharge(2f);
        charge.Step(0.5f);

        var fill = charge.Step(0f);

        Assert.Equal(0.75f, fill);
        Assert.False(charge.IsFull);
    }

    [Theory]
    // kind, charges, releases units, waits before acting, cycle seconds for a charge of 2 and a wait of 1
    [InlineData(ItemType.Soldier, true, true, true, 3f)]
    [InlineData(ItemType.Boss, true, true, true, 3f)]
    [InlineData(ItemType.Gun, true, false, true, 3f)]
    [InlineData(ItemType.Multiple, true, false, false, 2f)]
    [InlineData(ItemType.Gold, false, false, true, 0f)]
    [InlineData(ItemType.ExtraRope, true, false, true, 3f)]
    public void Cycle_ByKind(ItemType kind, bool charges, bool releases, bool waits, float seconds)
    {
        Assert.Equal(charges, CooldownCycle.Charges(kind));
        Assert.Equal(releases, CooldownCycle.ReleasesUnits(kind));
        Assert.Equal(waits, CooldownCycle.WaitsBeforeActing(kind));
        Assert.Equal(seconds, CooldownCycle.Seconds(kind, 2f, 1f));
    }
}
