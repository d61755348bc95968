/*
 * Starts the real game on the class's shared display and checks GameProcess's waits by their
 * results, their duration and their failure messages. One test takes successful waits in sequence,
 * each measured against the phase the previous one returned, then lets a wait run out while the
 * game lives on. The other lets the game end by itself during a wait.
 */
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The waits the window tests rely on, against the real game: they follow the frames it reports, and one that cannot
/// be met ends in time with a message that says what was awaited and where the game was.
/// </summary>
public sealed class GameProcessWaitTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder, while the
    /// display is shared by the class.
    /// </summary>
    private readonly string dir = ScratchFolder.Create("tetherline-waits");

    public GameProcessWaitTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void Waits_FollowTheReportedFrames_AndOneThatCannotBeMetEndsAtItsTimeoutNamingWhatAndWhere()
    {
        using var game = GameProcess.Start(["--scene", "Demo", "--data-dir", Path.Combine(dir, "data")], fixture.Display.Environment, dir);

        var first = game.WaitFor(p => p.Scene == "Demo", "the demo scene");
        var later = game.WaitFrames(3);
        Assert.True(later.WindowFrame >= first.WindowFrame + 3, $"{first} then {later}");
        var clock = game.WaitGameSeconds(0.25);
        // The engine's frame must advance too, so a clock that moves without the simulation does
        // not pass.
        Assert.True(clock.GameSeconds >= later.GameSeconds + 0.25 && clock.EngineFrame > later.EngineFrame, $"{later} then {clock}");

        var started = DateTime.UtcNow;
        var failure = Assert.ThrowsAny<Exception>(() => game.WaitFor(p => p.Scene == "Nowhere", "a scene that is never loaded", TimeSpan.FromSeconds(2)));
        // The lower bound shows that the wait used its two seconds, with 0.1 s of slack; the upper
        // one leaves room for a slow machine.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 1.9, 20);
        Assert.Contains("waited 2 s for a scene that is never loaded (last frame: GamePhase {", failure.Message);
        Assert.Contains("Scene = Demo", failure.Message);
        Assert.False(game.HasExited, "the game quit");
    }

    [Fact]
    public void Wait_ForAGameThatQuits_FailsAtOnceSayingSo()
    {
        // The game leaves after 20 frames, so its exit falls within the wait below, which has no
        // timeout of its own.
        using var game = GameProcess.Start(["--scene", "Demo", "--frames", "20", "--data-dir", Path.Combine(dir, "data")], fixture.Display.Environment, dir);

        var started = DateTime.UtcNow;
        var failure = Assert.ThrowsAny<Exception>(() => game.WaitFor(p => p.Scene == "Nowhere", "a scene that is never loaded"));

        Assert.Contains("the game quit while waiting for a scene that is never loaded", failure.Message);
        // A wait that only ended at its timeout would take the whole default, so half of it tells
        // the two apart.
        Assert.True((DateTime.UtcNow - started) < GameProcess.DefaultTimeout / 2, "the wait did not notice the game's exit");
    }
}
