/*
 * Plays a batch of balance games and turns their results into one report. Run expands the
 * requested difficulties, levels, strategies and seeds into a list of games, queues them, and
 * starts one Drive task per worker process. Each Drive sends a game as a text line to its process
 * and waits for one JSON line back, which Take files under results or faults. The tasks share only
 * the queue, those two bags and a finished-games counter, all of them thread-safe. Once every task
 * has ended, Run sorts the results, writes the report and picks the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Tetherline.Autoplay.Balance;
using Tetherline.Content;
using Tetherline.Platform;

namespace Tetherline.Desktop.Balance;

/// <summary>
/// <c>--autoplay</c>: the scripted player plays every level, seed and strategy asked for, on all cores at once
/// (one worker process each), with a progress bar on the terminal, and writes the balance report into the data
/// folder's <c>reports/</c> or <c>--out DIR</c>.
/// </summary>
internal static class AutoplayCommand
{
    public const string ReportsFolderName = "reports";

    public static int Run(CommandLineOptions options)
    {
        DifficultiesData known;
        try
        {
            // Without a content folder the built-in plain difficulties stand in, so only content
            // that is present but fails to load stops the run.
            known = ContentLoader.FindFolder() is { } contentFolder ? ContentLoader.Load(contentFolder).Difficulties : DifficultiesData.Plain;
        }
        catch (ContentException ex)
        {
            DesktopHost.WriteError("Tetherline: " + ex.Message);
            return DesktopHost.StartupFailedExitCode;
        }
        if (Difficulties(options, known) is not { } difficulties) return CommandLineOptions.UsageExitCode;
        var games = new List<Game>();
        foreach (var difficulty in difficulties)
            foreach (var level in options.Levels)
                foreach (var strategy in options.Strategies)
                    foreach (var seed in options.Seeds)
                        games.Add(new Game(level, seed, strategy, difficulty));
        // No more workers than games: 3 games on 8 cores start 3 processes, as the other 5 would
        // find the queue empty.
        var workers = Math.Min(games.Count, options.Jobs ?? Environment.ProcessorCount);
        var folder = options.OutDir is { } o ? Path.GetFullPath(o) : Path.Combine(DataFolder.Resolve(options.DataDir), ReportsFolderName);

        var clock = Stopwatch.StartNew();
        var results = new ConcurrentBag<BalanceRun>();
        var faults = new ConcurrentBag<string>();
        var queue = new ConcurrentQueue<Game>(games);
        var done = 0;
        void Work(Action progress)
        {
            var tasks = new Task[workers];
            for (var w = 0; w < workers; w++)
                tasks[w] = Task.Run(() => Drive(queue, results, faults, () =>
                {
                    // Counted before progress is called, because the plain-text branch reads the
                    // counter to decide whether to print.
                    Interlocked.Increment(ref done);
                    progress();
                }));
            Task.WaitAll(tasks);
        }

        if (AnsiConsole.Profile.Capabilities.Interactive)
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask($"{games.Count} games on {workers} cores", maxValue: games.Count);
                    Work(() => task.Increment(1));
                });
        }
        else
        {
            // About ten progress lines when output is not a terminal: 40 games print every 4th,
            // while 7 games give 7 / 10 = 0, raised to 1 so that the modulo below never divides by
            // zero.
            var step = Math.Max(1, games.Count / 10);
            Work(() =>
            {
                var n = Volatile.Read(ref done);
                if (n % step == 0 || n == games.Count) Console.Out.WriteLine($"autoplay: {n}/{games.Count} games");
            });
        }
        clock.Stop();

        // Games finish in whatever order the workers reach them; sorting by the requested order of
        // difficulties and strategies, and by level and seed, keeps the report's order independent
        // of timing.
        var runs = results.OrderBy(r => difficulties.IndexOf(r.Difficulty)).ThenBy(r => r.Level)
            .ThenBy(r => options.Strategies.ToList().IndexOf(r.Strategy)).ThenBy(r => r.Seed).ToList();
        foreach (var fault in faults.Order(StringComparer.Ordinal)) DesktopHost.WriteError("Tetherline autoplay: a game failed: " + fault);
        if (runs.Count == 0)
        {
            DesktopHost.WriteError("Tetherline autoplay: no game finished");
            return DesktopHost.StartupFailedExitCode;
        }
        var markdown = BalanceReport.Write(runs, folder);
        Console.Out.Write(BalanceReport.Markdown(runs));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"\n{runs.Count} games in {clock.Elapsed.TotalSeconds:0.0} s on {workers} workers; report: {markdown} (chart {Path.Combine(folder, BalanceReport.ChartFileName)})"));
        // A partly failed batch still gets its report, but exits non-zero so that a calling script
        // notices.
        return faults.IsEmpty ? 0 : DesktopHost.StartupFailedExitCode;
    }

    /// <summary>One game for a worker, and the line that asks for it ("level seed strategy difficulty").</summary>
    private sealed record Game(int Level, int Seed, string Strategy, string Difficulty)
    {
        /// <summary>
        /// The worker splits this line at spaces, so neither name may contain one: a line without
        /// three or four parts gets no answer, and Drive would keep waiting for it.
        /// </summary>
        public string Line => string.Create(CultureInfo.InvariantCulture, $"{Level} {Seed} {Strategy} {Difficulty}");
    }

    /// <summary>The difficulties asked for, by their names in the content; null (after one line on stderr) for an unknown one.</summary>
    private static List<string>? Difficulties(CommandLineOptions options, DifficultiesData known)
    {
        if (options.Difficulties.Count == 0) return [known.Default];
        var names = new List<string>();
        foreach (var name in options.Difficulties)
        {
            var match = known.Levels.FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                DesktopHost.WriteError($"Tetherline: option --difficulty knows {string.Join(", ", known.Levels.Select(d => d.Name))}, not '{name}'");
                return null;
            }
            // Stores the content's own spelling, and once only: asking for the same name in two
            // casings plays it once.
            if (!names.Contains(match.Name)) names.Add(match.Name);
        }
        return names;
    }

    /// <summary>Starts one worker and feeds it games from the queue, one at a time, until the queue is empty.</summary>
    private static void Drive(ConcurrentQueue<Game> queue, ConcurrentBag<BalanceRun> results,
        ConcurrentBag<string> faults, Action finished)
    {
        // A task that starts after the others have drained the queue need not pay for a process.
        if (queue.IsEmpty) return;
        using var worker = Process.Start(WorkerStart()) ?? throw new InvalidOperationException("cannot start an autoplay worker");
        try
        {
            while (queue.TryDequeue(out var game))
            {
                worker.StandardInput.WriteLine(game.Line);
                worker.StandardInput.Flush();
                // Strictly one answer per request, so the line read belongs to the game just sent.
                // Null means the worker closed its output; that game is recorded as a fault and
                // still counted as finished, and the remaining games are left to the other tasks.
                var line = worker.StandardOutput.ReadLine();
                if (line is null)
                {
                    faults.Add($"{game.Line}: the worker stopped");
                    finished();
                    return;
                }
                Take(line, results, faults);
                finished();
            }
        }
        finally
        {
            // End of input makes the worker's read loop return, so it exits by itself; one still
            // running after 10 seconds is killed with its children.
            worker.StandardInput.Close();
            if (!worker.WaitForExit(10_000)) worker.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Tells a fault from a result by the presence of an Error property, so BalanceRun must not
    /// gain one of that name. The whole line must be JSON, so a worker may write nothing but
    /// answers to standard output.
    /// </summary>
    private static void Take(string line, ConcurrentBag<BalanceRun> results, ConcurrentBag<string> faults)
    {
        using var doc = JsonDocument.Parse(line);
        if (doc.RootElement.TryGetProperty(nameof(AutoplayWorker.WorkerFault.Error), out var error)) faults.Add(error.GetString() ?? "?");
        else if (doc.RootElement.Deserialize<BalanceRun>() is { } run) results.Add(run);
    }

    /// <summary>This very program again, in worker mode: the apphost itself, or <c>dotnet Tetherline.Desktop.dll</c>.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path names the runtime, not this program, so the
        // assembly's path has to come first, before the worker option.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AutoplayCommand).Assembly.Location);
        start.ArgumentList.Add(AutoplayWorker.Option);
        return start;
    }
}
