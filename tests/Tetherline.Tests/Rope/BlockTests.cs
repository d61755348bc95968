/*
 * Drives the rope tip of a RopeRig with a simulated pointer and checks what starts, steers and
 * ends a drag. Each test builds its own rig, presses on the tip's current position, moves the
 * pointer, and steps the host so that input and physics have run before it asserts. The outcome is
 * read from the Block's flags, the body, the idle animation and the HUD. Tests that need the tip
 * at rest step some extra time first, because it trails behind the pointer.
 */
using System.Numerics;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

public class BlockTests
{
    // The target sits in the corner of the limits, so it lies exactly that far from the tip however far the pointer
    // goes: at rest within 0.1, four times the distance above it, the distance capped at 10.
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.11f, 0.44f)]
    [InlineData(2.5f, 10f)]
    [InlineData(20f, 40f)]
    public void Drag_TargetAtDistance_SpeedIsFourTimesItCappedAtTenUnits(float distance, float speed)
    {
        // With the tip at (0, 1), a pointer at (50, 50) is clamped to the corner (distance, 1), so
        // the pull is purely horizontal and Y velocity must be 0. A distance of 2.5 gives 4 × 2.5
        // = 10; 20 is capped at 10 and gives 40. The budget of 100 keeps the rope's length from
        // ending the drag.
        var rig = new RopeRig(budget: 100f, minLimit: new Vector2(-30f, -30f), maxLimit: new Vector2(distance, 1f));
        rig.MoveTip(new Vector2(0f, 1f));
        rig.Host.PressAt(rig.TipAt);

        rig.Host.Engine.Input.MovePointer(rig.Host.WorldToScreen(new Vector2(50f, 50f)));
        // One step only: further steps would bring the tip closer to its target and change the
        // speed being measured.
        rig.Host.Step();

        Assert.Equal(speed, rig.Body.Velocity.Length(), 3);
        Assert.Equal(0f, rig.Body.Velocity.Y, 5);
    }

    [Fact]
    public void Drag_PointerBeyondMaxLimitX_TipHeldAtTheEdgeWhileYFollows()
    {
        var rig = new RopeRig();
        rig.Host.PressAt(rig.TipAt);

        rig.Host.DragTo(new Vector2(5f, 1.5f), 20);
        rig.Host.StepSeconds(1f);
        var first = rig.TipAt;
        rig.Host.DragTo(new Vector2(6f, 0.8f), 10);
        rig.Host.StepSeconds(1f);

        // A tip comes to rest within 0.1 of its target, so the edge at x = 2 allows 1.9 to 2 and
        // the pointer's y = 1.5 allows 1.4 to 1.6.
        Assert.InRange(first.X, 1.9f, 2f);
        Assert.InRange(first.Y, 1.4f, 1.6f);
        Assert.InRange(rig.TipAt.X, 1.9f, 2f);
        Assert.InRange(rig.TipAt.Y, 0.7f, 0.9f);
    }

    [Theory]
    [InlineData(GameState.Puzzle, true)]
    [InlineData(GameState.RPG, false)]
    [InlineData(GameState.Wait, false)]
    public void Press_InState_StartsDragOnlyInPuzzle(GameState state, bool drags)
    {
        var rig = new RopeRig();
        rig.Game.Reach(state);

        rig.Host.PressAt(rig.TipAt);
        rig.Host.DragTo(new Vector2(0f, 1f), 30);
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(drags, rig.Block.active);
        Assert.Equal(!drags, rig.Idle.IsPlaying);
        Assert.Equal(drags, Vector2.Distance(RopeRig.Start, rig.TipAt) > 0.5f);
    }

    // Released in the exit the handle stays still; released anywhere else it plays its idle animation again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Release_InsideOrOutsideExit_IdleAnimationOnlyOutside(bool atExit)
    {
        var rig = new RopeRig();

        rig.DragTipTo(atExit ? RopeRig.ExitAt : new Vector2(0f, 1f));

        Assert.Equal(atExit, rig.Block.isFinish);
        Assert.Equal(!atExit, rig.Idle.IsPlaying);
        Assert.Equal(atExit, rig.Host.Engine.Log.Recent.Any(l => l.EndsWith("Finishh", StringComparison.Ordinal)));
        // The body must be frozen after a release in both cases, so this check does not depend on
        // atExit.
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, rig.Body.Constraints);
    }

    [Fact]
    public void Drag_IntoExitThenOutWhileHeld_FightOnThenOffAtOnce()
    {
        var rig = new RopeRig();
        rig.AddUsedItem(ItemType.Soldier);
        rig.Host.PressAt(rig.TipAt);

        rig.Host.DragTo(RopeRig.ExitAt, 20);
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Ui.fightButton!.Interactable);
        Assert.Equal("", rig.Ui.InfoText!.Text);

        // The pointer has not been released since the press, so moving out of the exit must by
        // itself undo the finish.
        rig.Host.DragTo(new Vector2(0.5f, 1f), 10);
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Block.isFinish);
        Assert.False(rig.Ui.fightButton.Interactable);
        Assert.Equal(rig.Ui.notConnection, rig.Ui.InfoText.Text);
        Assert.True(rig.Block.active);
    }

    // The budget ends the drag with the pointer still down; moving it then does nothing until the next press.
    [Fact]
    public void Drag_RopeReachesBudget_DragEndsAndPointerMovesNothingUntilNextPress()
    {
        var rig = new RopeRig(budget: 1.5f);
        rig.Host.PressAt(rig.TipAt);
        rig.Host.DragTo(new Vector2(1f, 1.5f), 30);
        rig.Host.StepSeconds(0.5f);

        Assert.False(rig.Block.active);
        // Ending exactly at the budget does not count as being over it, so the flag that marks a
        // pull-back stays clear.
        Assert.False(rig.Block.isRopeLengthMax);
        Assert.InRange(rig.Rope.currentRopeLength, 1.5f - 1e-3f, 1.5f);
        var held = rig.TipAt;
        rig.Host.DragTo(new Vector2(-1.5f, 1.8f), 20);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(held, rig.TipAt);

        // The old press has to end first; only a new one can take hold of the tip again.
        rig.Host.Release();
        rig.DragTipTo(new Vector2(-1f, 1f));
        Assert.True(Vector2.Distance(new Vector2(-1f, 1f), rig.TipAt) <= 0.1f, $"tip at {rig.TipAt}");
    }
}
