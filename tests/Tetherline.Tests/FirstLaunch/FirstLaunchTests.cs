using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Tests.Core;
using Tetherline.UI;
using Tetherline.Views;

namespace Tetherline.Tests.FirstLaunch;

/// <summary>
/// A newcomer's first launch with the shipped content, played only through the screen: the title, the four steps
/// of the hand, the rest of level 1 with what the store offers, the win screen, and level 2 beginning.
/// </summary>
public class FirstLaunchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void FirstLaunch_FollowingTheHand_WinsLevelOneAndGoesOnToLevelTwo(int seed)
    {
        var p = new GuidedPlayer(seed);
        p.LaunchToTitle();
        Assert.Equal(0, p.TutorialStep);

        // Step 1: the hand shows the first item going onto the board.
        p.Click("StartButton");
        var tutorial = p.Tutorial;
        Assert.True(p.HandShown, "no hand after Start");
        var first = GuidedPlayer.Position(tutorial.firstItem!);
        var firstItem = ItemAt(p, first);
        Assert.Equal([firstItem], p.StoreItems()); // the store holds only the tutorial's soldier
        Assert.True(RingShown(p, "TutorialFirstItemSpot"), "no ring under the first item");
        p.Carry(first, GuidedPlayer.Position(tutorial.firstItemTarget!));
        Assert.False(RingShown(p, "TutorialFirstItemSpot"), "the first item's ring stayed behind");
        Assert.Equal(1, p.TutorialStep);
        Assert.True(firstItem.IsOnBoard, "the first item is not on a board slot");

        // Step 2: the hand traces the rope from its tip around the item to the exit.
        p.Host.StepSeconds(0.6f);
        Assert.True(p.HandShown, "no rope hint");
        var ropePath = GuidedPlayer.Path(tutorial.targetList);
        p.LeadRope(ropePath.Skip(1).ToList());
        Assert.Equal(1, p.TutorialStep);
        Assert.True(p.HandShown && p.Tutorial.PointsAtFight, "the hand does not point to Fight once the rope is laid");
        Assert.Contains(firstItem, p.View.RopedItems());

        // Wave 1 with the one soldier; the store stays empty and step 3 brings the Multiple item.
        p.Fight();
        Assert.True(p.View.Health == TestContent.Real.MainScene.Controller.Health, "the soldier let enemies through in the first wave");
        Assert.Equal(3, p.TutorialStep);
        Assert.True(p.HandShown, "no hand for the Multiple item");
        Assert.Empty(p.StoreItems());
        var multiple = GuidedPlayer.Position(tutorial.multipleItemTR!);
        var multipleItem = ItemAt(p, multiple);
        Assert.True(RingShown(p, "TutorialMultipleItemSpot"), "no ring under the Multiple item");
        p.Carry(multiple, GuidedPlayer.Position(tutorial.multipleItemTargetTR!));
        Assert.False(RingShown(p, "TutorialMultipleItemSpot"), "the Multiple item's ring stayed behind");
        Assert.Equal(4, p.TutorialStep);
        Assert.Contains(multipleItem, p.View.BoughtItems());

        // Step 4: the rope again, now around both items.
        p.Host.StepSeconds(0.6f);
        var secondPath = GuidedPlayer.Path(tutorial.targetList_2).Skip(1).ToList();
        p.LeadRope(secondPath);
        Assert.Equal(4, p.TutorialStep);
        Assert.True(p.HandShown && p.Tutorial.PointsAtFight, "the hand does not point to Fight once both items are roped");
        Assert.Contains(firstItem, p.View.RopedItems());
        Assert.Contains(multipleItem, p.View.RopedItems());
        p.Fight();
        Assert.Equal(5, p.TutorialStep);
        Assert.False(p.HandShown);

        // The rest of level 1 as a newcomer plays it now that the store is open: buy soldiers, rope them, fight.
        var rest = new LevelPlayer(p.Host, TestContent.Real);
        for (var wave = 3; wave <= 5 && !rest.IsOver; wave++)
        {
            Assert.Equal(3, p.StoreItems().Count);
            Assert.True(rest.PlayWave(PlayStrategy.Simple), $"wave {wave} could not be fought");
        }
        Assert.True(rest.IsWon, rest.Result().ToString());
        p.Until(() => p.Button("MainButton") is not null, 5f, "the win screen's button");
        Assert.True(UIManager.instance!.winPanel!.ActiveInHierarchy, "no win screen");
        Assert.Equal(2, p.Settings.GetInt(GameManager.LevelKey));
        Assert.Contains(p.Host.Engine.Analytics.Events, e => e.Name == "level_completed");

        // Next level: level 2 opens with its title, and the store is filled once Start is pressed.
        p.Click("MainButton");
        p.Until(() => LevelView.Of(p.Host.Engine.ActiveScene) is { Level: 2 } && p.Button("StartButton") is not null, 5f, "level 2's title");
        p.Host.StepSeconds(0.5f);
        p.Click("StartButton");
        p.Host.StepSeconds(0.5f);
        Assert.Equal(3, p.StoreItems().Count);
        Assert.False(p.HandShown);
    }

    private static bool RingShown(GuidedPlayer p, string spot) =>
        p.Host.Scene.Find(spot)!.GetComponent<SpotMarker>()!.Ring!.ActiveInHierarchy;

    private static ItemView ItemAt(GuidedPlayer p, Vector3 world)
    {
        foreach (var go in p.Host.Scene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<Item>() is { } item
                && Vector2.Distance(new Vector2(item.Transform.Position.X, item.Transform.Position.Y), new Vector2(world.X, world.Y)) < 0.3f)
                return new ItemView(item);
        throw new InvalidOperationException($"no item at {world}");
    }
}
