using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Tetherline.Autoplay.Balance;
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
        var games = new List<(int Level, int Seed, string Strategy)>();
        foreach (var level in options.Levels)
            foreach (var strategy in options.Strategies)
                foreach (var seed in options.Seeds)
                    games.Add((level, seed, strategy));
        var workers = Math.Min(games.Count, options.Jobs ?? Environment.ProcessorCount);
        var folder = options.OutDir is { } o ? Path.GetFullPath(o) : Path.Combine(DataFolder.Resolve(options.DataDir), ReportsFolderName);
        // The report's folder is tried before the first game, so a long run never ends in a report it cannot write.
        if (WhyCannotWriteReport(folder) is { } why)
        {
            DesktopHost.WriteError($"Tetherline autoplay: cannot write the report into '{folder}': {why}");
            return DesktopHost.StartupFailedExitCode;
        }

        var clock = Stopwatch.StartNew();
        var results = new ConcurrentBag<BalanceRun>();
        var faults = new ConcurrentBag<string>();
        var queue = new ConcurrentQueue<(int Level, int Seed, string Strategy)>(games);
        var done = 0;
        void Work(Action progress)
        {
            var tasks = new Task[workers];
            for (var w = 0; w < workers; w++)
                tasks[w] = Task.Run(() => Drive(queue, results, faults, () =>
                {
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
            var step = Math.Max(1, games.Count / 10);
            Work(() =>
            {
                var n = Volatile.Read(ref done);
                if (n % step == 0 || n == games.Count) Console.Out.WriteLine($"autoplay: {n}/{games.Count} games");
            });
        }
        clock.Stop();

        var runs = results.OrderBy(r => r.Level).ThenBy(r => options.Strategies.ToList().IndexOf(r.Strategy)).ThenBy(r => r.Seed).ToList();
        foreach (var fault in faults.Order(StringComparer.Ordinal)) DesktopHost.WriteError("Tetherline autoplay: a game failed: " + fault);
        if (runs.Count == 0)
        {
            DesktopHost.WriteError("Tetherline autoplay: no game finished");
            return DesktopHost.StartupFailedExitCode;
        }
        string markdown;
        try
        {
            markdown = BalanceReport.Write(runs, folder);
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex))
        {
            DesktopHost.WriteError($"Tetherline autoplay: {runs.Count} games played, but the report could not be written into '{folder}': {ex.Message.ReplaceLineEndings(" ")}");
            return DesktopHost.StartupFailedExitCode;
        }
        Console.Out.Write(BalanceReport.Markdown(runs));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"\n{runs.Count} games in {clock.Elapsed.TotalSeconds:0.0} s on {workers} workers; report: {markdown} (chart {Path.Combine(folder, BalanceReport.ChartFileName)})"));
        return faults.IsEmpty ? 0 : DesktopHost.StartupFailedExitCode;
    }

    /// <summary>Null when the report's folder can be made and its files written there, else why not.</summary>
    private static string? WhyCannotWriteReport(string folder)
    {
        if (DataFile.KindOf(folder) is not (DataFileKind.Missing or DataFileKind.Directory)) return "it is not a folder";
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (DataFile.IsIoFault(ex)) { return ex.Message.ReplaceLineEndings(" "); }
        if (DataFolder.WhyCannotHoldFiles(folder) is { } why) return "it " + why;
        foreach (var name in (string[])[BalanceReport.MarkdownFileName, BalanceReport.ChartFileName, BalanceReport.RunsFileName])
            if (DataFile.WhyNotRegular(Path.Combine(folder, name)) is { } odd) return $"{name} there {odd}";
        return null;
    }

    /// <summary>Starts one worker and feeds it games from the queue, one at a time, until the queue is empty.</summary>
    private static void Drive(ConcurrentQueue<(int Level, int Seed, string Strategy)> queue, ConcurrentBag<BalanceRun> results,
        ConcurrentBag<string> faults, Action finished)
    {
        if (queue.IsEmpty) return;
        using var worker = Process.Start(WorkerStart()) ?? throw new InvalidOperationException("cannot start an autoplay worker");
        try
        {
            while (queue.TryDequeue(out var game))
            {
                worker.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{game.Level} {game.Seed} {game.Strategy}"));
                worker.StandardInput.Flush();
                var line = worker.StandardOutput.ReadLine();
                if (line is null)
                {
                    faults.Add($"{game.Level} {game.Seed} {game.Strategy}: the worker stopped");
                    finished();
                    return;
                }
                Take(line, results, faults);
                finished();
            }
        }
        finally
        {
            worker.StandardInput.Close();
            if (!worker.WaitForExit(10_000)) worker.Kill(entireProcessTree: true);
        }
    }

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
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AutoplayCommand).Assembly.Location);
        start.ArgumentList.Add(AutoplayWorker.Option);
        return start;
    }
}
