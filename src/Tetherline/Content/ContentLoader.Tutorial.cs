/*
 * Builds the tutorial's data by testing each reference against content that is already parsed:
 * item templates, the first board's slots, and the scene's store slots, starting gold and tip
 * limits. ParseTutorial reads the two item steps first, then the hand's paths, then the panels.
 * TutorialTemplate and FirstBoardSlot resolve names and points, and TutorialPath reads a route of
 * fixed length. A reference that does not match throws, so no partly valid tutorial is returned.
 */
using System.Numerics;
using Tetherline.Rules;

namespace Tetherline.Content;

// main_scene.json: the "tutorial" section. It names item templates and board slots, so it is read once the other
// files are.
public static partial class ContentLoader
{
    /// <summary>How close a tutorial target must lie to a slot of the first board to count as that slot.</summary>
    public const float TutorialSlotTolerance = 0.1f;

    private static TutorialData ParseTutorial(ContentNode root, MainSceneData scene, IReadOnlyList<BoardData> boards, ItemsData items)
    {
        var t = root.Object("tutorial").Only("handSize", "firstItem", "multipleItem", "ropePath", "secondRopePath", "panels");
        var handSize = t.Positive("handSize");

        var f = t.Object("firstItem").Only("template", "storeSlot", "price", "target");
        var first = TutorialTemplate(f, items, ItemType.Soldier);
        // A zero-based index into the scene's store slots: with 6 slots, 0 to 5 are accepted.
        var slot = f.Int("storeSlot", 0, scene.StoreSlots.Count - 1);
        var startGold = scene.Title.StartGold;
        var price = f.Int("price", 0);
        // A price equal to the starting gold passes. This compares the unscaled gold;
        // CheckDifficulties makes the comparison again with each difficulty's factor applied.
        if (price > startGold)
            throw f.Field("price").Fail($"is more than title.startGold ({startGold}): a new player could never buy the first item");
        var firstTarget = FirstBoardSlot(f.Field("target"), boards);

        var m = t.Object("multipleItem").Only("template", "position", "target");
        var multiple = TutorialTemplate(m, items, ItemType.Multiple);
        var position = NotOrigin(m.Field("position"), m.Vec2("position"));
        var multipleTarget = FirstBoardSlot(m.Field("target"), boards);
        // Both targets have already been replaced by the slots they matched, so two slightly
        // different points that picked the same slot are at distance 0 here and are caught.
        if (Vector2.Distance(multipleTarget, firstTarget) < TutorialSlotTolerance)
            throw m.Field("target").Fail("is the first item's slot; the Multiple item needs a slot of its own");

        var tip = scene.Rope.Tip;
        var ropePath = TutorialPath(t, "ropePath", TutorialData.RopePathCount, tip);
        var secondRopePath = TutorialPath(t, "secondRopePath", TutorialData.SecondRopePathCount, tip);

        var panels = new List<TutorialPanelData>();
        var panelNodes = t.List("panels", TutorialData.PanelCount);
        if (panelNodes.Count > TutorialData.PanelCount)
            throw t.Field("panels").Fail($"has {panelNodes.Count} entries; one per step, {TutorialData.PanelCount}, are needed");
        foreach (var p in panelNodes)
        {
            p.Only("text", "y");
            panels.Add(new TutorialPanelData(p.Text("text"), p.Float("y", 0f, 1f)));
        }

        return new TutorialData(handSize, first, slot, price, firstTarget, multiple, position, multipleTarget, ropePath, secondRopePath, panels);
    }

    /// <summary>
    /// Finds the template by exact name and also requires the item type the step depends on. The
    /// first match settles it, because ParseItems refuses duplicate names.
    /// </summary>
    private static string TutorialTemplate(ContentNode node, ItemsData items, ItemType kind)
    {
        var name = node.Text("template");
        foreach (var template in items.Templates)
        {
            if (!string.Equals(template.Name, name, StringComparison.Ordinal)) continue;
            if (template.ItemType != kind)
                throw node.Field("template").Fail($"\"{name}\" is a {template.ItemType} item; this step needs a {kind} item");
            return name;
        }
        throw node.Field("template").Fail($"\"{name}\" is not one of the item templates in {ItemsFile}");
    }

    // The hands of steps 1 and 3 point at slots of the board that level 1 plays on.
    private static Vector2 FirstBoardSlot(ContentNode node, IReadOnlyList<BoardData> boards)
    {
        var p = node.AsVec2();
        // Returns the board's own point instead of the one written in the tutorial: a target of
        // (1.05, 2) becomes the slot (1, 2), which is 0.05 away. If several slots lie within the
        // tolerance, the first in the list wins.
        foreach (var slot in boards[0].Slots)
            if (Vector2.Distance(slot, p) < TutorialSlotTolerance) return slot;
        throw node.Fail($"is not a slot of the first board (\"{boards[0].Name}\" in {BoardsFile}), which level 1 plays on");
    }

    private static List<Vector2> TutorialPath(ContentNode section, string name, int count, TipData tip)
    {
        var nodes = section.List(name, count);
        if (nodes.Count > count) throw section.Field(name).Fail($"has {nodes.Count} entries; exactly {count} are needed");
        var path = new List<Vector2>(count);
        foreach (var node in nodes)
        {
            var p = node.AsVec2();
            // Points exactly on a limit pass. Only the listed points are tested, but the limits
            // form a rectangle, so a straight line between two accepted points stays inside as
            // well.
            if (p.X < tip.MinLimit.X || p.X > tip.MaxLimit.X || p.Y < tip.MinLimit.Y || p.Y > tip.MaxLimit.Y)
                throw node.Fail("lies outside the tip's limits (tip.minLimit to tip.maxLimit), so the rope tip could not follow the hand there");
            path.Add(p);
        }
        return path;
    }
}
