using System.Globalization;
using System.Text;
using Tetherline.Desktop.Tests.Fixtures;
using Xunit.Abstractions;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// Every text on every screen stands out from what lies behind it, at the normal text size and at the largest, in
/// the real window: the game walks its screens (title, store with a tip, an item's card, pause, settings, the Reset
/// progress question, the fight with a tip, fail, win), writing each picture and where each line of text went;
/// every line that is not under a dimmed backdrop or a card must show, inside the view, at 4.5:1 against its ground
/// (3:1 for large titles), and at the normal size no capital letter is under 12 pixels tall at the default window.
/// A price that cannot be paid (the tour starts with 3 gold) is struck through and keeps its contrast as a red-green
/// blind player sees it.
/// </summary>
public sealed class TextContrastWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const double SmallTextRatio = 4.5;
    private const double LargeTextRatio = 3.0;

    /// <summary>A line this tall (view pixels) is large type.</summary>
    private const double LargeLine = 30.0;

    /// <summary>The colour of a price that cannot be paid (the reroll's and the store's).</summary>
    private static readonly (byte, byte, byte) Unaffordable = (255, 118, 118);

    private static readonly string[] Screens = ["title", "store", "item-card", "pause", "settings", "question", "fight", "fail", "win"];

    private readonly DisplayFixture fixture;
    private readonly ITestOutputHelper output;
    private readonly string dir = ScratchFolder.Create("tetherline-contrast");

    public TextContrastWindowTests(DisplayFixture fixture, ITestOutputHelper output)
    {
        this.fixture = fixture;
        this.output = output;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    public void EveryLabel_OnEveryScreen_ShowsInsideTheView_AtEnoughContrast(int textSize)
    {
        var data = Path.Combine(dir, "data");
        var shots = Path.Combine(dir, "tour");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"Level\": 3, \"firsttutorial\": 5, \"Gold\": 3 }\n");
        File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{ \"TextSize\": {textSize} }}\n");
        var env = new Dictionary<string, string?>(fixture.Display.Environment)
        {
            ["TETHERLINE_SCREEN_TOUR"] = shots,
            ["TETHERLINE_NO_AUDIO"] = "1",
        };

        var run = GameProcess.Run(["--scene", "MainScene", "--seed", "3", "--data-dir", data], env, TimeSpan.FromSeconds(150), dir);

        Assert.True(run.ExitCode == 0, run.ToString());
        var failures = new List<string>();
        var report = new StringBuilder();
        var smallestCap = double.MaxValue;
        var smallestCapText = "";
        var struck = 0;
        for (var i = 0; i < Screens.Length; i++)
        {
            var name = $"{i + 1:00}-{Screens[i]}";
            var shot = Screenshot.Load(Path.Combine(shots, name + ".png"));
            var (cap, viewWidth, viewHeight, lines) = DrawnLine.Read(Path.Combine(shots, name + ".txt"));
            var lowest = double.MaxValue;
            var lowestText = "";
            var shown = 0;
            foreach (var line in lines)
            {
                if (line.Covered || line.FillAlpha < 250 || line.Rotation != 0 || line.Text.Trim().Length == 0) continue;
                shown++;
                if (line.X < -1 || line.Y < -1 || line.X + line.Width > viewWidth + 1 || line.Y + line.Height > viewHeight + 1)
                    failures.Add($"{Screens[i]}: \"{line.Text}\" runs out of the view ({line.X:0},{line.Y:0} {line.Width:0}x{line.Height:0})");
                var (ratio, letters) = TextContrast.Measure(shot, line);
                var needed = line.Size >= LargeLine ? LargeTextRatio : SmallTextRatio;
                // Letters that cannot be found do not show as drawn. (A lone dash in the shipped face covers under 2 % of its
                // line's box at 200 %, so the floor is 1 %.)
                if (letters < 0.01) ratio = 1.0;
                if (ratio < needed)
                    failures.Add($"{Screens[i]}: \"{line.Text}\" {ratio:0.00}:1 (needs {needed}:1; fill {line.Fill}, letters cover {letters:P0})");
                if (ratio < lowest) (lowest, lowestText) = (ratio, line.Text);
                if (line.Fill == Unaffordable)
                {
                    // Not by its colour alone: the price is struck through, and the bar stands out to red-green blind eyes too.
                    struck++;
                    if (!TextContrast.IsStruckThrough(shot, line)) failures.Add($"{Screens[i]}: the unaffordable price \"{line.Text}\" is not struck through");
                    var (seen, _) = TextContrast.Measure(shot, line, TextContrast.AsDeuteranope);
                    if (seen < SmallTextRatio) failures.Add($"{Screens[i]}: the unaffordable price \"{line.Text}\" fades to {seen:0.00}:1 without red-green");
                }
                else if (line.Text.Length > 1 && TextContrast.IsStruckThrough(shot, line))
                    failures.Add($"{Screens[i]}: \"{line.Text}\" is struck through, as only a price that cannot be paid is");
                if (line.Size * cap < smallestCap) (smallestCap, smallestCapText) = (line.Size * cap, line.Text);
            }
            report.AppendLine(CultureInfo.InvariantCulture, $"{Screens[i]}: {shown} lines, lowest {lowest:0.00}:1 (\"{lowestText}\")");
            Assert.True(shown > 0, $"no text found on the {Screens[i]} screen");
        }
        report.AppendLine(CultureInfo.InvariantCulture, $"smallest capital: {smallestCap:0.0} px (\"{smallestCapText}\")");
        output.WriteLine($"Text size {textSize}%:\n{report}");
        Assert.True(struck > 0, "no price that cannot be paid was shown (the tour starts with too little gold for any)");
        if (textSize == 100 && smallestCap < 12.0) failures.Add($"\"{smallestCapText}\": capitals {smallestCap:0.0} px tall, under 12 px");
        Assert.True(failures.Count == 0, string.Join('\n', failures) + "\n" + report);
    }
}
