/*
 * Runs the built game and the balance tool as separate processes against obstructed files and
 * folders, and checks exit codes, stderr lines and what is left on disk. Each test prepares a
 * scratch folder, places the obstacle, starts the program through `GameProcess` and then compares
 * the files with what was put there. The crash report test is the exception: it calls
 * `CrashReporter` within the test process. Steps that depend on another running game wait for its
 * log line first, since the order of the two launches decides who holds the lock.
 */
using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Tests.Fixtures;
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The real executable with a second game on its data folder, a FIFO, a device or a folder where one of its files
/// goes, an autoplay report it cannot write, and a crash report that finds no room.
/// </summary>
public sealed class DataFolderSafetyTests : IClassFixture<DisplayFixture>, IDisposable
{
    /// <summary>
    /// Compared as exact text in some tests, so its spacing and line ends matter as well as its
    /// values.
    /// </summary>
    private const string Progress = "{\n  \"Level\": 4,\n  \"firsttutorial\": 5\n}\n";

    private readonly DisplayFixture fixture;
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder, while
    /// the display fixture is shared by the class.
    /// </summary>
    private readonly string dir = ScratchFolder.Create("tetherline-data-safety");

    public DataFolderSafetyTests(DisplayFixture fixture) => this.fixture = fixture;

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void SecondGameOnOneFolder_PlaysWithoutSavingSaysSoInOneLineAndOnScreen_AndAKillLeavesNoStaleLock()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Progress);
        // The huge frame count keeps this game alive while the second one runs. With recording off
        // here, any recording found later must come from the second game.
        using var first = GameProcess.Start(["--frames", "100000", "--data-dir", data, "--no-record"], fixture.Display.Environment, dir);
        // Without this wait the second game could reach the folder first and take the lock itself.
        WaitFor(() => ReadShared(Path.Combine(data, "tetherline.log")).Contains("Tetherline started"), "the first game", first);
        // Read after the first game has started, so that whatever it wrote on starting belongs to
        // the baseline.
        var settings = File.ReadAllText(Path.Combine(data, "settings.json"));
        var shot = Path.Combine(dir, "second.png");

        var second = GameProcess.Run(["--frames", "40", "--scene", "MainScene", "--data-dir", data, "--screenshot", shot],
            fixture.Display.Environment, workingDirectory: dir);

        Assert.True(second.ExitCode == 0, second.ToString());
        // Exactly one stderr line may mention the folder; a repeated warning fails as well as a
        // missing one.
        var line = Assert.Single(second.StderrLines, l => l.Contains(data));
        Assert.Equal($"Tetherline: the data folder '{data}' cannot be locked: another Tetherline is using it; this game plays on without saving (close the other one to keep your progress)", line);
        Assert.False(first.HasExited);
        Assert.Equal(settings, File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(data, "*.tlrec", SearchOption.AllDirectories));
        // The strip along the foot of the view says it; the rest of the frame is the game.
        var image = Screenshot.Load(shot);
        // More than 2 percent of the image must be near the strip's dark red.
        Assert.True(image.ShareNear((120, 24, 24), tolerance: 30) > 0.02, "no notice strip on screen");

        // A kill gives the game no chance to tidy up, so the third launch proves that the lock
        // ends with its process and not with a clean exit.
        first.Kill();
        var third = GameProcess.Run(["--frames", "5", "--scene", "Demo", "--data-dir", data], fixture.Display.Environment, workingDirectory: dir);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.DoesNotContain(third.StderrLines, l => l.Contains("cannot be locked"));
        Assert.Contains("\"Level\": 4", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [Theory]
    [InlineData("sprite-atlas.cache", "fifo")]
    [InlineData("sprite-atlas.cache", "dev-zero")]
    [InlineData("sprite-atlas.cache", "folder")]
    [InlineData("recording", "fifo")]
    [InlineData("screenshot", "fifo")]
    public void OddEntryInAFilesPlace_StartUpNeverBlocks_AndTheProgressStays(string file, string kind)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Progress);
        // Recordings and screenshots go outside the data folder, as paths a player would name; any
        // other name is a file inside it.
        var target = file switch
        {
            "recording" => Path.Combine(dir, "session.tlrec"),
            "screenshot" => Path.Combine(dir, "shot.png"),
            _ => Path.Combine(data, file),
        };
        // Null for the kinds used here, which a using declaration accepts; a bound socket would
        // have to stay open until the game has finished.
        using var keep = OddEntry.Make(kind, target);
        var args = new List<string> { "--frames", "20", "--scene", "Demo", "--data-dir", data };
        if (file == "recording") args.AddRange(["--record", target]);
        if (file == "screenshot") args.AddRange(["--screenshot", target]);

        // The time limit turns a blocked open into a reported timeout instead of a hanging test.
        var result = GameProcess.Run(args, fixture.Display.Environment, TimeSpan.FromSeconds(40), dir);

        Assert.False(result.TimedOut, result.ToString());
        // A screenshot that cannot be saved fails the run, but a recording that cannot be written
        // does not: the game still exits with 0.
        Assert.Equal(file == "screenshot" ? ExitCodes.ScreenshotFailed : 0, result.ExitCode);
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(data, "settings.json")));
        if (file == "recording") Assert.Single(result.StderrLines, l => l.Contains($"Cannot record the session into '{target}'") && l.Contains("is a FIFO, not a file"));
        if (file == "screenshot") Assert.Single(result.StderrLines, l => l.StartsWith($"Tetherline could not save the screenshot '{target}'") && l.Contains("is a FIFO, not a file"));
        // The player's own paths are never opened, replaced or removed; the sprite cache is the game's to paint again.
        if (file != "sprite-atlas.cache") Assert.Equal(DataFileKind.Fifo, DataFile.KindOf(target));
    }

    /// <summary>
    /// The first two rows make the output folder itself impossible; the last two leave the folder
    /// usable but block one report file in it.
    /// </summary>
    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("balance.md is a folder")]
    [InlineData("balance.png is a FIFO")]
    public void BalanceTool_OutItCannotWrite_RefusedInOneLineBeforeAnyGame(string place)
    {
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "kept");
        var output = Path.Combine(dir, "out");
        switch (place)
        {
            case "a file": output = blocker; break;
            // A folder cannot be created beneath a regular file.
            case "under a file": output = Path.Combine(blocker, "reports"); break;
            case "balance.md is a folder": Directory.CreateDirectory(Path.Combine(output, "balance.md")); break;
            case "balance.png is a FIFO": Directory.CreateDirectory(output); OddEntry.Make("fifo", Path.Combine(output, "balance.png")); break;
        }

        // The environment variable keeps the tool's data folder inside the scratch folder, away
        // from the real one of whoever runs the tests.
        var result = GameProcess.Run(["--levels", "1", "--seeds", "1-3", "--strategy", "simple", "--out", output],
            new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = Path.Combine(dir, "home") }, workingDirectory: dir,
            program: GameProcess.BalanceDll);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith($"Tetherline balance: cannot write the report into '{output}': ", line);
        // Progress text about games would mean that play began before the output was checked.
        Assert.DoesNotContain("games", result.Stdout);
        Assert.Equal("kept", File.ReadAllText(blocker));
    }

    /// <summary>
    /// The reporter gets either no folder or a path that is a regular file. Both must lead to the
    /// whole report on the fallback writer.
    /// </summary>
    [Theory]
    [InlineData("not saving")]
    [InlineData("data folder is a file")]
    public void Crash_ReportThatCannotBeSaved_GoesToStderrInFull_AndLeavesNoTemporaryFile(string why)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        using var log = new DebugLog(null, echoToConsole: false);
        log.Info("the line before the crash");
        var fallback = new StringWriter();
        var blocker = Path.Combine(data, "file");
        File.WriteAllText(blocker, "kept");
        var reporter = new CrashReporter(why == "not saving" ? null : blocker, ["--seed", "5"], log,
            () => new DateTime(2026, 12, 31, 23, 0, 0))
        { ReportFallback = fallback, Seed = 5 };

        reporter.Report(new InvalidOperationException("boom"), "the frame loop");

        var report = fallback.ToString();
        Assert.StartsWith("Tetherline crash report\n", report.ReplaceLineEndings("\n"));
        Assert.Contains("System.InvalidOperationException: boom", report);
        Assert.Contains("Seed: 5", report);
        Assert.Contains("the line before the crash", report);
        // The blocker lies inside the data folder, so a temporary file left beside it would show
        // up in this listing.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(data));
        Assert.Equal("kept", File.ReadAllText(blocker));
    }

    [Fact]
    public void WindowReplay_PartsFromItsRecording_SaysAtWhichFrameAndExitsOne()
    {
        var path = Path.Combine(dir, "parted.tlrec");
        ScriptedRecording.Make(path, waves: 0);
        var bytes = File.ReadAllBytes(path);
        // Alters the recorded check of frame 30 only, which is the frame the message must name.
        ScriptedRecording.ChangeCheck(bytes, 30);
        File.WriteAllBytes(path, bytes);

        var result = GameProcess.Run(["--replay", path, "--data-dir", Path.Combine(dir, "replay")], fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Single(result.StderrLines, l => l == "Tetherline: the replay of 'parted.tlrec' parts from the recording at frame 30 (another build, or a fault in the game's determinism)");
    }

    /// <summary>
    /// Polls for up to 30 seconds.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what, GameProcess game) => game.WaitUntil(done, what, TimeSpan.FromSeconds(30));

    /// <summary>
    /// Reads a log that a running game may hold open. Sharing write and delete access avoids a
    /// clash with that writer, which `File.ReadAllText` could run into. A file not yet there reads
    /// as empty, so the caller simply polls again.
    /// </summary>
    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
