/*
 * Times whole child processes on a given display and turns the figures into table rows. Run is an
 * iterator: it finds the game, launches it and a bare window in turn, then launches one child that
 * times frames itself and reports them as RESULT lines. Launch does the process work for both
 * parts, reading output on callbacks while it polls /proc for peak memory. ReleaseMeasures uses
 * Launch as well, and relies on the "exit code" text it leaves in Error.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// The rows that need a window: start-up to the first frame of the real executable against a bare raylib window
/// (whole processes, with their peak memory), and the main-scene frame against the same draws in bare raylib.
/// </summary>
internal static class WindowMeasures
{
    private const int StartupRounds = 5;

    public static IEnumerable<QuickRow> Run(VirtualDisplay display, Action<string> progress)
    {
        var game = FindGame();
        var self = typeof(WindowMeasures).Assembly.Location;
        var scratch = Directory.CreateTempSubdirectory("tetherline-bench-");
        try
        {
            progress("start-up");
            var warmData = Path.Combine(scratch.FullName, "warm");
            // One launch first, long enough to paint every sprite and keep them, so that the rounds below find what any
            // later launch finds (the sprite cache, the OS's file cache).
            Launch(display, game, "--frames", "300", "--data-dir", warmData);
            // This only chooses the note on the later-launch row; it doesn't change whether the
            // row passes.
            var cached = File.Exists(Path.Combine(warmData, Desktop.Sprites.AtlasCache.FileName));
            var ours = new List<Launched>();
            var first = new List<Launched>();
            var bare = new List<Launched>();
            // The three kinds of launch alternate so that a slow spell of the machine touches them
            // alike. Each first launch gets a data folder of its own, as reusing one would let it
            // find what the round before left there.
            for (var r = 0; r < StartupRounds; r++)
            {
                bare.Add(Launch(display, self, WindowChild.Flag, "bare-window"));
                ours.Add(Launch(display, game, "--frames", "1", "--data-dir", warmData));
                first.Add(Launch(display, game, "--frames", "1", "--data-dir", Path.Combine(scratch.FullName, "first" + r)));
            }
            var bareSeconds = Timing.Median(bare.Select(l => l.Seconds));
            var bareMb = Timing.Median(bare.Select(l => l.PeakMb));
            yield return new QuickRow("start-up to the first frame (--frames 1, whole process)", "a bare raylib window with a text",
                Timing.Median(ours.Select(l => l.Seconds)), bareSeconds, "s", 2, Note: cached ? "sprites from the cache" : "NO SPRITE CACHE WAS WRITTEN");
            yield return new QuickRow("start-up, very first launch (empty data folder)", "a bare raylib window with a text",
                Timing.Median(first.Select(l => l.Seconds)), bareSeconds, "s", 2);
            // The goal is on the value, so 250 is compared with the game's own megabytes; the bare
            // figure only feeds the ratio shown.
            yield return new QuickRow("peak memory of the start-up", "a bare raylib window with a text",
                Timing.Median(ours.Select(l => l.PeakMb)), bareMb, "MB", 250, GoalOnValue: true,
                Note: $"very first launch: {Timing.Median(first.Select(l => l.PeakMb)):0} MB");

            progress("main-scene frame");
            var frame = Launch(display, self, WindowChild.Flag, "frame");
            // Both times are needed for a ratio. A child that ends before reporting them leaves
            // the keys missing, which gives a failed row carrying its error output.
            if (frame.Results.TryGetValue("ours", out var o) && frame.Results.TryGetValue("bare", out var b))
            {
                yield return new QuickRow("main-scene frame, puzzle phase, 450x975 (uncapped)", "the same sprite and text draws in bare raylib", o, b, "s", 1.3,
                    Note: $"{frame.Results.GetValueOrDefault("sprites"):0} sprites, {frame.Results.GetValueOrDefault("texts"):0} text draws");
            }
            else
            {
                yield return QuickRow.Failed("main-scene frame", "bare raylib frame", "the drawing child failed: " + frame.Error);
            }
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    internal static string FindGame()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Tetherline.Desktop.dll");
        // The dotnet host needs the runtimeconfig.json to start the DLL as a program, so a DLL
        // without one counts as not found.
        if (File.Exists(beside) && File.Exists(Path.ChangeExtension(beside, ".runtimeconfig.json"))) return beside;
        throw new FileNotFoundException("Tetherline.Desktop.dll is not beside the benchmarks");
    }

    /// <summary>
    /// Error holds everything the process wrote to stderr, so it can be non-empty after a
    /// successful run; "exit code N" is added only when N is not 0.
    /// </summary>
    internal sealed record Launched(double Seconds, double PeakMb, Dictionary<string, double> Results, string Error);

    /// <summary>
    /// Runs <c>dotnet DLL ARGS</c> (or a native program, <c>PROGRAM ARGS</c>) on the display; its wall time, peak
    /// resident memory and RESULT lines.
    /// </summary>
    internal static Launched Launch(VirtualDisplay display, string dll, params string[] args)
    {
        var managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : dll)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (managed) start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Setting the child's environment and redirecting its streams both require UseShellExecute
        // to be false.
        start.Environment["DISPLAY"] = display.Name;
        var results = new Dictionary<string, double>();
        var errors = new System.Text.StringBuilder();
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("RESULT ", StringComparison.Ordinal)) return;
            var eq = line.IndexOf('=');
            // "RESULT " is 7 characters, so eq > 7 demands a non-empty name: in "RESULT
            // ours=0.002" eq is 11 and line[7..11] is "ours". A repeated name keeps its last
            // value.
            if (eq > 7) lock (results) results[line[7..eq]] = double.Parse(line[(eq + 1)..], CultureInfo.InvariantCulture);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line) lock (errors) errors.AppendLine(line);
        };
        // Both streams are drained as the process runs, since a full pipe would block the child
        // and stretch its time.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var peakKb = 0L;
        var status = $"/proc/{p.Id}/status";
        // Waits in steps of 2 ms, which also bounds how finely the exit is noticed. The memory has
        // to be sampled while the process lives, and Max keeps the last good figure when a late
        // read returns 0.
        while (!p.WaitForExit(2))
            peakKb = Math.Max(peakKb, PeakKb(status));
        var seconds = sw.Elapsed.TotalSeconds;
        // The overload without a timeout also waits for the output callbacks to finish, so results
        // and errors are complete when read below.
        p.WaitForExit();
        if (p.ExitCode != 0) errors.Append($"exit code {p.ExitCode}");
        return new Launched(seconds, peakKb / 1024.0, results, errors.ToString().Trim());
    }

    private static long PeakKb(string statusFile)
    {
        try
        {
            // VmHWM is the kernel's high-water mark of resident memory, so a late sample covers
            // earlier peaks too. "VmHWM:  123456 kB" yields 123456, which Launch divides by 1024
            // to about 120.6 MB.
            foreach (var line in File.ReadLines(statusFile))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
