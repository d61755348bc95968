using System.Globalization;
using Tetherline.Content;
using Tetherline.Rules;

namespace Tetherline.Checks;

/// <summary>
/// Content that loads and plays but does nothing it seems meant to: a Gun item that hands no weapon that hurts, a
/// store entry that can never be drawn, an enemy kind no wave sends, a row that never sends an enemy. One line each,
/// naming the file and the field as the load's refusals do.
/// </summary>
public static class ContentWarnings
{
    public static List<string> For(GameContent content)
    {
        var warnings = new List<string>();
        ItemWarnings(content.Items, warnings);
        WaveWarnings(content, warnings);
        return warnings;
    }

    private static void ItemWarnings(ItemsData items, List<string> warnings)
    {
        for (var i = 0; i < items.Templates.Count; i++)
        {
            var t = items.Templates[i];
            if (t.ItemType != ItemType.Gun) continue;
            var field = $"templates[{N(i)}]";
            if (t.CharacterAttackType < CharacterAttackType.Gun)
                warnings.Add(Line(ContentLoader.ItemsFile, field + ".characterAttackType",
                    $"the Gun item \"{t.Name}\" hands weapon {(int)t.CharacterAttackType} ({t.CharacterAttackType}), which does no damage: only 5 to 8 (the guns) hurt"));
            else if (t.Damage == 0)
                warnings.Add(Line(ContentLoader.ItemsFile, field + ".damage", $"the Gun item \"{t.Name}\" hands a weapon of damage 0"));
        }

        for (var i = 0; i < items.Catalogue.Count; i++)
        {
            var e = items.Catalogue[i];
            var field = $"catalogue[{N(i)}].spawnChance";
            if (e.SpawnChance.X == e.SpawnChance.Y)
            {
                warnings.Add(Line(ContentLoader.ItemsFile, field, $"the interval of \"{e.Template}\" is empty: the store never offers it"));
                continue;
            }
            // An earlier entry takes the overlap: an interval inside an earlier one is never drawn.
            for (var j = 0; j < i; j++)
            {
                var earlier = items.Catalogue[j];
                if (earlier.FromLevel <= e.FromLevel && earlier.SpawnChance.X <= e.SpawnChance.X && earlier.SpawnChance.Y >= e.SpawnChance.Y)
                {
                    warnings.Add(Line(ContentLoader.ItemsFile, field,
                        $"the interval of \"{e.Template}\" lies inside that of catalogue[{N(j)}] (\"{earlier.Template}\"), which takes every draw on it: the store never offers it"));
                    break;
                }
            }
        }
    }

    private static void WaveWarnings(GameContent content, List<string> warnings)
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        for (var t = 0; t < content.WaveTables.Count; t++)
        {
            var rows = content.WaveTables[t].EnemyList;
            for (var r = 0; r < rows.Count; r++)
            {
                named.Add(rows[r].EnemyTemplate);
                if (rows[r].StagesCount.All(c => c == 0))
                    warnings.Add(Line(ContentLoader.WavesFile, $"enemyData[{N(t)}].enemyList[{N(r)}].stagesCount",
                        $"the row of \"{rows[r].EnemyTemplate}\" sends no enemy in any wave"));
            }
        }
        for (var i = 0; i < content.EnemyTemplates.Count; i++)
            if (!named.Contains(content.EnemyTemplates[i].Name))
                warnings.Add(Line(ContentLoader.WavesFile, $"enemyTemplates[{N(i)}]", $"no wave row sends \"{content.EnemyTemplates[i].Name}\""));
    }

    private static string Line(string file, string field, string problem) => $"{file}: {field}: {problem}";

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
