using Tetherline.Battle;
using Tetherline.Rules;

namespace Tetherline.Content;

// The battle: the "battle" section of main_scene.json, and waves.json (enemy templates and wave tables).
public static partial class ContentLoader
{
    private static BattleData ParseBattle(ContentNode b)
    {
        b.Only("groundY", "base", "baseZoneOffset", "baseZoneSize", "enemyCreatePoint", "firstValue", "secondValue",
            "enemyHealth_LevelFactor", "enemyHealth_ChapterFactor", "healthMultiplier", "damageMultiplier", "speedMultiplier",
            "attackSpeedMultiplier");
        var zone = b.Vec2("baseZoneSize");
        if (!(zone.X > 0f && zone.Y > 0f)) throw b.Field("baseZoneSize").Fail("both sides must be greater than 0");
        var battle = new BattleData(b.Float("groundY"), b.Vec2("base"), b.Vec2("baseZoneOffset"), zone, b.Vec2("enemyCreatePoint"),
            b.Positive("firstValue"), b.Float("secondValue", 0f), b.Float("enemyHealth_LevelFactor", 0f), b.Float("enemyHealth_ChapterFactor", 0f),
            b.Int("healthMultiplier", 0), b.Int("damageMultiplier", 0), b.Float("speedMultiplier", 0f), b.Float("attackSpeedMultiplier", 0f));
        // The release interval shrinks per wave and must stay positive up to the last wave.
        if (battle.FirstValue - battle.SecondValue * (WavesPerTable - 1) <= 0f)
            throw b.Field("secondValue").Fail(
                $"leaves no time between releases by wave {WavesPerTable} (firstValue - {WavesPerTable - 1} x secondValue must stay above 0)");
        return battle;
    }

    private static (List<EnemyTemplateData>, List<WaveTableData>) ParseWaves(ContentNode root)
    {
        root.Only("enemyTemplates", "enemyData");
        var templates = new List<EnemyTemplateData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in root.List("enemyTemplates", 1))
        {
            t.Only("name", "sprites", "color", "size", "attackType", "enemyState", "radius", "tip");
            var name = t.Text("name");
            if (!names.Add(name)) throw t.Field("name").Fail($"\"{name}\" names another template too");
            var sprites = t.Text("sprites");
            if (!EnemySpriteNames.IsSet(sprites))
                throw t.Field("sprites").Fail($"\"{sprites}\" is not a sprite set (sets: {string.Join(", ", EnemySpriteNames.Sets)})");
            templates.Add(new EnemyTemplateData(name, sprites, t.Colour("color"), t.Positive("size"),
                (EnemyAttackType)t.Int("attackType", (int)EnemyAttackType.Unarmed, (int)EnemyAttackType.Zombi6),
                // An enemy starts in the air (Born) or already acting (Live); bosses never land, so they need Live.
                (EnemyState)t.Int("enemyState", (int)EnemyState.Born, (int)EnemyState.Live),
                t.Positive("radius"),
                OptionalText(t, "tip")));
        }

        var tables = new List<WaveTableData>();
        foreach (var table in root.List("enemyData", 1, ContentLimits.WaveTables))
        {
            table.Only("ropeLenght", "enemyList");
            var ropeLength = table.Positive("ropeLenght");
            var rows = new List<WaveRowData>();
            foreach (var row in table.List("enemyList", 1, ContentLimits.WaveRows)) rows.Add(ParseRow(row, templates));
            for (var wave = 0; wave < WavesPerTable; wave++)
            {
                var total = 0;
                foreach (var row in rows) total += row.StagesCount[wave];
                if (total == 0) throw table.Field("enemyList").Fail($"wave {wave + 1} has no enemies, so it could never be cleared");
                if (total > ContentLimits.EnemiesPerWave)
                    throw table.Field("enemyList").Fail($"wave {wave + 1} has {total} enemies; at most {ContentLimits.EnemiesPerWave} are allowed");
            }
            tables.Add(new WaveTableData(ropeLength, rows));
        }
        return (templates, tables);
    }

    private static WaveRowData ParseRow(ContentNode row, List<EnemyTemplateData> templates)
    {
        row.Only("enemyTemplate", "enemyHealthRange", "enemyDamage", "attackSpeed", "moveSpeed", "stagesCount", "isBoss");
        var name = row.Text("enemyTemplate");
        var template = templates.Find(t => t.Name == name)
            ?? throw row.Field("enemyTemplate").Fail($"\"{name}\" is not one of the enemyTemplates");

        var range = row.List("enemyHealthRange");
        if (range.Count != 2) throw row.Field("enemyHealthRange").Fail($"must be a list of 2 whole numbers [lowest, above highest], not {range.Count}");
        var low = range[0].AsInt(1, 1_000_000);
        var high = range[1].AsInt(low + 1);

        // Level 1 has 5 waves and every later level 10, and with N tables level N + 1 uses the first again, so every
        // row must count the copies of 10 waves: a shorter list is refused here rather than guessed at in a fight, and
        // a longer one too, since its entries past the tenth would never be played.
        var entries = row.List("stagesCount", WavesPerTable);
        if (entries.Count > WavesPerTable)
            throw row.Field("stagesCount").Fail(
                $"has {entries.Count} entries; a level has at most {WavesPerTable} waves, so exactly {WavesPerTable} are needed");
        var counts = new List<int>();
        foreach (var count in entries) counts.Add(count.AsInt(0, 1000));

        var isBoss = row.Bool("isBoss");
        // A boss ignores its landing, so one that starts in the air would never act and its wave could never end.
        if (isBoss && template.EnemyState != EnemyState.Live)
            throw row.Field("isBoss").Fail($"the boss row's template \"{name}\" must start Live (enemyState 1): bosses never land into Live");

        return new WaveRowData(name, low, high, row.Int("enemyDamage", 0), row.Positive("attackSpeed"), row.Positive("moveSpeed"),
            counts, isBoss);
    }
}
