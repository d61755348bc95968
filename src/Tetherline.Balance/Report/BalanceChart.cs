using ScottPlot;
using Tetherline.Platform;

namespace Tetherline.Autoplay.Balance;

/// <summary>The win rate by level for each strategy, as grouped bars in a PNG, each with its rate in per cent.</summary>
public static class BalanceChart
{
    public const int Width = 800;
    public const int Height = 480;

    public static void Save(IReadOnlyList<BalanceRow> rows, string path)
    {
        var plot = new Plot();
        var strategies = rows.Select(r => r.Strategy).Distinct().ToList();
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        var palette = new ScottPlot.Palettes.Category10();
        var width = 0.8 / Math.Max(1, strategies.Count);
        var bars = new List<Bar>();
        for (var s = 0; s < strategies.Count; s++)
        {
            var color = palette.GetColor(s);
            foreach (var row in rows.Where(r => r.Strategy == strategies[s]))
            {
                var x = levels.IndexOf(row.Level) + (s - (strategies.Count - 1) / 2.0) * width;
                bars.Add(new Bar
                {
                    Position = x,
                    Value = row.WinRate * 100,
                    FillColor = color,
                    Size = width * 0.92,
                    Label = $"{row.WinRate * 100:0}",
                });
            }
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = strategies[s], FillColor = color });
        }
        var series = plot.Add.Bars(bars);
        // The campaign's twenty levels leave a bar some 17 pixels: level numbers and smaller figures keep the labels apart.
        series.ValueLabelStyle.FontSize = levels.Count > 10 ? 8 : 11;
        plot.Axes.Bottom.SetTicks(levels.Select((_, i) => (double)i).ToArray(), levels.Select(l => $"{l}").ToArray());
        plot.Axes.Bottom.Label.Text = "Level";
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.SetLimitsY(0, 120);
        plot.Axes.SetLimitsX(-0.6, levels.Count - 0.4);
        plot.Axes.Left.Label.Text = "Win rate (%)";
        plot.Title($"Win rate by level ({rows.Sum(r => r.Games)} games)");
        plot.Legend.Alignment = Alignment.UpperRight;
        plot.ShowLegend();
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
        using var image = plot.GetImage(Width, Height);
        DataFile.WriteAtomic(path, image.GetImageBytes(ImageFormat.Png));
    }
}
