using Tetherline.Content;
using Tetherline.Rules;

namespace Tetherline.Core;

/// <summary>
/// The one-line tips that announce what is new: an enemy kind before the first wave that brings it, an item the
/// first time the store offers it. The texts come from the content (a template's <c>tip</c>); whether a tip was
/// shown already is the one-time tips' business, so asking again is harmless.
/// </summary>
public sealed class ArrivalTips
{
    /// <summary>The prefix of an enemy kind's tip key; the kind's name follows.</summary>
    public const string EnemyKeyPrefix = "enemy_";

    /// <summary>The prefix of an item's tip key; the template's name follows.</summary>
    public const string ItemKeyPrefix = "item_";

    private readonly IReadOnlyList<WaveTableData> tables;
    private readonly Dictionary<string, string> enemyTips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> itemTips = new(StringComparer.Ordinal);

    public ArrivalTips(IReadOnlyList<WaveTableData> tables, IEnumerable<EnemyTemplateData> enemies, IEnumerable<ItemTemplateData> items)
    {
        this.tables = tables;
        foreach (var e in enemies)
            if (e.Tip.Length > 0) enemyTips[e.Name] = e.Tip;
        foreach (var i in items)
            if (i.Tip.Length > 0) itemTips[i.Name] = i.Tip;
    }

    /// <summary>The tips of the enemy kinds that wave <paramref name="stage"/> (1-based) of <paramref name="level"/> brings, in row order.</summary>
    public List<(string Key, string Text)> ForWave(int level, int stage)
    {
        var tips = new List<(string, string)>();
        if (tables.Count == 0 || stage < 1) return tips;
        foreach (var row in tables[LevelCycle.IndexOf(level, tables.Count)].EnemyList)
        {
            if (stage > row.StagesCount.Count || row.StagesCount[stage - 1] <= 0) continue;
            if (!enemyTips.TryGetValue(row.EnemyTemplate, out var text)) continue;
            var key = EnemyKeyPrefix + row.EnemyTemplate;
            if (!tips.Exists(t => t.Item1 == key)) tips.Add((key, text));
        }
        return tips;
    }

    /// <summary>The tip of the item template named <paramref name="template"/>, or null when it has none.</summary>
    public (string Key, string Text)? ForItem(string template) =>
        itemTips.TryGetValue(template, out var text) ? (ItemKeyPrefix + template, text) : null;
}
