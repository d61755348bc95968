using System.Globalization;
using System.Numerics;
using Tetherline.Core;
using Tetherline.Rules;

namespace Tetherline.Content;

// items.json: the item templates and the store catalogue.
public static partial class ContentLoader
{
    public const string ItemsFile = "items.json";

    private static ItemsData ParseItems(ContentNode root)
    {
        root.Only("onlyRpgDisableActive", "colliderRadius", "templates", "catalogue");
        var onlyRpg = root.Bool("onlyRpgDisableActive");
        var radius = root.Positive("colliderRadius");

        var templates = new List<ItemTemplateData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in root.List("templates", 1))
        {
            t.Only("name", "itemType", "characterAttackType", "level", "price", "damage", "cooldownTime", "cooldownWaitTime", "tip", "damageByLevel");
            var name = t.Text("name");
            if (!names.Add(name)) throw t.Field("name").Fail($"\"{name}\" names another template too");
            var type = (ItemType)t.Int("itemType", 0, (int)ItemType.Boss);
            var damage = t.Int("damage", 0, 1_000_000);
            templates.Add(new ItemTemplateData(
                name,
                type,
                (CharacterAttackType)t.Int("characterAttackType", 0, (int)CharacterAttackType.Ump),
                t.Int("level", 1, 3),
                t.Int("price", 0, 1_000_000),
                damage,
                t.Positive("cooldownTime"),
                t.Float("cooldownWaitTime", 0f, 600f),
                OptionalText(t, "tip"))
            { DamageByLevel = DamageByLevel(t, type, damage) });
        }

        var catalogue = new List<CatalogueEntryData>();
        foreach (var e in root.List("catalogue", 1))
        {
            e.Only("template", "spawnChance", "fromLevel");
            var template = e.Text("template");
            if (!names.Contains(template)) throw e.Field("template").Fail($"\"{template}\" is not one of the templates");
            var chance = e.Vec2("spawnChance");
            if (chance.X > chance.Y) throw e.Field("spawnChance").Fail(string.Create(CultureInfo.InvariantCulture,
                    $"the interval [{chance.X}, {chance.Y}] runs backwards (x must not exceed y)"));
            catalogue.Add(new CatalogueEntryData(template, chance, e.Has("fromLevel") ? e.Int("fromLevel", 1, 1_000_000) : 1));
        }
        return new ItemsData(templates, catalogue, onlyRpg, radius);
    }

    /// <summary>
    /// A Gun template's optional damage at levels 1 to 3: three whole numbers, the first its <c>damage</c>, none below
    /// the one before (a merge never weakens an item).
    /// </summary>
    private static List<int> DamageByLevel(ContentNode t, ItemType type, int damage)
    {
        var levels = new List<int>();
        if (!t.Has("damageByLevel")) return levels;
        if (type != ItemType.Gun) throw t.Field("damageByLevel").Fail("only a Gun item (itemType 4) hands out damage");
        foreach (var entry in t.List("damageByLevel", 3, 3)) levels.Add(entry.AsInt(0, 1_000_000));
        if (levels[0] != damage) throw t.Field("damageByLevel").Fail($"its first entry is level 1's damage, {damage}, not {levels[0]}");
        if (levels[1] < levels[0] || levels[2] < levels[1]) throw t.Field("damageByLevel").Fail("must not fall from one level to the next");
        return levels;
    }

    /// <summary>The store's section of main_scene.json: its slots (at least as many as items per fill) and the price colour.</summary>
    private static (List<Vector2> Slots, Tetherline.Engine.Color PriceColor) ParseStore(ContentNode store)
    {
        store.Only("slots", "priceColor");
        var slots = new List<Vector2>();
        foreach (var slot in store.List("slots", GameManager.StoreSize, ContentLimits.StoreSlots)) slots.Add(NotNearOrigin(slot, slot.AsVec2()));
        return (slots, store.Colour("priceColor"));
    }

    /// <summary>Slots keep clear of the origin: (0, 0) is the merge signal and releases are told apart within 0.1.</summary>
    private static Vector2 NotNearOrigin(ContentNode node, Vector2 p)
    {
        if (p.Length() < SlotOriginClearance)
            throw node.Fail($"must not be at the world origin (0, 0), which marks \"no point\" (slots keep at least {SlotOriginClearance} away from it)");
        return p;
    }

    /// <summary>An optional one-line text: empty when the field is absent, refused when blank or longer than a line.</summary>
    private static string OptionalText(ContentNode node, string name)
    {
        if (!node.Has(name)) return "";
        var text = node.Text(name);
        if (text.Length > MaxTipLength || text.Contains('\n'))
            throw node.Field(name).Fail($"must be one line of at most {MaxTipLength} characters");
        return text;
    }

    /// <summary>The longest tip: one line across the view at 450 pixels wide.</summary>
    public const int MaxTipLength = 44;

    /// <summary>How far every slot stays from the origin.</summary>
    public const float SlotOriginClearance = 0.1f;
}
