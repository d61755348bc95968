using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;

namespace Tetherline.Scenes;

/// <summary>
/// Builds the item templates from their data, and the templates they share: the floating level-up text and the
/// merge burst. An item is a round token in its own units (it rests at scale 0.5): a base with its shadow, a
/// background per level, the kind's silhouette with a rank mark, and a group of labels and overlays on top (level
/// badge, Multiple count, cooldown rate, greyed overlay, cooldown pie).
/// </summary>
internal static class ItemTemplateBuilder
{
    public const int ItemLayer = 6;

    // Sorting orders at rest; a carried item lifts its three groups to 25, 26 and 27.
    private const int BodyOrder = 10;
    private const int IconOrder = 12;
    private const int CanvasOrder = 14;
    public const int PopupOrder = 40;

    private const float TokenSize = 2f;

    /// <summary>The level badge (and a Multiple's count, mirrored): its centre and size in the item's own units.</summary>
    public static readonly Vector2 BadgeAt = new(-0.47f, 0.47f);
    public const float BadgeSize = 0.58f;

    /// <summary>The rate label: its centre and size in the item's own units.</summary>
    public static readonly Vector2 RateAt = new(0f, -0.6f);
    public static readonly Vector2 RateSize = new(1.1f, 0.4f);
    private static readonly Color Ink = Color.FromBytes(26, 28, 44, 230);
    private static readonly Color BadgeColor = Color.FromBytes(44, 50, 84);

    public static GameObject Build(ItemTemplateData data, ItemsData items, GameObject popupTemplate)
    {
        var root = new GameObject("Item " + data.Name);
        root.SetActive(false);
        root.Layer = ItemLayer;
        root.Transform.LocalScale = new Vector3(Item.RestScale, Item.RestScale, 0f);

        var body = root.AddComponent<Rigidbody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.Mass = 1f;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = items.ColliderRadius;

        var item = root.AddComponent<Item>();
        item.itemType = data.ItemType;
        item.characterAttackType = data.CharacterAttackType;
        item.level = data.Level;
        item.price = data.Price;
        item.damage = data.Damage;
        item.damageByLevel = new List<int>(data.DamageByLevel);
        item.damage = item.DamageAt(data.Level);
        item.cooldownTime = data.CooldownTime;
        item.cooldownWaitTime = data.CooldownWaitTime;
        item.onlyRpgDisableActive = items.OnlyRpgDisableActive;
        item.popupTextTemplate = popupTemplate;

        // Body: the base, then one background per level.
        item.spriteView = Sprite(root, "Body", ItemArt.Base, Vector2.Zero, new Vector2(TokenSize), BodyOrder);
        for (var level = 1; level <= Item.MaxLevel; level++)
        {
            var bg = Sprite(item.spriteView.GameObject, "Bg" + level, ItemArt.Background(level), Vector2.Zero, new Vector2(TokenSize), BodyOrder);
            bg.GameObject.SetActive(level == data.Level);
            item.bgListGO.Add(bg.GameObject);
        }

        // Icon: the kind's silhouette, with the rank mark of the level above it.
        item.spriteViewItemIcon = Sprite(root, "Icon", ItemArt.IconOf(data.ItemType, data.CharacterAttackType), new Vector2(0f, -0.04f),
            new Vector2(1.18f), IconOrder);
        item.spriteViewItemFrontIcons = [ItemArt.Rank(1), ItemArt.Rank(2), ItemArt.Rank(3)];
        item.spriteViewFrontItemIcon = Sprite(item.spriteViewItemIcon.GameObject, "Rank", ItemArt.Rank(data.Level), new Vector2(0f, 0.68f),
            new Vector2(0.86f, 0.34f), IconOrder);

        // Labels and overlays.
        var canvasObject = root.CreateChild("Canvas");
        var canvas = canvasObject.AddComponent<ItemCanvas>();
        canvas.InitSortingOrder(CanvasOrder);
        item.canvas = canvas;

        var grey = Sprite(canvasObject, "Disable", ItemArt.Grey, Vector2.Zero, new Vector2(TokenSize), CanvasOrder);
        grey.GameObject.SetActive(false);
        item.disableGO = grey.GameObject;

        var pie = Sprite(canvasObject, "Cooldown", ItemArt.PiePrefix + ItemArt.PieSteps.ToString("00", CultureInfo.InvariantCulture),
            Vector2.Zero, new Vector2(TokenSize), CanvasOrder + 1);
        var fill = pie.GameObject.AddComponent<FillSprite>();
        fill.spritePrefix = ItemArt.PiePrefix;
        fill.steps = ItemArt.PieSteps;
        fill.FillAmount = 0f;
        item.cooldownImage = fill;

        // Every label stays inside the token's own circle, so on no board does one cover a neighbour's.
        var badge = Sprite(canvasObject, "TextBG", ItemArt.Badge, BadgeAt, new Vector2(BadgeSize), CanvasOrder + 2);
        badge.Color = BadgeColor;
        item.TextBG = badge.GameObject;
        item.levelText = Text(badge.GameObject, "LevelText", data.Level.ToString(CultureInfo.InvariantCulture),
            BadgeAt - new Vector2(0f, 0.01f), 0.46f, Color.White, CanvasOrder + 3);

        if (data.ItemType == ItemType.Multiple)
        {
            var at = new Vector2(-BadgeAt.X, BadgeAt.Y);
            var countBadge = Sprite(canvasObject, "MultipleBG", ItemArt.Badge, at, new Vector2(BadgeSize), CanvasOrder + 2);
            // Dark enough for its white count to keep 4.5:1.
            countBadge.Color = UiFactory.Orange;
            item.multipleText = Text(countBadge.GameObject, "MultipleText", data.Level.ToString(CultureInfo.InvariantCulture),
                at - new Vector2(0f, 0.01f), 0.46f, Color.White, CanvasOrder + 3);
        }

        // The fight preview: a gold ring around an item on the rope, a dark veil over one left out.
        var ring = Sprite(root, "FightRing", "ring", Vector2.Zero, new Vector2(TokenSize * 1.22f), BodyOrder - 1);
        ring.Color = Color.FromBytes(255, 214, 64);
        ring.GameObject.SetActive(false);
        item.fightRing = ring.GameObject;
        var dim = Sprite(canvasObject, "Dim", "circle", Vector2.Zero, new Vector2(TokenSize * 1.02f), CanvasOrder + 2);
        dim.Color = Color.FromBytes(14, 20, 40, 150);
        dim.GameObject.SetActive(false);
        item.dimGO = dim.GameObject;

        // The rule shown while the rope's tip is dragged: the circle the rope must bend around, and a word on the item
        // ("tied", or "bend around" where the rope touches its picture without bending round that circle).
        var count = Sprite(root, "CountRing", "ring", Vector2.Zero, new Vector2(items.ColliderRadius * 2f), CanvasOrder + 4);
        count.GameObject.SetActive(false);
        item.countRing = count;
        var hint = Sprite(canvasObject, "RopeHint", ItemArt.Pill, Vector2.Zero, new Vector2(1.9f, 0.56f), CanvasOrder + 4);
        hint.Color = Color.FromBytes(20, 24, 40, 220);
        item.ropeHintText = Text(hint.GameObject, "RopeHintText", "", Vector2.Zero, 0.4f, Color.White, CanvasOrder + 5);
        hint.GameObject.SetActive(false);

        var rate = Sprite(canvasObject, "CooldownParent", ItemArt.Pill, RateAt, RateSize, CanvasOrder + 2);
        item.cooldownParentGO = rate.GameObject;
        item.cooldownText = Text(rate.GameObject, "CooldownText", "", RateAt - new Vector2(0f, 0.01f), 0.4f, Color.White, CanvasOrder + 3);
        item.cooldownText.Backplate = UiFactory.Plate;
        return root;
    }

    /// <summary>The floating level-up text.</summary>
    public static GameObject PopupTemplate()
    {
        var popup = new GameObject("LevelPopup");
        popup.SetActive(false);
        var text = popup.AddComponent<TextRenderer>();
        text.Text = "Lv 2";
        text.FontSize = 0.42f;
        text.Color = Color.FromBytes(255, 216, 74);
        text.OutlineColor = Color.FromBytes(90, 40, 0, 230);
        text.SortingOrder = PopupOrder;
        return popup;
    }

    /// <summary>The burst where two items merge.</summary>
    public static GameObject MergeEffectTemplate()
    {
        var root = new GameObject("MergeEffect");
        root.SetActive(false);
        var effect = root.AddComponent<MergeEffect>();
        effect.ring = Sprite(root, "Ring", ItemArt.MergeRing, Vector2.Zero, new Vector2(1.3f), PopupOrder - 1);
        for (var i = 0; i < 8; i++)
            effect.sparks.Add(Sprite(root, "Spark" + (i + 1), ItemArt.MergeSpark, Vector2.Zero, new Vector2(i % 2 == 0 ? 0.3f : 0.22f), PopupOrder - 1));
        return root;
    }

    // Positions are given in the item's own units, from the item's centre, whatever the parent.
    private static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int order)
    {
        var go = parent.CreateChild(name, new Vector3(at - OffsetOf(parent), 0f));
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private static TextRenderer Text(GameObject parent, string name, string text, Vector2 at, float size, Color color, int order)
    {
        var go = parent.CreateChild(name, new Vector3(at - OffsetOf(parent), 0f));
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.OutlineColor = Ink;
        t.SortingOrder = order;
        return t;
    }

    /// <summary>Where an object of the template sits from the template's root (the parents below it are unscaled).</summary>
    private static Vector2 OffsetOf(GameObject go)
    {
        var offset = Vector2.Zero;
        for (var t = go.Transform; t.Parent is not null; t = t.Parent) offset += new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        return offset;
    }
}
