using System.Numerics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

public class Rope2DTests
{
    [Fact]
    public void NewRope_BeforeAnyDrag_TwoPositionsAndTwoPointLineEndingOnTip()
    {
        var rig = new RopeRig();

        Assert.Equal([RopeRig.Start, RopeRig.Start], rig.Rope.ropePositions);
        Assert.Equal([new Vector3(RopeRig.Start, 0f), new Vector3(RopeRig.Start, 0f)], rig.Line);
        Assert.Same(rig.Rope, rig.Game.rope);

        // The drawn line follows the tip; the placeholder in the list does not.
        rig.MoveTip(new Vector2(0f, 1f));
        rig.Host.Step();
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Line[^1]);
        Assert.Equal(RopeRig.Start, rig.Rope.ropePositions[^1]);
        // The tip's up axis points back at the start.
        var up = Vector2.Transform(Vector2.UnitY, Matrix3x2.CreateRotation(rig.Tip.Transform.EulerZ * MathF.PI / 180f));
        Assert.True(Vector2.Distance(Vector2.Normalize(RopeRig.Start - new Vector2(0f, 1f)), up) < 1e-4f, $"up is {up}");
    }

    // Ten display units per world unit: a budget of 2.5 shows 25 with nothing laid and 15 with 1.0 laid.
    [Theory]
    [InlineData(0f, "25m")]
    [InlineData(1f, "15m")]
    public void Measure_BudgetTwoAndAHalf_HudShowsTenTimesWhatIsLeft(float laid, string shown)
    {
        var rig = new RopeRig(budget: 2.5f);

        rig.MoveTip(RopeRig.Start + new Vector2(laid, 0f));
        rig.Measure();

        Assert.Equal(shown, rig.RopeText);
        Assert.Equal(laid, rig.Rope.currentRopeLength, 5);
    }

    // A rope exactly at its budget is within it (a drag stops right there); only one past it is pulled back.
    [Theory]
    [InlineData(1.0078125f, true)]
    [InlineData(1f, false)]
    [InlineData(0.96875f, false)]
    public void Measure_LengthAtBudget_PullsTipBackToOldestTrailSample(float laid, bool pulled)
    {
        var rig = new RopeRig(budget: 1f);

        rig.MoveTip(RopeRig.Start + new Vector2(laid, 0f));
        rig.Measure();
        Assert.Equal(pulled, rig.Block.isRopeLengthMax);
        rig.Host.StepSeconds(0.2f);

        var expected = pulled ? RopeRig.Start : RopeRig.Start + new Vector2(laid, 0f);
        Assert.True(Vector2.Distance(expected, rig.TipAt) < 1e-5f, $"tip at {rig.TipAt}");
        Assert.False(rig.Block.isRopeLengthMax);
    }

    // The trail samples the tip once it is more than 0.2 from the last sample; exactly 0.2 is not enough.
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.21f, 2)]
    public void Measure_TipMovedFromLastSample_SampledOnlyBeyondPointTwo(float moved, int samples)
    {
        var rig = new RopeRig();
        rig.Measure();

        rig.MoveTip(RopeRig.Start + new Vector2(0f, moved));
        rig.Measure();

        Assert.Equal(samples, rig.Rope.playerPositions.Count);
    }

    // A remaining fraction that moved by exactly 0.01 does not pulse the peg; more than 0.01 does.
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.0101f, true)]
    public void UpdateFill_FractionChange_PulsesFirstChildOnlyBeyondPointZeroOne(float previousFraction, bool pulses)
    {
        var rig = new RopeRig(interval: 1e6f);
        var peg = rig.Rope.Transform.GetChild(0);
        var rest = peg.LocalScale;
        rig.Rope.targetFillAmount = previousFraction;

        rig.Rope.UpdateFill(rig.Rope.maxRopeLength);
        rig.Host.Step(3);

        Assert.Equal(0f, rig.Rope.targetFillAmount);
        Assert.Equal(pulses, peg.LocalScale.X > rest.X * 1.01f);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(rest, peg.LocalScale);
    }

    // The data never sets a budget of zero or less, but ExtraRope can take it there: the rope counts as used up.
    [Fact]
    public void UpdateFill_BudgetBelowZero_CountsAsUsedUpWithoutFault()
    {
        var rig = new RopeRig(budget: 5f);

        rig.Rope.ExtraRope(-6f);
        rig.Rope.UpdateFill(0.5f);
        rig.Measure();

        Assert.Equal(-1f, rig.Rope.maxRopeLength);
        Assert.Equal((0f, 0f), (rig.Rope.currentRopeLength, rig.Rope.targetFillAmount));
    }

    [Fact]
    public void FixedUpdate_AfterLengthChange_GaugeFillEasesToRemainingFraction()
    {
        var rig = new RopeRig(budget: 4f);
        rig.Host.StepSeconds(1f);

        rig.MoveTip(RopeRig.Start + new Vector2(1f, 0f));
        rig.Measure();
        var early = rig.Rope.fillImage!.FillAmount;
        rig.Host.StepSeconds(1f);

        Assert.Equal(0.75f, rig.Rope.targetFillAmount, 5);
        Assert.True(early > 0.76f, $"the fill jumped to {early}");
        Assert.Equal(0.75f, rig.Rope.fillImage.FillAmount, 3);
    }

    public static TheoryData<GameState, bool, bool> Resets => new()
    {
        { GameState.Puzzle, false, true },
        { GameState.Wait, false, true },
        { GameState.RPG, false, false },
        { GameState.RPG, true, true },
        { GameState.Fail, true, true },
    };

    // RopePosReset acts only in Puzzle and Wait; FinishRopeReset in any state. Neither touches the tip's trail.
    [Theory]
    [MemberData(nameof(Resets))]
    public void Reset_InState_ReleasesItemsAndPutsTipBackKeepingTrail(GameState state, bool finish, bool resets)
    {
        var rig = new RopeRig();
        var list = rig.Rope.ropePositions;
        rig.DragTipTo(new Vector2(0.5f, 1f));
        var trail = rig.Rope.playerPositions.ToList();
        var item = rig.AddUsedItem(ItemType.Soldier);
        item.contanctPoint = new Vector2(0.5f, 0.5f);
        rig.Game.Reach(state);

        if (finish) rig.Rope.FinishRopeReset();
        else rig.Rope.RopePosReset();

        Assert.Same(list, rig.Rope.ropePositions);
        Assert.Equal([RopeRig.Start, RopeRig.Start], list);
        Assert.Equal(trail, rig.Rope.playerPositions);
        Assert.Equal(resets, rig.Game.usedItems.Count == 0);
        Assert.Equal(resets ? Vector2.Zero : new Vector2(0.5f, 0.5f), item.contanctPoint);
        var tip = resets ? RopeRig.Start : new Vector2(0.5f, 1f);
        Assert.True(Vector2.Distance(tip, rig.TipAt) < 0.11f, $"tip at {rig.TipAt}");
    }

    // A tip flung far past the budget is still past it when the next measurement comes, halfway through the
    // pull-back: the second pull-back must head back inside, not out to where the tip was flung.
    [Fact]
    public void Measure_StillOverBudgetDuringPullBack_NextPullBackHeadsInsideNotOut()
    {
        var rig = new RopeRig(budget: 1.5f);
        rig.MoveTip(new Vector2(0.2f, 0f));
        rig.Measure();

        rig.MoveTip(new Vector2(7f, 0f));
        rig.Measure();
        rig.Host.StepSeconds(1f);

        Assert.False(rig.Block.isRopeLengthMax);
        Assert.True(rig.Rope.currentRopeLength < 1.5f, $"the rope rests at {rig.Rope.currentRopeLength}, tip at {rig.TipAt}");
    }

    // Two pull-backs that complete one after the other leave the trail empty: the budget still holds.
    [Fact]
    public void Measure_OverBudgetWithEmptyTrail_PullsBackToLastPlaceWithinBudgetAndReseedsTrail()
    {
        var rig = new RopeRig(budget: 2f);
        rig.MoveTip(RopeRig.Start + new Vector2(1.5f, 0f));
        rig.Measure();
        rig.Rope.playerPositions.Clear();

        rig.MoveTip(RopeRig.Start + new Vector2(2.5f, 0f));
        rig.Measure();
        rig.Host.StepSeconds(0.2f);

        Assert.True(Vector2.Distance(RopeRig.Start + new Vector2(1.5f, 0f), rig.TipAt) < 1e-5f, $"tip at {rig.TipAt}");
        // The trail started again from a sample taken within the budget.
        var sample = Assert.Single(rig.Rope.playerPositions);
        Assert.True(Vector2.Distance(RopeRig.Start, sample) < 2f, $"sample at {sample}");
    }

    // However the player yanks the tip around past the budget, nothing fails and the rope comes to rest within it.
    [Fact]
    public void Drag_FastSweepsFarPastBudget_NeverFailsAndEndsWithinBudget()
    {
        const int framesPerSweep = 6;
        var rig = new RopeRig(budget: 1.5f);
        Vector2[] targets = [new(2f, 2f), new(-2f, 2f), new(2f, -1f), new(1.5f, 1.8f)];
        foreach (var target in targets)
        {
            rig.Host.PressAt(rig.TipAt);
            rig.Host.DragTo(target, framesPerSweep);
            rig.Host.DragTo(-target, framesPerSweep);
            rig.Host.Release();
        }
        rig.Host.StepSeconds(1.5f);

        Assert.False(rig.Block.isRopeLengthMax);
        Assert.True(rig.Rope.currentRopeLength < 1.5f, $"rope rests at {rig.Rope.currentRopeLength}");
        Assert.True(Vector2.Distance(RopeRig.Start, rig.TipAt) < 1.5f, $"tip rests at {rig.TipAt}");
    }
}
