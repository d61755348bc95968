/*
 * Turns the soldier content into a SoldiersData, throwing at the first field that breaks a rule.
 * ParseSoldiers reads the sections in the order they refer to each other: projectiles, then the
 * soldiers whose bullets name them, then the item entries that name soldiers. Each of the first
 * two stages gathers its names in a set that the next stage looks up, so the stages cannot be
 * swapped. Names match by exact case, and the order of entries in the JSON lists is kept in the
 * result.
 */
using Tetherline.Battle;
using Tetherline.Rules;

namespace Tetherline.Content;

// soldiers.json: the projectile and soldier templates, the soldiers of Soldier and Boss items, the kill zone.
public static partial class ContentLoader
{
    public const string SoldiersFile = "soldiers.json";

    /// <summary>Entries of a soldier's radius and attack-rate lists: one per weapon group.</summary>
    public const int WeaponGroups = 5;

    private static SoldiersData ParseSoldiers(ContentNode root)
    {
        root.Only("projectileTemplates", "soldierTemplates", "itemSoldiers", "killZone");

        var projectiles = new List<ProjectileTemplateData>();
        // Does two jobs: a failed Add exposes a duplicate name here, and the soldier loop below
        // checks each bullet against the finished set.
        var projectileNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.List("projectileTemplates", 1))
        {
            p.Only("name", "sprite", "size", "radius", "speed", "launchDuration", "arcHeight", "isBomb", "bombRadius");
            var name = p.Text("name");
            if (!projectileNames.Add(name)) throw p.Field("name").Fail($"\"{name}\" names another template too");
            var sprite = p.Text("sprite");
            if (!SoldierSpriteNames.IsProjectile(sprite))
                throw p.Field("sprite").Fail($"\"{sprite}\" is not a projectile sprite (sprites: {string.Join(", ", SoldierSpriteNames.Projectiles)})");
            var size = p.Vec2("size");
            if (!(size.X > 0f && size.Y > 0f)) throw p.Field("size").Fail("both sides must be greater than 0");
            var isBomb = p.Bool("isBomb");
            // Read for every projectile, bomb or not. The general range lets 0 through, which
            // suits a plain bullet; the next check demands more than 0 only when isBomb is set.
            var bombRadius = p.Float("bombRadius", 0f);
            if (isBomb && !(bombRadius > 0f)) throw p.Field("bombRadius").Fail("a bomb's blast radius must be greater than 0");
            projectiles.Add(new ProjectileTemplateData(name, sprite, size, p.Positive("radius"), p.Positive("speed"), p.Positive("launchDuration"),
                p.Float("arcHeight", 0f), isBomb, bombRadius));
        }

        var soldiers = new List<SoldierTemplateData>();
        var soldierNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in root.List("soldierTemplates", 1))
        {
            s.Only("name", "sprites", "size", "health", "damage", "speed", "moveDuration", "attackType", "attackSpeed", "radius", "bullet", "levelBonus");
            var name = s.Text("name");
            if (!soldierNames.Add(name)) throw s.Field("name").Fail($"\"{name}\" names another template too");
            var sprites = s.Text("sprites");
            if (!SoldierSpriteNames.IsLook(sprites))
                throw s.Field("sprites").Fail($"\"{sprites}\" is not a soldier sprite set (sets: {string.Join(", ", SoldierSpriteNames.Looks)})");
            var bullet = s.Text("bullet");
            if (!projectileNames.Contains(bullet)) throw s.Field("bullet").Fail($"\"{bullet}\" is not one of the projectileTemplates");
            // A cast from int to an enum checks nothing itself, so the bounds 0 to Ump are what
            // keep other attackType numbers out.
            soldiers.Add(new SoldierTemplateData(name, sprites, s.Positive("size"), s.Int("health", 1), s.Int("damage", 0), s.Float("speed", 0f),
                s.Positive("moveDuration"), (CharacterAttackType)s.Int("attackType", 0, (int)CharacterAttackType.Ump),
                // A rate of 0 would wait forever between attacks; a radius of 0 only finds enemies on the soldier itself.
                GroupList(s, "attackSpeed", positive: true), GroupList(s, "radius", positive: false), bullet)
            { LevelBonus = LevelBonus(s) });
        }

        var items = root.Object("itemSoldiers").Only("soldier", "boss", "bossDropsAt");
        // The two items are looked up separately, so both may name the same soldier template.
        var soldierItem = TemplateName(items, "soldier", soldierNames);
        var bossItem = TemplateName(items, "boss", soldierNames);

        var zone = root.Object("killZone").Only("center", "size");
        var zoneSize = zone.Vec2("size");
        // Both sides must be positive, since a zone with a zero side would cover no area; the
        // centre has no such limit here.
        if (!(zoneSize.X > 0f && zoneSize.Y > 0f)) throw zone.Field("size").Fail("both sides must be greater than 0");

        return new SoldiersData(projectiles, soldiers, soldierItem, bossItem, items.Vec2("bossDropsAt"), zone.Vec2("center"), zoneSize);
    }

    /// <summary>
    /// Reads a list with exactly one number per weapon group. The minimum passed to List covers
    /// lists that are too short, and the count check refuses longer ones with a message that names
    /// the groups. Entries run from 0 to 100, and positive additionally rules out 0.
    /// </summary>
    private static List<float> GroupList(ContentNode template, string field, bool positive)
    {
        var entries = template.List(field, WeaponGroups);
        if (entries.Count > WeaponGroups)
            throw template.Field(field).Fail($"has {entries.Count} entries; one per weapon group (Unarmed, Gun, Shotgun, Ump, MFour) makes {WeaponGroups}");
        var values = new List<float>(WeaponGroups);
        foreach (var e in entries)
        {
            var v = e.AsFloat(0f, 100f);
            if (positive && !(v > 0f)) throw e.Fail("must be greater than 0");
            values.Add(v);
        }
        return values;
    }

    /// <summary>
    /// Returns the name itself, not the template, once it is found in the set. The error text
    /// speaks of soldierTemplates, so callers should pass only the set of soldier names.
    /// </summary>
    private static string TemplateName(ContentNode node, string field, HashSet<string> names)
    {
        var name = node.Text(field);
        if (!names.Contains(name)) throw node.Field(field).Fail($"\"{name}\" is not one of the soldierTemplates");
        return name;
    }

    /// <summary>
    /// A soldier's optional factors by the level of the item that releases it: three numbers, the first 1 (a level-1
    /// item releases the template as written), none below the one before, none above 10.
    /// </summary>
    private static List<float> LevelBonus(ContentNode s)
    {
        var factors = new List<float>();
        // Without the field the result is an empty list rather than three 1s, so code that reads
        // LevelBonus has to expect either no entries or three.
        if (!s.Has("levelBonus")) return factors;
        foreach (var entry in s.List("levelBonus", 3, 3)) factors.Add(entry.AsFloat(1f, 10f));
        if (factors[0] != 1f) throw s.Field("levelBonus").Fail("its first entry is level 1's factor and must be 1");
        // Equal neighbours pass: [1, 1.5, 1.5] is accepted, while [1, 2, 1.5] is refused because
        // 1.5 is below 2.
        if (factors[1] < factors[0] || factors[2] < factors[1]) throw s.Field("levelBonus").Fail("must not fall from one level to the next");
        return factors;
    }
}
