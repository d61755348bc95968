using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

// The board side of the main scene: the store's shelf and slots, the boards with their slots and points managers,
// the item templates and the catalogue, and the reroll button.
public static partial class MainSceneBuilder
{
    /// <summary>Layer of the store's zone: kept out of the item layer so that rope casts never meet it.</summary>
    public const int StoreAreaLayer = 2;

    /// <summary>Sorting order of the store's price labels: above resting items, below a carried one.</summary>
    public const int PriceOrder = 20;

    /// <summary>Builds the store and the boards, and fills the catalogue; returns the store panel.</summary>
    private static GameObject Board(Scene scene, GameContent content, GameManager game)
    {
        var (panel, storeSlots) = StorePanel(scene, content.MainScene.StoreSlots, content.MainScene.StorePriceColor);
        var merge = ItemTemplateBuilder.MergeEffectTemplate();
        Boards(scene, content.Boards, game, storeSlots, merge);

        var popup = ItemTemplateBuilder.PopupTemplate();
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var t in content.Items.Templates) templates[t.Name] = ItemTemplateBuilder.Build(t, content.Items, popup);
        foreach (var entry in content.Items.Catalogue)
        {
            var template = templates[entry.Template];
            game.itemsTemplate.Add(new ItemData
            {
                template = template,
                itemType = template.GetComponent<Item>()!.itemType,
                spawnChance = entry.SpawnChance,
                fromLevel = entry.FromLevel,
            });
        }
        return panel;
    }

    private static void Boards(Scene scene, IReadOnlyList<BoardData> boards, GameManager game, List<GameObject> storeSlots, GameObject merge)
    {
        var holder = scene.CreateObject("PuzzleLevels");
        Sprite(scene, holder.Transform, "BoardBackdrop", "panel", new Vector3(0f, 1.8f, 0.5f), new Vector2(5.3f, 4.3f),
            Color.FromBytes(70, 92, 140, 150), -5);
        foreach (var board in boards)
        {
            var go = scene.CreateObject("Board " + board.Name, holder.Transform);
            var size = new Vector2(board.SlotRadius * 2.2f);
            var slots = new List<GameObject>();
            for (var i = 0; i < board.Slots.Count; i++)
            {
                var slot = scene.CreateObject("Slot " + (i + 1), go.Transform);
                slot.Transform.Position = new Vector3(board.Slots[i], 0f);
                var point = slot.AddComponent<Point>();
                point.pointType = PointType.puzzlePoint;
                point.colliderRadius = board.ColliderRadius;
                Sprite(scene, slot.Transform, "Marker", ItemArt.BoardSlot, new Vector3(board.Slots[i], 0.2f), size, Color.White, -1);
                slots.Add(slot);
            }
            // Each board has its own manager; only the active board's is ever created, and it registers itself in
            // the scene's services as it wakes with its board.
            var manager = scene.CreateObject("PointsManager", go.Transform).AddComponent<PointsManager>();
            manager.puzzlePoints = slots;
            manager.storePoints = storeSlots;
            manager.mergeParticleTemplate = merge;
            go.SetActive(false);
            game.puzzleLevels.Add(go);
        }
    }

    private static (GameObject Panel, List<GameObject> Slots) StorePanel(Scene scene, IReadOnlyList<Vector2> slots, Color priceColor)
    {
        var panel = scene.CreateObject("StorePanel");
        panel.Tag = StoreAreaTag;
        panel.Layer = StoreAreaLayer;
        panel.AddComponent<TemporaryStore>();

        var min = slots[0];
        var max = slots[0];
        foreach (var s in slots)
        {
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        var center = (min + max) * 0.5f;
        // The shelf runs from just below the price labels (1.05 under the lowest slot) to 0.775 above the highest, so
        // that the board's top row, up to y = 3.5 under the shipped store, stays clear of it.
        var shelfSize = new Vector2(5.3f, max.Y - min.Y + 1.825f);
        Sprite(scene, panel.Transform, "Shelf", ItemArt.StoreShelf, new Vector3(0f, center.Y - 0.1375f, 0.4f), shelfSize, Color.White, -4);
        // The zone in which items are shown larger: the shelf, a little beyond the slots.
        var area = scene.CreateObject("StoreArea", panel.Transform);
        area.Tag = StoreAreaTag;
        area.Layer = StoreAreaLayer;
        area.Transform.Position = new Vector3(0f, center.Y, 0.4f);
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(shelfSize.X, max.Y - min.Y + 1.3f);

        var result = new List<GameObject>();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = scene.CreateObject("StoreSlot " + (i + 1), panel.Transform);
            slot.Transform.Position = new Vector3(slots[i], 0f);
            var point = slot.AddComponent<Point>();
            point.pointType = PointType.storePoint;
            point.originalColor = priceColor;
            Sprite(scene, slot.Transform, "Marker", ItemArt.StoreSlot, new Vector3(slots[i], 0.3f), new Vector2(1.2f, 1.2f), Color.White, -3);

            var label = scene.CreateObject("Price", slot.Transform);
            label.Transform.Position = new Vector3(slots[i] + new Vector2(-0.06f, -0.82f), 0f);
            Sprite(scene, label.Transform, "Coin", "coin", new Vector3(slots[i] + new Vector2(-0.24f, -0.82f), 0f), new Vector2(0.28f, 0.28f),
                Color.White, PriceOrder);
            var text = label.AddComponent<TextRenderer>();
            text.FontSize = 0.3f;
            text.Color = priceColor;
            text.Alignment = TextAlign.Left;
            // On a plate: the wooden shelf behind it is too bright and busy for white or red alone.
            text.Backplate = Plate;
            text.SortingOrder = PriceOrder;
            point.priceText = text;
            label.SetActive(false);
            result.Add(slot);
        }
        panel.SetActive(false);
        return (panel, result);
    }

    /// <summary>Binds the reroll button of the HUD to the store.</summary>
    private static void StoreControls(UIManager ui, GameManager game)
    {
        var reroll = ui.rerollandFightButtonsPanel?.Transform.Find("RerollButton")?.GameObject.GetComponent<UIButton>();
        reroll?.AddListener(game.RerollButton);
    }
}
