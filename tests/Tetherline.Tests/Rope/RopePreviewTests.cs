/*
 * Loads the real main scene, drags the rope tip with a scripted pointer and reads back what each
 * item displays. Board sets up two soldiers, one on the tip's route and one away from it, and
 * AssertShows turns a Look into the ring and word expected on an item. The drag test walks one
 * item through its looks in order, so each stage starts from the rope left by the stage before.
 * The distance rule is checked apart from the scene, on plain numbers.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

/// <summary>The tie rule shown while the tip is dragged, on the first board with the shipped content.</summary>
public class RopePreviewTests
{
    private static Item Place(MainSceneFixture f, Vector2 at)
    {
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Soldier).template!;
        // First throws when no slot lies within 0.1 of the point, so a changed board layout stops
        // the test here instead of leaving an item off its slot.
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.GetComponent<Point>()!).First(p => Vector2.Distance(p.Position2D, at) < 0.1f);
        var go = f.Scene.Instantiate(template, new Vector3(slot.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        if (item.collider is CircleCollider2D circle) circle.Radius = slot.colliderRadius;
        go.SetActive(true);
        // The item joins the board's list before the step, so the frame that follows already finds
        // it there.
        f.Game.puzzleItems.Add(item);
        f.Host.Step();
        return item;
    }

    private static (MainSceneFixture F, RopePreview Preview, Item Near, Item Far, Block Tip) Board()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var near = Place(f, new Vector2(0f, 0.4f));
        var far = Place(f, new Vector2(1.4f, 2.7f));
        var preview = f.Object("Rope").GetComponent<RopePreview>()!;
        var tip = f.Game.rope!.player!.GetComponent<Block>()!;
        return (f, preview, near, far, tip);
    }

    /// <summary>
    /// The ring is on for every look but Hidden. The word sits in a pill, the text's parent, which
    /// is on only for Tied and Touched; Faint is told from those two by the ring's colour and the
    /// missing word.
    /// </summary>
    private static void AssertShows(Item item, RopePreview.Look look)
    {
        Assert.Equal(look != RopePreview.Look.Hidden, item.countRing!.GameObject.ActiveSelf);
        var pill = item.ropeHintText!.Transform.Parent!.GameObject;
        var word = look switch
        {
            RopePreview.Look.Tied => RopePreview.TiedWord,
            RopePreview.Look.Touched => RopePreview.TouchedWord,
            _ => null,
        };
        Assert.Equal(word is not null, pill.ActiveSelf);
        if (word is not null) Assert.Equal(word, item.ropeHintText.Text);
        if (look == RopePreview.Look.Faint) Assert.Equal(RopePreview.FaintRing, item.countRing.Color);
    }

    [Fact]
    public void Drag_TipAgainstAnItemThenRoundIt_ShowsBendAroundThenTiedAndHidesOnRelease()
    {
        var (f, _, near, far, tip) = Board();
        AssertShows(near, RopePreview.Look.Hidden);

        // Pressed: every board item shows its circle, faintly.
        f.Host.PressAt(tip.Transform.Position2D);
        f.Host.Step(2);
        AssertShows(near, RopePreview.Look.Faint);
        AssertShows(far, RopePreview.Look.Faint);

        // Pushed straight at the item: the tip rests against it, the rope does not bend round it.
        f.Host.DragTo(near.Transform.Position2D, 30);
        f.Seconds(0.8f);
        // Contact alone must not put the item on the rope's hit list; this is what separates
        // Touched from Tied.
        Assert.DoesNotContain(near, f.Game.rope!.hitItemList);
        AssertShows(near, RopePreview.Look.Touched);

        // Over it and down the far side: the rope bends round it, and it says it is tied.
        f.Host.DragTo(new Vector2(0f, 1.25f), 30);
        f.Seconds(0.5f);
        f.Host.DragTo(new Vector2(1.6f, -0.3f), 30);
        f.Seconds(0.5f);
        Assert.Contains(near, f.Game.rope.hitItemList);
        AssertShows(near, RopePreview.Look.Tied);
        AssertShows(far, RopePreview.Look.Faint);

        f.Host.Release();
        f.Host.Step(2);
        AssertShows(near, RopePreview.Look.Hidden);
        AssertShows(far, RopePreview.Look.Hidden);
    }

    /// <summary>
    /// The segment runs from (-1, 0) to (1, 0), so the first two points are 0.45 and 0.55 away,
    /// either side of PictureRadius. The third lies on the segment's line but 1 past its end: a
    /// distance to the endless line would be 0 and wrongly count as within.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f, true)]
    [InlineData(0f, 0.55f, false)]
    [InlineData(2f, 0f, false)]
    public void DistanceToSegment_TellsWhetherTheLineCrossesThePicture(float x, float y, bool within)
    {
        var d = RopePreview.DistanceToSegment(new Vector2(x, y), new Vector2(-1f, 0f), new Vector2(1f, 0f));
        Assert.Equal(within, d < RopePreview.PictureRadius);
    }
}
