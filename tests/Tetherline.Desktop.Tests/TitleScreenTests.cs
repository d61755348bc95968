/*
 * Plays the start of the real game in a window and checks what it leaves behind: the progress in
 * settings.json, the events in analytics.jsonl and, for a first launch, the picture of the title.
 * GameProcess.Run returns once the asked frames are done, and the files are read only after that.
 * Share turns a region of the screenshot into a fraction of matching pixels, so the picture checks
 * tolerate smoothed edges.
 */
using System.Text.Json;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>A first launch of the real game: boot, splash, then the title over the entered level.</summary>
public sealed class TitleScreenTests : IClassFixture<DisplayFixture>, IDisposable
{
    private static readonly (byte, byte, byte) StartGreen = (28, 116, 48);
    private static readonly (byte, byte, byte) TitleGold = (255, 206, 72);

    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-title");

    public TitleScreenTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void FirstLaunch_FreshDataFolder_ReachesTitleAndStoresProgressAndEvents()
    {
        var shot = Path.Combine(dir, "title.png");
        // Left uncreated, so that the launch has to make the folder itself; the level jump below
        // starts from a prepared one.
        var data = Path.Combine(dir, "data");

        // 480 frames are 8 s at 60 frames a second: boot 1.25 s and splash 5 s, then the title.
        var result = GameProcess.Run(["--frames", "480", "--screenshot", shot, "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))))
        {
            Assert.Equal(1, settings.RootElement.GetProperty("Level").GetInt32());
            Assert.Equal(40, settings.RootElement.GetProperty("Gold").GetInt32());
            Assert.False(settings.RootElement.TryGetProperty("firsttutorial", out _));
        }
        // The file holds one JSON object a line, so each line is parsed by itself.
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Compares the whole sequence, so an extra, repeated or swapped event fails as well.
        Assert.Equal(["initialize", "level_started"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(1, events[1].GetProperty("level").GetInt32());

        // The title: the game's name in gold across the upper third, the green start button below the middle.
        var image = Screenshot.Load(shot);
        // Letters fill only part of their box, hence the low share: 8 % of 410 x 90 pixels is
        // 2952.
        Assert.True(Share(image, 20, 250, 410, 90, TitleGold, 30) > 0.08, "no golden title at the top");
        // Beside the word, clear of its letters and of the button's swelling edge, the button is solid green.
        Assert.True(Share(image, 135, 672, 25, 45, StartGreen, 24) > 0.8, "no green start button (left of the word)");
        Assert.True(Share(image, 292, 672, 25, 45, StartGreen, 24) > 0.8, "no green start button (right of the word)");
    }

    [Fact]
    public void LevelJump_DevLevel7_EntersLevel7AndLeavesTheStoredProgress()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Level 2 differs from the level jumped to, so the event shows which of the two was
        // entered. The text is compared exactly afterwards, so any rewrite shows.
        var stored = "{\"Level\": 2, \"Gold\": 40, \"firsttutorial\": 3}";
        File.WriteAllText(Path.Combine(data, "settings.json"), stored);

        // Thirty frames are half a second at 60 a second, and the level must have started by then.
        var result = GameProcess.Run(["--dev", "--level", "7", "--frames", "30", "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(stored, File.ReadAllText(Path.Combine(data, "settings.json")));
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Exactly one start is allowed, so entering the stored level on the way to level 7 would
        // fail.
        var started = Assert.Single(events, e => e.GetProperty("event").GetString() == "level_started");
        Assert.Equal(7, started.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// Gives the fraction, 0 to 1, of the pixels in the box that lie near the colour. The box
    /// starts at (x, y) and excludes column x + w and row y + h. It must not be empty: 0 / 0.0 is
    /// NaN, which fails every comparison.
    /// </summary>
    private static double Share(Screenshot image, int x, int y, int w, int h, (byte, byte, byte) colour, int tolerance)
    {
        var near = 0;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                if (Screenshot.IsNear(image[i, j], colour, tolerance)) near++;
        // The cast comes before the division, as whole numbers would give 0 for any box not fully
        // matched.
        return near / (double)(w * h);
    }
}
