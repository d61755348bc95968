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
        WaitFor(() => SharedFile.Read(Path.Combine(data, "tetherline.log")).Contains("Tetherline started", StringComparison.Ordinal), "the game to start", game);
        game.WaitFor(p => p.Scene == "Splash", "the splash scene");
        XTool.Tap(display, window, "space", game); // any key skips the splash
        WaitFor(() => SharedFile.Read(Path.Combine(data, "analytics.jsonl")).Contains("level_started", StringComparison.Ordinal), "the title", game);
        game.WaitGameSeconds(1.0, "the title to settle");
        Assert.Equal(0.0, Shot(display, window, game, data, "title").ShareNear(RingColour, 4));

        XTool.Tap(display, window, "Return", game); // Start
        game.WaitGameSeconds(1.2, "the title to go");
        XTool.Tap(display, window, "Tab", game);
        Assert.True(Shot(display, window, game, data, "ring").ShareNear(RingColour, 4) > 0.002, "no focus ring after Tab");

        // The store's second item (a soldier with this seed) to the bottom middle slot.
        foreach (var key in (string[])["Right", "Return", "Down", "Down", "Return"]) TapAndWait(display, window, key, game);
        game.WaitGameSeconds(1.2, "the soldier to be put down");

        // Left twice: the bottom left slot, then the rope's tip; Enter takes it.
        foreach (var key in (string[])["Left", "Left", "Return"]) TapAndWait(display, window, key, game);
        Hold(display, window, "Up", 0.5, game);
        Hold(display, window, "Right", 1.1, game);
        Hold(display, window, "Down", 0.5, game);
        Hold(display, window, "Right", 1.2, game);
        game.WaitGameSeconds(0.5, "the tip to catch up");
        TapAndWait(display, window, "Return", game); // let go at the exit: the focus moves to Fight
        TapAndWait(display, window, "Return", game); // Fight
        WaitFor(() => SharedFile.Read(Path.Combine(data, "tetherline.log")).Contains("Wave 1/5: fight with 1 items on the rope", StringComparison.Ordinal),
            "the wave to start with the soldier on the rope", game);
        game.Kill();
    }

    private static void TapAndWait(VirtualDisplay display, string window, string key, GameProcess game)
    {
        XTool.Tap(display, window, key, game);
        game.WaitGameSeconds(0.25, $"{key} to be followed");
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of the game's clock.</summary>
    private static void Hold(VirtualDisplay display, string window, string key, double seconds, GameProcess game)
    {
        XTool.Run(display, "windowfocus", "--sync", window);
        XTool.Run(display, "keydown", key);
        game.WaitGameSeconds(seconds, $"{key} held");
        XTool.Run(display, "keyup", key);
        game.WaitFrames(2, $"the release of {key}");
    }

    private static Screenshot Shot(VirtualDisplay display, string window, GameProcess game, string data, string name) =>
        Screenshot.Load(GameScreenshot.Take(display, window, game, data, name));

    private static void WaitFor(Func<bool> done, string what, GameProcess game) => game.WaitUntil(done, what, TimeSpan.FromSeconds(20));
}
