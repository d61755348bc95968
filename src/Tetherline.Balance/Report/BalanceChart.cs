/*
 * Draws rows that are already averaged, one per level, strategy and difficulty, and keeps no state
 * between calls. Strategies and difficulties are numbered in the order the rows first name them,
 * and those numbers pick each line's colour, pattern and marker. Legend names come from the rows
 * themselves, as in the Markdown table, so the two agree.
 */
using ScottPlot;
using Tetherline.Engine.Services;

namespace Tetherline.Autoplay.Balance;

/// <summary>
/// The win rate by level, one line for each strategy on each difficulty (a colour per strategy, a line pattern per
/// difficulty), as a PNG. One difficulty alone keeps the strategy's name as the series' name.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1040;
    public const int Height = 540;

    public static void Save(IReadOnlyList<BalanceRow> rows, string path)
    {
        var plot = new Plot();
        var strategies = rows.Select(r => r.Strategy).Distinct().ToList();
        var difficulties = rows.Select(r => r.Difficulty).Distinct().ToList();
        var oneDifficulty = difficulties.Count == 1;
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        var palette = new ScottPlot.Palettes.Category10();
        LinePattern[] patterns = [LinePattern.Solid, LinePattern.Dashed, LinePattern.Dotted, LinePattern.DenselyDashed];
        MarkerShape[] markers = [MarkerShape.FilledCircle, MarkerShape.FilledSquare, MarkerShape.FilledTriangleUp, MarkerShape.FilledDiamond];
        for (var d = 0; d < difficulties.Count; d++)
            for (var s = 0; s < strategies.Count; s++)
            {
                // Sorted because the scatter joins its points in the order given.
                var series = rows.Where(r => r.Strategy == strategies[s] && r.Difficulty == difficulties[d]).OrderBy(r => r.Level).ToList();
                // A strategy not played on this difficulty draws nothing, yet the other strategies
                // keep their colours.
                if (series.Count == 0) continue;
                var line = plot.Add.Scatter(series.Select(r => (double)r.Level).ToArray(), series.Select(r => r.WinRate * 100).ToArray());
                line.Color = palette.GetColor(s);
                // Patterns and markers repeat after four: a fifth difficulty (d = 4) gets 4 % 4 =
                // 0, solid with circles again.
                line.LinePattern = patterns[d % patterns.Length];
                line.LineWidth = 2;
                line.MarkerShape = markers[d % markers.Length];
                line.MarkerSize = 7;
                line.LegendText = series[0].Series(oneDifficulty);
            }
        plot.Axes.Bottom.SetTicks(levels.Select(l => (double)l).ToArray(), levels.Select(l => $"{l}").ToArray());
        plot.Axes.Bottom.Label.Text = "Level";
        // The margin of 3 keeps markers at 0% and 100% from being cut off.
        plot.Axes.SetLimitsY(-3, 103);
        // Levels 1 to 10 give 0.5 to 10.5, and a single level still gets a range one wide; without
        // rows there is no first level to read.
        if (levels.Count > 0) plot.Axes.SetLimitsX(levels[0] - 0.5, levels[^1] + 0.5);
        plot.Axes.Left.Label.Text = "Win rate (%)";
        plot.Title($"Win rate by level ({rows.Sum(r => r.Games)} games)");
        // Beside the plot, where it hides no line.
        plot.ShowLegend(Edge.Right);
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
        using var image = plot.GetImage(Width, Height);
        DataFile.WriteAtomic(path, image.GetImageBytes(ImageFormat.Png));
    }
}
