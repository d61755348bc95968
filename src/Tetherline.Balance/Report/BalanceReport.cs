using System.Globalization;
using System.Text;
using System.Text.Json;
using Tetherline.Platform;

namespace Tetherline.Autoplay.Balance;

/// <summary>
/// The balance report: per level and strategy the win rate, the waves reached, the gold left, the health lost and
/// the time played, as a Markdown table (<see cref="Markdown"/>), a PNG chart of the win rate by level for each
/// strategy (<see cref="BalanceChart"/>), and the games one per line (<see cref="RunsFileName"/>).
/// </summary>
public static class BalanceReport
{
    public const string MarkdownFileName = "balance.md";
    public const string ChartFileName = "balance.png";
    public const string RunsFileName = "balance-runs.jsonl";

    /// <summary>One row per level and strategy, levels in order, strategies in the order first met.</summary>
    public static List<BalanceRow> Rows(IReadOnlyList<BalanceRun> runs)
    {
        var strategies = new List<string>();
        foreach (var r in runs)
            if (!strategies.Contains(r.Strategy)) strategies.Add(r.Strategy);
        var levels = new SortedSet<int>();
        foreach (var r in runs) levels.Add(r.Level);
        var rows = new List<BalanceRow>();
        foreach (var level in levels)
            foreach (var strategy in strategies)
            {
                var games = runs.Where(r => r.Level == level && r.Strategy == strategy).ToList();
                if (games.Count == 0) continue;
                rows.Add(new BalanceRow(level, strategy, games.Count, games.Count(g => g.Won) / (double)games.Count,
                    games.Average(g => g.WavesCleared), games.Max(g => g.TotalWaves), games.Average(g => g.GoldLeft),
                    games.Average(g => g.HealthLost), games.Average(g => g.SecondsPlayed), games.Count(g => g.Stuck)));
            }
        return rows;
    }

    /// <summary>The table as Markdown, with a line above it saying what was played.</summary>
    public static string Markdown(IReadOnlyList<BalanceRun> runs)
    {
        var rows = Rows(runs);
        var seeds = runs.Select(r => r.Seed).Distinct().Count();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{runs.Count} games: {rows.Select(r => r.Level).Distinct().Count()} levels, {seeds} seeds each, by the scripted player.\n\n");
        text.Append("| Level | Strategy | Games | Win rate | Waves reached | Gold left | Health lost | Time played | Stuck |\n");
        text.Append("|---:|---|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Strategy} | {r.Games} | {r.WinRate * 100:0}% | {r.WavesReached:0.0} / {r.TotalWaves} | {r.GoldLeft:0} | {r.HealthLost:0.0} | {FormatTime(r.SecondsPlayed)} | {r.Stuck} |\n");
        }
        text.Append("\nMeans over the games of each row; waves reached counts the waves cleared; time is game time.\n");
        return text.ToString();
    }

    /// <summary>Writes the table, the chart and the games into <paramref name="folder"/>; returns the table's path.</summary>
    public static string Write(IReadOnlyList<BalanceRun> runs, string folder)
    {
        Directory.CreateDirectory(folder);
        var markdown = Path.Combine(folder, MarkdownFileName);
        DataFile.WriteAtomic(markdown, "# Balance\n\n" + Markdown(runs) + $"\n![Win rate by level]({ChartFileName})\n");
        BalanceChart.Save(Rows(runs), Path.Combine(folder, ChartFileName));
        var lines = new StringBuilder();
        foreach (var r in runs) lines.Append(JsonSerializer.Serialize(r, BalanceJson.Default.BalanceRun)).Append('\n');
        DataFile.WriteAtomic(Path.Combine(folder, RunsFileName), lines.ToString());
        return markdown;
    }

    private static string FormatTime(double seconds) =>
        TimeSpan.FromSeconds(Math.Round(seconds)).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
