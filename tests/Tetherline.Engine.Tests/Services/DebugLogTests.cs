/*
 * Checks the debug log's outputs: the file, with its stamps, levels and rotation, and the
 * in-memory Recent list, which works even when the file cannot be used. Most tests write through a
 * log with a fixed clock, dispose it so the file is closed, and then read the file back. Those
 * with a bad path look in Recent for the warning instead, and check that later lines are still
 * accepted.
 */
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public class DebugLogTests
{
    /// <summary>
    /// The 1.250 s part makes the expected stamps show seconds and milliseconds.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 1, 250);

    [Fact]
    public void Lines_are_stamped_tagged_and_appended_to_the_file()
    {
        using var dir = new TempDirectory();
        // The logs folder does not exist yet, so the log has to create it.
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
        // Closes the file before it is read; the using disposes it a second time at the end, so
        // Dispose must allow repeated calls.
        again.Dispose();
        // Three lines from the first log plus one: opening an existing file appends and does not
        // truncate.
        Assert.Equal(4, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_line_for_the_file_only_takes_its_place_among_the_others()
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        using (var log = new DebugLog(path, clock: () => Noon))
        {
            log.Info("started");
            // Only the first line of a multi-line message gets a stamp and level; the rest is
            // written as it is.
            log.ErrorToFileOnly("crashed\n   at the frame loop");
            log.Info("session ended");
        }

        string[] expected =
        [
            "2026-12-22 12:00:01.250 [INFO] started",
            "2026-12-22 12:00:01.250 [ERROR] crashed",
            "   at the frame loop",
            "2026-12-22 12:00:01.250 [INFO] session ended",
        ];
        Assert.Equal(expected, File.ReadAllLines(path));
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
        // The last entry is the new message, so the warning about the path came before it and
        // logging went on.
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
            // Checked inside the block for both cases: verbose decides what goes to the file, not
            // what Recent holds.
            Assert.Equal(["2026-12-22 12:00:01.250 [DEBUG] Testtttt", "2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"], log.Recent);
        }

        string[] written = verbose
            ? ["2026-12-22 12:00:01.250 [DEBUG] Testtttt", "2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"]
            : ["2026-12-22 12:00:01.250 [INFO] Wave 1/5: store open"];
        Assert.Equal(written, File.ReadAllLines(path));
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Something_other_than_a_file_as_the_log_never_blocks(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        // Locals are disposed in reverse order: the log first, then the odd entry, then the folder
        // holding both.
        using var keep = OddEntry.Make(kind, path);

        using var log = OddEntry.MustNotBlock(() => new DebugLog(path, echoToConsole: false));
        log.Info("still here");

        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains("not a file"));
        Assert.EndsWith("[INFO] still here", log.Recent[^1]);
    }

    [Theory]
    [InlineData(100, 3, 30)]
    [InlineData(100, 1, 30)]
    [InlineData(100, 0, 30)]
    [InlineData(1000, 3, 5)]
    public void The_file_is_rotated_at_its_size_keeping_a_few(int maxBytes, int kept, int lines)
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        using (var log = new DebugLog(path, echoToConsole: false, clock: () => Noon, maxFileBytes: maxBytes, keptFiles: kept))
            for (var k = 0; k < lines; k++) log.Info($"line {k:D3}");

        var files = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray();
        // 40 bytes, as the text is ASCII and the counter always has three digits; the sums below
        // rely on equal line lengths.
        var lineBytes = "2026-12-22 12:00:01.250 [INFO] line 000\n".Length;
        var perFile = maxBytes / lineBytes;
        // Lines divided by lines per file, rounded up, less the current file. With 100 bytes, 2
        // lines fit, so 30 lines fill 15 files after 14 rotations; with 1000 bytes, 25 fit and 5
        // lines cause none.
        var rotations = (lines + perFile - 1) / perFile - 1;
        // No more than kept numbered files remain: 14 rotations with kept 3 leave .1 to .3, and
        // kept 0 leaves only game.log.
        string[] expected = ["game.log", .. Enumerable.Range(1, Math.Min(kept, rotations)).Select(n => $"game.log.{n}")];
        Assert.Equal(expected, files);
        foreach (var file in Directory.GetFiles(dir.Path))
            Assert.True(new FileInfo(file).Length <= maxBytes, $"{file} is {new FileInfo(file).Length} bytes");

        // The newest lines are in the current file, the ones before them in .1, with none lost or doubled between.
        var current = File.ReadAllLines(path);
        if (current.Length > 0) Assert.EndsWith($"line {lines - 1:D3}", current[^1]);
        if (kept > 0 && rotations > 0)
        {
            var older = File.ReadAllLines(path + ".1");
            var last = int.Parse(older[^1][^3..]);
            // An empty current file counts as starting at the next line number, so the comparison
            // still holds right after a rotation.
            var first = current.Length > 0 ? int.Parse(current[0][^3..]) : lines;
            // With 2 lines per file, .1 ends at 027 and the current file starts at 028.
            Assert.Equal(last + 1, first);
        }
    }

    [Fact]
    public void A_file_already_past_the_size_is_rotated_when_opened()
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        File.WriteAllText(path, new string('x', 500));

        using (var log = new DebugLog(path, echoToConsole: false, maxFileBytes: 100))
            log.Info("fresh");

        // The old content moves to .1 whole, though it is over the limit itself; it is neither cut
        // nor split.
        Assert.Equal(500, new FileInfo(path + ".1").Length);
        Assert.EndsWith("[INFO] fresh", Assert.Single(File.ReadAllLines(path)));
    }
}
