using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

// The first-run tutorial's scene objects: the hand, the four panels, the first item, the tutorial's Multiple item
// and the objects the hand moves between.
public static partial class MainSceneBuilder
{
    /// <summary>The hand's sorting order: above the board, every item (a carried one and level-up popups too) and the rope.</summary>
    public const int HandOrder = 60;

    /// <summary>The tutorial panels' canvas: under the HUD's, so the title overlay still covers them.</summary>
    public const int TutorialCanvasOrder = 9;

    public const string HandSprite = "tutorial_hand";

    /// <summary>The hand sprite's aspect (width over height) and where its fingertip lies, as fractions of its size from its centre.</summary>
    public const float HandAspect = 0.8f;
    public static readonly Vector2 HandFingertip = new(-0.16f, 0.45f);

    // Narrow enough to keep clear of the base at the left edge.
    private static readonly Vector2 PanelSize = new(760f, 124f);

    /// <summary>
    /// Gives the tutorial its hand, panels, items and targets; <paramref name="walker"/> is the soldier the first
    /// item (a Soldier item) releases.
    /// </summary>
    private static void Tutorial(Scene scene, GameContent content, TutorialManager tutorial, GameObject storePanel, GameObject? walker)
    {
        var data = content.Tutorial;
        if (data is null) return;

        tutorial.handTR = Hand(scene, data.HandSize);
        var canvas = Canvas(scene, "TutorialCanvas", TutorialCanvasOrder).GameObject;
        // The first soldier is bought like any store item, so its panel says what it costs; the Multiple is a gift.
        var price = data.FirstItemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tutorial.mergePanelBG1 = TutorialPanel(scene, canvas, "TutorialPanel1", data.Panels[0].Y, data.Panels[0].Text + "\nIt costs " + price + " gold");
        tutorial.mergePanelBG2 = TutorialPanel(scene, canvas, "TutorialPanel2", data.Panels[1].Y, data.Panels[1].Text);
        tutorial.mergePanelBG3 = TutorialPanel(scene, canvas, "TutorialPanel3", data.Panels[2].Y, data.Panels[2].Text + "\nIt is free");
        tutorial.mergePanelBG4 = TutorialPanel(scene, canvas, "TutorialPanel4", data.Panels[3].Y, data.Panels[3].Text);
        // High in the sky, where the store would be (the lesson keeps it hidden): the hand under Fight stays clear.
        tutorial.fightPanel = TutorialPanel(scene, canvas, "TutorialPanelFight", FightPanelY, PressFightText);
        // Made last, so it lies over the step's panel while it shows.
        tutorial.wordPanel = TutorialPanel(scene, canvas, "TutorialWord", data.Panels[0].Y, "", WordColor);
        tutorial.wordText = tutorial.wordPanel.GetComponentInChildren<UIText>(includeInactive: true);

        var popup = ItemTemplateBuilder.PopupTemplate();

        // The first item is laid out for a first run only: once it has been picked up the store takes over, and a
        // store item left on its slot would stand in the store's way.
        var storeSlot = StoreSlot(storePanel, data.FirstItemStoreSlot);
        var firstData = TemplateNamed(content, data.FirstItem);
        if (storeSlot is not null && firstData is not null && new TutorialProgress(scene.Engine.Settings).Step == TutorialStep.NotBegun)
        {
            var template = ItemTemplateBuilder.Build(firstData, content.Items, popup);
            var first = scene.Instantiate(template, new Vector3(storeSlot.Transform.Position2D, 0f));
            first.Name = "TutorialFirstItem";
            var item = first.GetComponent<Item>()!;
            item.point = storeSlot;
            item.price = data.FirstItemPrice;
            item.characterTemplate = walker;
            first.SetActive(true);
            tutorial.firstItem = first.Transform;
            SpotRing(scene, "TutorialFirstItemSpot", item, storeSlot);
        }
        tutorial.firstItemTarget = Marker(scene, "TutorialTarget FirstItem", data.FirstItemTarget);

        // The Multiple item rests on a spot of its own, off the board, until it is dropped on a board slot; step 3
        // shows it.
        if (TemplateNamed(content, data.MultipleItem) is { } multipleData)
        {
            var spot = scene.CreateObject("TutorialMultipleSpot");
            spot.Transform.Position = new Vector3(data.MultipleItemPosition, 0f);
            var spotPoint = spot.AddComponent<Point>();
            spotPoint.pointType = PointType.puzzlePoint;
            var multiple = scene.Instantiate(ItemTemplateBuilder.Build(multipleData, content.Items, popup), new Vector3(data.MultipleItemPosition, 0f));
            multiple.Name = "TutorialMultipleItem";
            var multipleItem = multiple.GetComponent<Item>()!;
            multipleItem.point = spotPoint;
            tutorial.multipleItemTR = multiple.Transform;
            SpotRing(scene, "TutorialMultipleItemSpot", multipleItem, spotPoint);
        }
        tutorial.multipleItemTargetTR = Marker(scene, "TutorialTarget MultipleItem", data.MultipleItemTarget);

        for (var i = 0; i < data.RopePath.Count; i++)
            tutorial.targetList.Add(Marker(scene, "TutorialTarget Rope " + (i + 1), data.RopePath[i]));
        for (var i = 0; i < data.SecondRopePath.Count; i++)
            tutorial.targetList_2.Add(Marker(scene, "TutorialTarget SecondRope " + (i + 1), data.SecondRopePath[i]));
    }

    // The hand object stands where the hand points; its sprite sits so that the fingertip is there.
    private static Transform Hand(Scene scene, float height)
    {
        var hand = scene.CreateObject("TutorialHand");
        var size = new Vector2(height * HandAspect, height);
        Sprite(scene, hand.Transform, "Sprite", HandSprite, new Vector3(-HandFingertip * size, 0f), size, Color.White, HandOrder);
        hand.SetActive(false);
        return hand.Transform;
    }

    /// <summary>What the panel says once a lesson's rope is ready and the hand points to Fight.</summary>
    public const string PressFightText = "Well tied! Now press Fight";

    private const float FightPanelY = 0.8f;

    private static readonly Color WordColor = Color.FromBytes(150, 60, 40, 255);

    private static GameObject TutorialPanel(Scene scene, GameObject canvas, string name, float y, string text, Color? color = null)
    {
        var panel = Panel(scene, canvas, name, new Vector2(0.5f, y), Vector2.Zero, PanelSize, color ?? Plate);
        // The panels only tell: presses go through them to the items and the rope beneath.
        panel.RaycastTarget = false;
        Caption(scene, panel.GameObject, "Label", text, SmallestText);
        // It grows downward, keeping its top edge clear of the controls above it.
        GrowsWithText.On(panel.GetComponent<UIRect>()!, new Vector2(0f, 1f), new Vector2(0f, -PanelSize.Y * 0.5f - 24f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // The store's own slot rings are hidden with the store; this one marks where a tutorial item waits, until it is placed.
    private static void SpotRing(Scene scene, string name, Item item, Point spot)
    {
        var marker = scene.CreateObject(name);
        var ring = Sprite(scene, marker.Transform, "Ring", ItemArt.StoreSlot, new Vector3(spot.Transform.Position2D, 0.3f), new Vector2(1.2f, 1.2f),
            Color.White, -3);
        var watch = marker.AddComponent<SpotMarker>();
        watch.Item = item;
        watch.Spot = spot;
        watch.Ring = ring.GameObject;
    }

    private static Transform Marker(Scene scene, string name, Vector2 at)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        return go.Transform;
    }

    private static Point? StoreSlot(GameObject storePanel, int index)
    {
        var found = 0;
        foreach (var child in storePanel.Transform.Children)
        {
            if (child.GameObject.GetComponent<Point>() is not { pointType: PointType.storePoint } point) continue;
            if (found++ == index) return point;
        }
        return null;
    }

    // The loader makes sure the tutorial names loaded templates; content put together otherwise may lack them, and
    // the tutorial then goes without that item.
    private static ItemTemplateData? TemplateNamed(GameContent content, string name)
    {
        foreach (var t in content.Items.Templates)
            if (string.Equals(t.Name, name, StringComparison.Ordinal)) return t;
        return null;
    }
}
