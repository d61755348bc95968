using System.Text.Json;
using Tetherline.Desktop.Tests.Fixtures;
using Xunit.Abstractions;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// A newcomer's first launch in the real window: the title, the tutorial followed by hand with the mouse, level 1
/// played to the win screen, and level 2 entered. The game's own screenshots of the title, the hand's first step, the
/// puzzle phase with a roped item, a fight and the win screen are kept in the test output's first-launch folder.
/// </summary>
[Collection(FirstLaunchCollection.Name)]
public sealed class FirstLaunchWindowTests : IDisposable
{
    private static readonly TimeSpan WaveTimeout = TimeSpan.FromMinutes(3);

    private readonly DisplayFixture fixture;
    private readonly ITestOutputHelper output;
    private readonly string dir = ScratchFolder.Create("tetherline-first");
    private readonly string data;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "first-launch");

    public FirstLaunchWindowTests(DisplayFixture fixture, ITestOutputHelper output)
    {
        this.fixture = fixture;
        this.output = output;
        data = Path.Combine(dir, "data");
        Directory.CreateDirectory(shots);
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void FirstLaunch_FollowingTheHand_WinsLevelOneAndStartsLevelTwo()
    {
        Assert.True(XTool.IsInstalled, "xdotool is not installed: install the 'xdotool' package (./test.sh installs it)");
        var layout = new GameLayout();
        // The game's clock runs three engine frames to each window frame: the same play, a third of the waiting.
        var env = new Dictionary<string, string?>(fixture.Display.Environment) { ["TETHERLINE_TEST_SPEED"] = "3" };
        using var game = GameProcess.Start(["--seed", "1", "--data-dir", data], env, dir);
        var window = XTool.FindWindow(fixture.Display, "^Tetherline$");
        var display = fixture.Display;

        // Boot and splash; a click skips the splash's wait. Then the title.
        WaitFor(() => Events().Contains("initialize"), TimeSpan.FromSeconds(20), "the splash screen", game);
        game.WaitFor(p => p.Scene == "Splash", "the splash scene");
        XTool.Click(display, window, 225, 487, game);
        WaitFor(() => Events().Contains("level_started"), TimeSpan.FromSeconds(20), "level 1 to start", game);
        game.WaitGameSeconds(1.5, "the title to settle");
        Shot(display, window, game, "0-title");

        // Step 1: carry the first item where the hand points.
        XTool.Click(display, window, layout.Start.X, layout.Start.Y, game);
        game.WaitGameSeconds(0.8, "the hand to show");
        Shot(display, window, game, "1-hand");
        XTool.Drag(display, window, [layout.FirstItem, layout.FirstItemTarget], game: game);
        WaitFor(() => Tutorial() == 1, TimeSpan.FromSeconds(10), "the first item to be picked up", game);
        game.WaitGameSeconds(1.0, "the item to settle");

        // Step 2: lead the rope along the hand's path to the exit.
        XTool.Drag(display, window, layout.RopeHint, secondsPerLeg: 0.8, restSeconds: 0.6, game: game);
        WaitFor(() => Tutorial() == 1 && LogHas("Tutorial: the rope of step 2 is ready"), TimeSpan.FromSeconds(10), "the rope to reach the exit", game);
        game.WaitGameSeconds(0.6, "the rope to settle");
        Shot(display, window, game, "2-puzzle");

        // Wave 1, then step 3 and step 4 with the Multiple item.
        XTool.Click(display, window, layout.Fight.X, layout.Fight.Y, game);
        game.WaitGameSeconds(5, "the fight to be under way");
        Shot(display, window, game, "3-fight");
        WaitFor(() => Tutorial() == 3, WaveTimeout, "wave 1 to end", game);
        game.WaitGameSeconds(1.0, "the store to open");
        XTool.Drag(display, window, [layout.MultipleItem, layout.MultipleItemTarget], game: game);
        WaitFor(() => Tutorial() == 4, TimeSpan.FromSeconds(10), "the Multiple item to be picked up", game);
        game.WaitGameSeconds(1.0, "the item to settle");
        XTool.Drag(display, window, layout.SecondRopeHint, secondsPerLeg: 0.8, restSeconds: 0.6, game: game);
        WaitFor(() => Tutorial() == 4 && LogHas("Tutorial: the rope of step 4 is ready"), TimeSpan.FromSeconds(10), "the rope to reach the exit again",
            game);
        game.WaitGameSeconds(0.6, "the rope to settle");

        // Waves 2 to 5: fight; at each store, offer every item to the two roped ones (equal ones merge, others go
        // back to the shelf), lay the same rope and fight again.
        for (var wave = 2; wave <= 5; wave++)
        {
            XTool.Click(display, window, layout.Fight.X, layout.Fight.Y, game);
            var next = wave + 1;
            WaitFor(() => Events().Contains("level_completed") || Events().Contains("level_failed") || LogHas($"Wave {next}/5: store open"),
                WaveTimeout, $"wave {wave} to end", game);
            Assert.DoesNotContain("level_failed", Events());
            if (wave == 5) break;
            game.WaitGameSeconds(1.0, "the store to open");
            foreach (var slot in layout.StoreSlots)
            {
                XTool.Drag(display, window, [slot, layout.FirstItemTarget], secondsPerLeg: 0.4, restSeconds: 0.2, game: game);
                game.WaitGameSeconds(0.4, "the item to land");
                XTool.Drag(display, window, [slot, layout.MultipleItemTarget], secondsPerLeg: 0.4, restSeconds: 0.2, game: game);
                game.WaitGameSeconds(0.4, "the item to land");
            }
            XTool.Drag(display, window, layout.SecondRopeHint, secondsPerLeg: 0.8, restSeconds: 0.6, game: game);
            game.WaitGameSeconds(0.6, "the rope to settle");
        }

        // The win screen, the next level stored, and level 2 entered from its button.
        WaitFor(() => Events().Contains("level_completed"), TimeSpan.FromSeconds(10), "the level to be won", game);
        game.WaitGameSeconds(2.5, "the win screen to show");
        Shot(display, window, game, "4-win");
        Assert.Equal(2, Setting("Level"));
        XTool.Click(display, window, layout.Main.X, layout.Main.Y, game);
        WaitFor(() => Events().Count(e => e == "level_started") == 2, TimeSpan.FromSeconds(15), "level 2 to start", game);
        Assert.False(game.HasExited, "the game quit");
        game.Kill();

        foreach (var name in new[] { "0-title", "1-hand", "2-puzzle", "3-fight", "4-win" })
            Assert.True(new FileInfo(Path.Combine(shots, name + ".png")).Length > 1000, name + " is empty");
        output.WriteLine("screenshots in " + shots);
    }

    /// <summary>Takes the game's own screenshot (F12) and keeps it under <paramref name="name"/>.</summary>
    private void Shot(VirtualDisplay display, string window, GameProcess game, string name) =>
        File.Copy(GameScreenshot.Take(display, window, game, data, name), Path.Combine(shots, name + ".png"), overwrite: true);

    private static void WaitFor(Func<bool> done, TimeSpan timeout, string what, GameProcess game) => game.WaitUntil(done, what, timeout);

    private List<string> Events()
    {
        var path = Path.Combine(data, "analytics.jsonl");
        var names = new List<string>();
        if (!File.Exists(path)) return names;
        foreach (var line in ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                names.Add(doc.RootElement.GetProperty("event").GetString() ?? "");
            }
            catch (JsonException) { } // a line still being written
        }
        return names;
    }

    private int Tutorial() => Setting("firsttutorial");

    private int Setting(string key)
    {
        var path = Path.Combine(data, "settings.json");
        if (!File.Exists(path)) return 0;
        try
        {
            using var doc = JsonDocument.Parse(ReadShared(path));
            return doc.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : 0;
        }
        catch (JsonException) { return -1; }
        catch (IOException) { return -1; }
    }

    private bool LogHas(string text)
    {
        var path = Path.Combine(data, "tetherline.log");
        return File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal);
    }

    private static string ReadShared(string path) => SharedFile.Read(path);
}
