using System.Globalization;
using System.Text;
using System.Text.Json;
using Tetherline.Engine.Services;

namespace Tetherline.Autoplay.Balance;

/// <summary>
/// The balance report: per level, difficulty and strategy the win rate, the waves reached, the gold left, the health
/// lost, the time played and what the wins used (Multiples, merges, Gold), as Markdown (<see cref="Markdown"/>: first
/// the win rates side by side, then the details), a PNG chart of the win rate by level for each strategy and
/// difficulty (<see cref="BalanceChart"/>), and the games one per line (<see cref="RunsFileName"/>).
/// </summary>
public static class BalanceReport
{
    public const string MarkdownFileName = "balance.md";
    public const string ChartFileName = "balance.png";
    public const string RunsFileName = "balance-runs.jsonl";

    /// <summary>One row per level, difficulty and strategy: difficulties and strategies in the order first met, levels in order.</summary>
    public static List<BalanceRow> Rows(IReadOnlyList<BalanceRun> runs)
    {
        var strategies = FirstMet(runs, r => r.Strategy);
        var difficulties = FirstMet(runs, r => r.Difficulty);
        var levels = new SortedSet<int>();
        foreach (var r in runs) levels.Add(r.Level);
        var rows = new List<BalanceRow>();
        foreach (var difficulty in difficulties)
            foreach (var level in levels)
                foreach (var strategy in strategies)
                {
                    var games = runs.Where(r => r.Level == level && r.Strategy == strategy && r.Difficulty == difficulty).ToList();
                    if (games.Count == 0) continue;
                    var wins = games.Where(g => g.Won).ToList();
                    rows.Add(new BalanceRow(level, strategy, games.Count, wins.Count / (double)games.Count,
                        games.Average(g => g.WavesCleared), games.Max(g => g.TotalWaves), games.Average(g => g.GoldLeft),
                        games.Average(g => g.HealthLost), games.Average(g => g.SecondsPlayed), games.Count(g => g.Stuck))
                    {
                        Difficulty = difficulty,
                        WinsWithMultiples = wins.Count(w => w.Multiples),
                        WinsWithMerges = wins.Count(w => w.Merges > 0),
                        WinsWithGold = wins.Count(w => w.Gold),
                        PlainWins = wins.Count(w => !w.UsedDepth),
                    });
                }
        return rows;
    }

    private static List<string> FirstMet(IReadOnlyList<BalanceRun> runs, Func<BalanceRun, string> key)
    {
        var seen = new List<string>();
        foreach (var r in runs)
            if (!seen.Contains(key(r))) seen.Add(key(r));
        return seen;
    }

    /// <summary>The report as Markdown: a line saying what was played, the win rates by level side by side, the details.</summary>
    public static string Markdown(IReadOnlyList<BalanceRun> runs)
    {
        var rows = Rows(runs);
        var seeds = runs.Select(r => r.Seed).Distinct().Count();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{runs.Count} games: {rows.Select(r => r.Level).Distinct().Count()} levels, {seeds} seeds each, by the scripted player.\n\n");

        var oneDifficulty = rows.Select(r => r.Difficulty).Distinct().Count() == 1;
        var series = rows.Select(r => r.Series(oneDifficulty)).Distinct().ToList();
        text.Append("| Level | ").AppendJoin(" | ", series).Append(" |\n|---:|").Append(string.Concat(Enumerable.Repeat("---:|", series.Count))).Append('\n');
        foreach (var level in rows.Select(r => r.Level).Distinct())
        {
            text.Append(CultureInfo.InvariantCulture, $"| {level} |");
            foreach (var s in series)
            {
                var row = rows.Find(r => r.Level == level && r.Series(oneDifficulty) == s);
                text.Append(row is null ? " |" : string.Create(CultureInfo.InvariantCulture, $" {row.WinRate * 100:0}% |"));
            }
            text.Append('\n');
        }

        text.Append("\n| Level | Difficulty | Strategy | Games | Win rate | Waves reached | Gold left | Health lost | Time played | Stuck | Wins with Multiples / merges / Gold | Wins with none |\n");
        text.Append("|---:|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Difficulty} | {r.Strategy} | {r.Games} | {r.WinRate * 100:0}% | {r.WavesReached:0.0} / {r.TotalWaves} | {r.GoldLeft:0} | {r.HealthLost:0.0} | {FormatTime(r.SecondsPlayed)} | {r.Stuck} | {r.WinsWithMultiples} / {r.WinsWithMerges} / {r.WinsWithGold} | {r.PlainWins} |\n");
        }
        text.Append("\nMeans over the games of each row; waves reached counts the waves cleared; time is game time. The wins columns count the won games "
            + "that had a Multiple on the rope, made a merge, had Gold on the rope, and that did none of these.\n");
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
