using Tetherline.Platform;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public class DebugLogTests
{
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 1, 250);

    [Fact]
    public void Lines_are_stamped_tagged_and_appended_to_the_file()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "logs", "game.log");
        using (var log = new DebugLog(path, echoToConsole: false, clock: () => Noon))
        {
            log.Info("hello");
            log.Warning("Enemy data boş!");
            log.Error("boom");
        }

        string[] expected =
        [
            "2026-12-22 12:00:01.250 [INFO] hello",
            "2026-12-22 12:00:01.250 [WARN] Enemy data boş!",
            "2026-12-22 12:00:01.250 [ERROR] boom",
        ];
        Assert.Equal(expected, File.ReadAllLines(path));

        using var again = new DebugLog(path, echoToConsole: false, clock: () => Noon);
        again.Info("more");
        again.Dispose();
        Assert.Equal(4, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Recent_keeps_only_the_latest_lines()
    {
        using var log = new DebugLog(null, echoToConsole: false);
        for (var k = 0; k < DebugLog.Capacity + 5; k++) log.Info($"line {k}");

        Assert.Equal(DebugLog.Capacity, log.Recent.Count);
        Assert.EndsWith("line 5", log.Recent[0]);
        Assert.EndsWith($"line {DebugLog.Capacity + 4}", log.Recent[^1]);
    }

    [Fact]
    public void An_unwritable_log_file_falls_back_to_the_console()
    {
        using var dir = new TempDirectory();
        // The path is a folder, so it cannot be opened as a file.
        using var log = new DebugLog(dir.Path, echoToConsole: false);
        log.Info("still here");

        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(dir.Path));
        Assert.EndsWith("[INFO] still here", log.Recent[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_file_only_when_verbose_but_are_always_kept_in_memory(bool verbose)
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "game.log");
        using (var log = new DebugLog(path, echoToConsole: false, clock: () => Noon, verbose: verbose))
        {
            log.Debug("Testtttt");
            log.Info("Wave 1/5: store open");
            Assert.Equal(["2026-12-22 12:00:01.250 [DEBUG] Testtttt", "2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"], log.Recent);
        }

        string[] written = verbose
            ? ["2026-12-22 12:00:01.250 [DEBUG] Testtttt", "2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"]
            : ["2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"];
        Assert.Equal(written, File.ReadAllLines(path));
    }
}
