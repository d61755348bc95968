using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The keyboard alone in the real window: the focus ring shows on a key, a soldier is bought and put on the board,
/// the rope's tip is steered round it to the exit with held arrows, and Fight starts the wave.
/// </summary>
public sealed class KeyboardWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    // The ring's bright frame.
    private static readonly (byte R, byte G, byte B) RingColour = (255, 214, 0);

    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-keys");

    public KeyboardWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void KeysAlone_BuyAndPlaceASoldier_SteerTheRopeRoundItToTheExit_AndFight()
    {
        Assert.True(XTool.IsInstalled, "xdotool is not installed: install the 'xdotool' package (./test.sh installs it)");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"firsttutorial\": 5}\n");
        var display = fixture.Display;
        using var game = GameProcess.Start(["--seed", "1", "--data-dir", data], display.Environment, dir);
        var window = XTool.FindWindow(display, "^Tetherline$");
        WaitFor(() => Read(Path.Combine(data, "tetherline.log")).Contains("Tetherline started", StringComparison.Ordinal), "the game to start", game);
        Thread.Sleep(1500);
        XTool.Tap(display, window, "space"); // any key skips the splash
        WaitFor(() => Read(Path.Combine(data, "analytics.jsonl")).Contains("level_started", StringComparison.Ordinal), "the title", game);
        Thread.Sleep(1000);
        Assert.Equal(0.0, Shot(display, window, data, "title").ShareNear(RingColour, 4));

        XTool.Tap(display, window, "Return"); // Start
        Thread.Sleep(1200);
        XTool.Tap(display, window, "Tab");
        Assert.True(Shot(display, window, data, "ring").ShareNear(RingColour, 4) > 0.002, "no focus ring after Tab");

        // The store's second item (a soldier with this seed) to the bottom middle slot.
        foreach (var key in (string[])["Right", "Return", "Down", "Down", "Return"]) TapAndWait(display, window, key);
        Thread.Sleep(1200);

        // Left twice: the bottom left slot, then the rope's tip; Enter takes it.
        foreach (var key in (string[])["Left", "Left", "Return"]) TapAndWait(display, window, key);
        Hold(display, window, "Up", 0.5);
        Hold(display, window, "Right", 1.1);
        Hold(display, window, "Down", 0.5);
        Hold(display, window, "Right", 1.2);
        Thread.Sleep(500);
        TapAndWait(display, window, "Return"); // let go at the exit: the focus moves to Fight
        TapAndWait(display, window, "Return"); // Fight
        WaitFor(() => Read(Path.Combine(data, "tetherline.log")).Contains("Wave 1/5: fight with 1 items on the rope", StringComparison.Ordinal),
            "the wave to start with the soldier on the rope", game);
        game.Kill();
    }

    private static void TapAndWait(VirtualDisplay display, string window, string key)
    {
        XTool.Tap(display, window, key);
        Thread.Sleep(250);
    }

    private static void Hold(VirtualDisplay display, string window, string key, double seconds)
    {
        XTool.Run(display, "keydown", key);
        XTool.Run(display, "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        XTool.Run(display, "keyup", key);
        Thread.Sleep(100);
    }

    private static Screenshot Shot(VirtualDisplay display, string window, string data, string name)
    {
        var folder = Path.Combine(data, "screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        XTool.Tap(display, window, "F12");
        string[] files = [];
        for (var wait = 0; wait < 50 && files.Length <= before; wait++)
        {
            Thread.Sleep(100);
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        }
        Assert.True(files.Length > before, "no screenshot for " + name);
        Thread.Sleep(200);
        return Screenshot.Load(files.OrderBy(File.GetLastWriteTimeUtc).Last());
    }

    private static void WaitFor(Func<bool> done, string what, GameProcess game)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done())
        {
            Assert.False(game.HasExited, $"the game quit while waiting for {what}");
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"waited 20 s for {what}");
            Thread.Sleep(200);
        }
    }

    private static string Read(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
