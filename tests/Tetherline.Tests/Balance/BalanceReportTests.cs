/*
 * Feeds fixed lists of finished games to the balance report and compares the result with means
 * worked out by hand. Rows groups the games by difficulty, level and strategy, Markdown prints
 * those groups as tables, and Write saves the table, a chart and the games themselves to a folder.
 * Both lists are shared between tests, so changing one game shifts the expected numbers in several
 * of them.
 */
using Tetherline.Autoplay.Balance;

namespace Tetherline.Tests.Balance;

/// <summary>The balance report from a handful of games: the rows, the Markdown table, and the files it writes.</summary>
public class BalanceReportTests
{
    /// <summary>
    /// The values are level, seed, strategy, won, waves reached, waves in the level, gold left,
    /// health lost, seconds played and stuck. No difficulty is given, and the report shows these
    /// games as Normal.
    /// </summary>
    private static readonly BalanceRun[] Runs =
    [
        new(2, 1, "skilled", true, 10, 10, 30, 2, 250, false),
        new(1, 1, "simple", true, 5, 5, 100, 0, 110, false),
        new(1, 2, "simple", false, 3, 5, 60, 4, 70, false),
        new(2, 1, "simple", false, 6, 10, 200, 4, 180, true),
        new(1, 1, "skilled", true, 5, 5, 10, 1, 100, false),
        new(2, 2, "skilled", false, 8, 10, 20, 4, 3700, false),
    ];

    /// <summary>Two difficulties, and what the wins used.</summary>
    private static readonly BalanceRun[] Difficulties =
    [
        new(8, 1, "expert", true, 10, 10, 30, 1, 250, false, "Normal", Multiples: true, Merges: 2),
        new(8, 2, "expert", true, 10, 10, 30, 1, 250, false, "Normal", Gold: true),
        new(8, 3, "expert", true, 10, 10, 30, 1, 250, false, "Normal"),
        new(8, 4, "expert", false, 6, 10, 30, 4, 250, false, "Normal", Multiples: true),
        new(8, 1, "expert", false, 4, 10, 30, 4, 150, false, "Hard", Merges: 1),
        new(8, 1, "simple", true, 10, 10, 90, 0, 250, false, "Relaxed"),
    ];

    [Fact]
    public void Rows_MixedGames_OneRowPerLevelAndStrategyWithItsMeans()
    {
        var rows = BalanceReport.Rows(Runs);

        // Levels in order; strategies in the order the games first name them.
        Assert.Equal(["1 skilled", "1 simple", "2 skilled", "2 simple"], rows.Select(r => $"{r.Level} {r.Strategy}"));
        // Means of the two simple games on level 1: waves (5 + 3) / 2 = 4, gold (100 + 60) / 2 =
        // 80, health lost (0 + 4) / 2 = 2, seconds (110 + 70) / 2 = 90.
        var simple1 = rows[1];
        Assert.Equal(2, simple1.Games);
        Assert.Equal(0.5, simple1.WinRate);
        Assert.Equal(4.0, simple1.WavesReached);
        Assert.Equal(80.0, simple1.GoldLeft);
        Assert.Equal(2.0, simple1.HealthLost);
        Assert.Equal(90.0, simple1.SecondsPlayed);
        Assert.Equal(1, rows[3].Stuck);
    }

    [Fact]
    public void Markdown_MixedGames_TableWithPercentagesWavesAndTimes()
    {
        var lines = BalanceReport.Markdown(Runs).Split('\n');

        Assert.Contains("| Level | skilled | simple |", lines);
        Assert.Contains("| 1 | 100% | 50% |", lines);
        Assert.Contains("| 1 | Normal | simple | 2 | 50% | 4.0 / 5 | 80 | 2.0 | 1:30 | 0 | 0 / 0 / 0 | 1 |", lines);
        Assert.Contains("| 2 | Normal | simple | 1 | 0% | 6.0 / 10 | 200 | 4.0 | 3:00 | 1 | 0 / 0 / 0 | 0 |", lines);
        // The mean time is (250 + 3700) / 2 = 1975 s, printed as 32:55. The three counts between
        // slashes are wins that used Multiples, merges and gold, and the last column counts wins
        // that used none.
        Assert.Contains("| 2 | Normal | skilled | 2 | 50% | 9.0 / 10 | 25 | 3.0 | 32:55 | 0 | 0 / 0 / 0 | 1 |", lines);
    }

    [Fact]
    public void Rows_SeveralDifficulties_OneRowPerDifficultyLevelAndStrategyWithWhatTheWinsUsed()
    {
        var rows = BalanceReport.Rows(Difficulties);

        // Groups keep the order in which the games first name them, so Hard comes before Relaxed.
        Assert.Equal(["Normal 8 expert", "Hard 8 expert", "Relaxed 8 simple"], rows.Select(r => $"{r.Difficulty} {r.Level} {r.Strategy}"));
        var normal = rows[0];
        Assert.Equal(0.75, normal.WinRate);
        // Three of the four games were won. Seed 1 counts under both Multiples and merges, seed 2
        // under gold, and seed 3 is the plain win, so the counts can add up to more than the wins.
        Assert.Equal((1, 1, 1, 1), (normal.WinsWithMultiples, normal.WinsWithMerges, normal.WinsWithGold, normal.PlainWins));
        // A lost game's Multiple or merge counts for nothing.
        Assert.Equal((0, 0, 0), (rows[1].WinsWithMultiples, rows[1].WinsWithMerges, rows[1].PlainWins));
        Assert.Equal(1, rows[2].PlainWins);
    }

    [Fact]
    public void Markdown_SeveralDifficulties_SeriesNameStrategyAndDifficulty()
    {
        var lines = BalanceReport.Markdown(Difficulties).Split('\n');

        // With more than one difficulty the headings name it as well; the games of a single
        // difficulty above get the bare strategy name.
        Assert.Contains("| Level | expert (Normal) | expert (Hard) | simple (Relaxed) |", lines);
        Assert.Contains("| 8 | 75% | 0% | 100% |", lines);
        Assert.Contains("| 8 | Hard | expert | 1 | 0% | 4.0 / 10 | 30 | 4.0 | 2:30 | 0 | 0 / 0 / 0 | 0 |", lines);
    }

    [Fact]
    public void Write_Folder_TableChartAndGames()
    {
        using var dir = new Testing.TempDirectory();

        // Returns the path of the Markdown file, which is read back below.
        var table = BalanceReport.Write([.. Runs, .. Difficulties], dir.Path);

        Assert.Contains("![Win rate by level](balance.png)", File.ReadAllText(table));
        var png = File.ReadAllBytes(Path.Combine(dir.Path, BalanceReport.ChartFileName));
        Assert.True(png.AsSpan().StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']), "the chart is not a PNG");
        // A PNG holds its width as a big-endian integer at byte 16, after the 8-byte signature and
        // the length and type of the first chunk, 4 bytes each.
        Assert.Equal(BalanceChart.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        var games = File.ReadAllLines(Path.Combine(dir.Path, BalanceReport.RunsFileName));
        // One line of JSON for each game, in the order given, so index Runs.Length is the first of
        // Difficulties.
        Assert.Equal(Runs.Length + Difficulties.Length, games.Length);
        // Each game keeps its difficulty and what it used, so a report can be made again from the file.
        var first = System.Text.Json.JsonSerializer.Deserialize<BalanceRun>(games[Runs.Length]);
        // Compares by value, so a field lost in writing or reading fails here.
        Assert.Equal(Difficulties[0], first);
    }
}
