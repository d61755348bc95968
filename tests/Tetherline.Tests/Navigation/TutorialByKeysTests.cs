/*
 * Follows the tutorial from a first launch with key presses, taking the slot and the rope's path
 * from the tutorial's own targets. Each stage needs the one before: the item must rest on its slot
 * before the rope can take it, and the rope must reach the exit before Fight gets the focus.
 */
using System.Numerics;
using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.UI;
using Tetherline.Views;

namespace Tetherline.Tests.Navigation;

/// <summary>The first launch's hand, followed with the keys alone: the soldier onto its slot, the rope round it, the first fight.</summary>
public class TutorialByKeysTests
{
    [Fact]
    public void TheTutorialsFirstSteps_CanBeFollowedWithKeysAlone()
    {
        var p = new HandsPlayer(pad: false, tutorialDone: false);
        p.Confirm();
        p.Host.StepSeconds(0.8f);
        var tutorial = TutorialManager.Instance!;
        // Single also fails the test if the store offers more than one item.
        var item = p.StoreItems().Single();
        var target = p.FreeSlots().OrderBy(s => Vector2.Distance(s.Transform.Position2D, tutorial.firstItemTarget!.Position2D)).First();

        p.Carry(item, target.GameObject);
        Assert.Equal(PointType.puzzlePoint, item.point?.pointType);
        Assert.Equal(TutorialStep.FirstItemPlaced, new TutorialProgress(p.Host.Engine.Settings).Step);

        p.Host.StepSeconds(0.6f);
        // Steer picks the tip up where it rests, so the path begins at the second target.
        var path = tutorial.targetList.Skip(1).Select(t => t.Position2D).ToList();
        Assert.True(p.Steer(path), "the tip did not reach the exit along the hand's way");
        Assert.Contains(new ItemView(item), p.View.RopedItems());
        Assert.Equal("FightButton", p.Focused?.Name);
        p.Confirm();
        p.Host.StepSeconds(0.5f);
        Assert.NotEqual(GameState.Puzzle, p.View.Phase);
    }
}
