using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Balance;
using Tetherline.Desktop;
using Tetherline.Desktop.Sessions;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// The recording rows: a long session replayed headless against real time, the bytes a recorded frame allocates
/// beyond an unrecorded one, and the autoplay runner on all cores against one.
/// </summary>
internal static class ReplayMeasures
{
    public static IEnumerable<QuickRow> Run(Action<string> progress)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tetherline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            progress("recording a five-minute session");
            yield return HeadlessReplay(dir);
            progress("bytes per recorded frame");
            yield return RecordingBytes(dir);
            progress($"autoplay, the full report of levels 1-{AutoplayLevels} ({AutoplayGames} games), on all cores and then on one (about 3 minutes)");
            foreach (var row in AutoplayScaling(dir)) yield return row;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static QuickRow HeadlessReplay(string dir)
    {
        // No single level lasts five minutes, so the session plays on from level 1 as a player would, level after
        // level, until five minutes have passed.
        var path = Path.Combine(dir, "long.tlrec");
        // Starts at level 1 with seed 3 and asks for 300 seconds of game time. Making the
        // recording is not timed; only the replays below are.
        var (player, levels) = RecordedPlay.RecordSession(path, 1, 3, PlayStrategy.Skilled, 300);
        // Game time actually played, the numerator of every round's speed: 300 game seconds
        // replayed in 0.5 s would give 600x, above the goal of 500.
        var played = player.Host.Engine.Time.TimeAsDouble;
        var game = levels.Count == 1 ? $"level {levels[0]}" : $"levels {string.Join(", ", levels)}";
        var speeds = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            var contentFolder = GameStart.ContentFolder();
            // The clock covers reading the recording, preparing the data folder, loading the
            // content and stepping to the end; only finding the content folder stays outside it.
            var clock = Stopwatch.StartNew();
            var reader = ReplaySource.Load(path, contentFolder);
            var data = ReplayFolder.Prepare(Path.Combine(dir, "replay"), path);
            // Disposed at the end of each round, before the next round prepares the same replay
            // folder again.
            using var log = new DebugLog(DataFolder.LogPath(data), echoToConsole: false);
            var session = new ReplaySession(reader, GameStart.LoadContent(contentFolder), data, log);
            while (session.Step()) { }
            speeds.Add(played / clock.Elapsed.TotalSeconds);
            // One parted round fails the whole row, since the speed of a replay that did not
            // reproduce the session says nothing.
            if (session.PartedAt is { } at) return QuickRow.Failed("headless replay", "real time", $"the replay parted at frame {at}");
        }
        return new QuickRow("headless replay of a long session (game seconds per second)", "real time", Timing.Median(speeds), 1, "x", 500,
            AtLeast: true, Note: $"{game}, skilled, seed 3: {played / 60:0.0} min of play, {new FileInfo(path).Length / 1024} KB recorded; median of 3, from reading the file to the end state");
    }

    /// <summary>The puzzle phase with the pointer moving every frame, unrecorded and then recorded into a file.</summary>
    private static QuickRow RecordingBytes(string dir)
    {
        // Both measurements run on this one host, so the bare one must come first, before a writer
        // is attached.
        var player = new LevelPlayer(1, 1);
        player.StartLevel();
        var host = player.Host;
        var i = 0;
        void Frame()
        {
            // The x coordinate cycles through 100 to 149, so the pointer changes place on every
            // frame. The counter is shared, so the recorded run carries on where the bare one
            // stopped.
            host.Engine.Input.MovePointer(new Vector2(100 + (i++ % 50), 300));
            host.Step();
        }
        var bare = Timing.BytesPerCall(Frame, 600);
        var writer = RecordingWriter.Create(Path.Combine(dir, "bytes.tlrec"), new RecordingHeader(), host.Engine.Log)!;
        // Set before recording starts, so that the cost of hashing the state falls within the
        // recorded figure.
        writer.StateHash = () => Tetherline.Replay.StateDigest.Hash(host.Engine);
        host.Engine.StartRecording(writer);
        var recorded = Timing.BytesPerCall(Frame, 600);
        host.Engine.StopRecording();
        // Clamped at zero, because noise can make the bare run the larger: 12 B recorded against
        // 15 B bare reports 0. With a goal of 0, a single extra byte fails.
        return new QuickRow("bytes a recorded frame allocates beyond an unrecorded one", "none", Math.Max(0, recorded - bare), 0, "B", 0,
            GoalOnValue: true, Note: $"pointer moving, state checked every 60 frames, written and flushed each frame; {recorded:0.0} B against {bare:0.0} B");
    }

    /// <summary>
    /// The balance tool's full report over all 20 levels, as a developer runs it (its own seeds and strategies): on
    /// every core, then on one. Smaller batches understate the speed-up: for the first seconds every worker runs the
    /// runtime's first, unoptimised code while one thread compiles the optimised code for all of them, which a
    /// one-core run of minutes hardly notices (320 games: 8.7-9.4x; the full report: 11.9x in the same hour). The
    /// machine's load (the one-minute average before each run) is printed beside the figure, since other work on the
    /// cores takes from the speed-up; so is the processor time of each run, which other work does not inflate: its
    /// ratio is how much more work a game costs when all the cores play at once (memory traffic, collections).
    /// </summary>
    private static IEnumerable<QuickRow> AutoplayScaling(string dir)
    {
        var loadBefore = LoadAverage();
        var all = Autoplay(dir, null);
        var loadBetween = LoadAverage();
        var one = Autoplay(dir, 1);
        var loadAfter = LoadAverage();
        var cores = Environment.ProcessorCount;
        var measure = $"autoplay, the full report of levels 1-{AutoplayLevels} ({AutoplayGames} games) on {cores} cores (speed-up)";
        if ((all.Fault ?? one.Fault) is { } fault)
        {
            yield return QuickRow.Failed(measure, "the same on one core", fault);
            yield break;
        }
        yield return new QuickRow(measure, "the same on one core", one.Wall / all.Wall, 1, "x",
            cores * 2.0 / 3.0, AtLeast: true, GoalOnValue: true,
            Note: string.Create(CultureInfo.InvariantCulture,
                $"{all.Wall:0.0} s against {one.Wall:0.0} s wall time; load {loadBefore} before, {loadBetween} between, {loadAfter} after; ") +
                string.Create(CultureInfo.InvariantCulture,
                $"processor time {all.Processor:0.0} s against {one.Processor:0.0} s ({all.Processor / one.Processor:0.00}x the work); ") +
                string.Create(CultureInfo.InvariantCulture, $"{all.MegabytesPerGame:0.0} MB allocated per game; ") +
                string.Create(CultureInfo.InvariantCulture, $"longest game {all.Longest:0.00} s on all cores; goal: two thirds of the cores' worth"));
    }

    private const int AutoplayLevels = 20;

    /// <summary>The report's default seeds and strategies (see <see cref="BalanceOptions"/>) over every level.</summary>
    private static int AutoplayGames
    {
        get
        {
            var defaults = BalanceOptions.Parse([]);
            return AutoplayLevels * defaults.Seeds.Count * defaults.Strategies.Count;
        }
    }

    /// <summary>The one-minute load average, where the system tells it.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
        catch (UnauthorizedAccessException)
        {
            return "?";
        }
    }

    /// <summary>One run of the balance tool: its wall time, and the processor time, longest game and bytes per game from its costs line.</summary>
    private readonly record struct AutoplayRun(double Wall, double Processor, double Longest, double MegabytesPerGame, string? Fault);

    private static AutoplayRun Autoplay(string dir, int? jobs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(AutoplayCommand.EntryFile);
        foreach (var a in (string[])["--autoplay", "--levels", $"1-{AutoplayLevels}", "--out", Path.Combine(dir, "report")])
            start.ArgumentList.Add(a);
        if (jobs is { } n)
        {
            start.ArgumentList.Add("--jobs");
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
            return new AutoplayRun(wall, double.NaN, double.NaN, double.NaN, $"the balance tool exited with {process.ExitCode}: {errors.Result.Trim().ReplaceLineEndings(" ")}");
        return new AutoplayRun(wall, Seconds(output, "processor time "), Seconds(output, "longest "), NumberBefore(output, " MB allocated per game"), null);
    }

    /// <summary>The number just before <paramref name="label"/> in the tool's output (NaN when it is not there).</summary>
    private static double NumberBefore(string output, string label)
    {
        var at = output.LastIndexOf(label, StringComparison.Ordinal);
        if (at <= 0) return double.NaN;
        var from = output.LastIndexOf(' ', at - 1) + 1;
        return double.TryParse(output.AsSpan(from, at - from), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }

    /// <summary>The seconds after <paramref name="label"/> in the tool's output (NaN when it is not there).</summary>
    private static double Seconds(string output, string label)
    {
        var at = output.LastIndexOf(label, StringComparison.Ordinal);
        if (at < 0) return double.NaN;
        var from = at + label.Length;
        var to = output.IndexOf(' ', from);
        return to > from && double.TryParse(output.AsSpan(from, to - from), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }
}
