/*
 * Turns parsed options into a finished balance report and an exit code. Run multiplies
 * difficulties, levels, strategies and seeds into a list of games, tries the report folder, has
 * BalanceRunner play the list, then sorts the results and hands them to BalanceReport. Everything
 * that can be refused cheaply is checked before the first game. The worker callbacks share one
 * counter, done, which drives the plain-text progress. A game that fails costs only its own
 * result: the others are still reported, and the exit code tells of the failure.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Tetherline.Autoplay.Balance;
using Tetherline.Content;
using Tetherline.Engine.Services;

namespace Tetherline.Balance;

/// <summary>
/// <c>--autoplay</c>: the scripted player plays every level, seed and strategy asked for, on all cores at once
/// (a worker thread each, see <see cref="BalanceRunner"/>), with a progress bar on the terminal, and writes the balance report into the data
/// folder's <c>reports/</c> or <c>--out DIR</c>.
/// </summary>
internal static class AutoplayCommand
{
    public const string ReportsFolderName = "reports";

    public static int Run(BalanceOptions options)
    {
        DifficultiesData known;
        try
        {
            // With no content folder to be found, the names are checked against
            // DifficultiesData.Plain; a folder that is there but fails to load ends the run
            // instead.
            known = ContentLoader.FindFolder() is { } contentFolder ? ContentLoader.Load(contentFolder).Difficulties : DifficultiesData.Plain;
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine("Tetherline balance: " + ex.Message);
            return BalanceOptions.FailedExitCode;
        }
        // Null means Difficulties has already printed its line, so only the exit code is left to
        // give.
        if (Difficulties(options, known) is not { } difficulties) return BalanceOptions.UsageExitCode;
        var specs = new List<BalanceGameSpec>();
        // One game per combination: one difficulty, five levels, two strategies and 40 seeds make
        // 400 games.
        foreach (var difficulty in difficulties)
            foreach (var level in options.Levels)
                foreach (var strategy in options.Strategies)
                    foreach (var seed in options.Seeds)
                        specs.Add(new BalanceGameSpec(level, seed, strategy, difficulty));
        var games = specs;
        // No more workers than games: 4 games on 16 cores get 4 workers, even if --jobs asks for
        // more.
        var workers = Math.Min(games.Count, options.Jobs ?? Environment.ProcessorCount);
        // A relative --out counts from the current directory; the data folder is resolved only
        // when --out is absent.
        var folder = options.OutDir is { } o ? Path.GetFullPath(o) : Path.Combine(DataFolder.Resolve(options.DataDir), ReportsFolderName);
        // The report's folder is tried before the first game, so a long run never ends in a report it cannot write.
        if (WhyCannotWriteReport(folder) is { } why)
        {
            Console.Error.WriteLine($"Tetherline balance: cannot write the report into '{folder}': {why}");
            return BalanceOptions.FailedExitCode;
        }

        var costs = new RunCosts();
        var clock = Stopwatch.StartNew();
        // Work assigns this, and both branches below call Work before batch is read.
        BalanceBatch batch = null!;
        var done = 0;
        // The callback can arrive from several workers at once, hence the interlocked count;
        // progress is whatever the chosen display does for one finished game.
        void Work(Action progress) => batch = BalanceRunner.PlayAll(specs, workers, () =>
        {
            Interlocked.Increment(ref done);
            progress();
        });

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
            // About ten progress lines: 400 games print at each 40th, while fewer than 20 games
            // give a step of 1.
            var step = Math.Max(1, games.Count / 10);
            var report = new Lock();
            Work(() =>
            {
                lock (report)
                {
                    // Read inside the lock, so the printed counts never run backwards when two
                    // workers finish together.
                    var n = Volatile.Read(ref done);
                    if (n % step == 0 || n == games.Count) Console.Out.WriteLine($"autoplay: {n}/{games.Count} games");
                }
            });
        }
        clock.Stop();

        // Games finish in any order; sorting by the order of the options, then level and seed,
        // gives the report the same row order from run to run.
        var runs = batch.Runs.OrderBy(r => difficulties.IndexOf(r.Difficulty)).ThenBy(r => r.Level)
            .ThenBy(r => options.Strategies.ToList().IndexOf(r.Strategy)).ThenBy(r => r.Seed).ToList();
        foreach (var fault in batch.Faults) Console.Error.WriteLine("Tetherline balance: a game failed: " + fault);
        // Without a single result nothing is written, so a report from an earlier run stays as it
        // was.
        if (runs.Count == 0)
        {
            Console.Error.WriteLine("Tetherline balance: no game finished");
            return BalanceOptions.FailedExitCode;
        }
        string markdown;
        // The folder passed its check before the games, but the disk may have filled or changed
        // since. Only I/O faults are caught here; others go on to the caller.
        try
        {
            markdown = BalanceReport.Write(runs, folder);
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex))
        {
            Console.Error.WriteLine($"Tetherline balance: {runs.Count} games played, but the report could not be written into '{folder}': {ex.Message.ReplaceLineEndings(" ")}");
            return BalanceOptions.FailedExitCode;
        }
        Console.Out.Write(BalanceReport.Markdown(runs));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"\n{runs.Count} games in {clock.Elapsed.TotalSeconds:0.0} s on {workers} workers; report: {markdown} (chart {Path.Combine(folder, BalanceReport.ChartFileName)})"));
        Console.Out.WriteLine(costs.Line(batch, clock.Elapsed.TotalSeconds));
        // Failed games give exit code 1 even though the report was written from the rest.
        return batch.Faults.Count == 0 ? 0 : BalanceOptions.FailedExitCode;
    }

    /// <summary>The difficulties asked for, by their names in the content; null (after one line on stderr) for an unknown one.</summary>
    private static List<string>? Difficulties(BalanceOptions options, DifficultiesData known)
    {
        if (options.Difficulties.Count == 0) return [known.Default];
        var names = new List<string>();
        foreach (var name in options.Difficulties)
        {
            // Case is ignored, but the content's own spelling is kept, because Run later looks
            // each result's difficulty up in this list to sort it.
            var match = known.Levels.FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                Console.Error.WriteLine($"Tetherline balance: option --difficulty knows {string.Join(", ", known.Levels.Select(d => d.Name))}, not '{name}'");
                return null;
            }
            // A name given twice, as in hard,Hard, counts once; otherwise its games would be
            // played twice.
            if (!names.Contains(match.Name)) names.Add(match.Name);
        }
        return names;
    }

    /// <summary>Null when the report's folder can be made and its files written there, else why not.</summary>
    private static string? WhyCannotWriteReport(string folder)
    {
        // A missing folder is fine, since the next step creates it along with its parents.
        if (DataFile.KindOf(folder) is not (DataFileKind.Missing or DataFileKind.Directory)) return "it is not a folder";
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (DataFile.IsIoFault(ex)) { return ex.Message.ReplaceLineEndings(" "); }
        if (DataFolder.WhyCannotHoldFiles(folder) is { } why) return "it " + why;
        // A folder that takes new files can still hold something else under a report file's name,
        // so each of the three names is tried as well.
        foreach (var name in (string[])[BalanceReport.MarkdownFileName, BalanceReport.ChartFileName, BalanceReport.RunsFileName])
            if (DataFile.WhyNotRegular(Path.Combine(folder, name)) is { } odd) return $"{name} there {odd}";
        return null;
    }

    /// <summary>The tool's own assembly file, for <c>dotnet Tetherline.Balance.dll</c>: beside the program, by its name.</summary>
    public static string EntryFile => Path.Combine(AppContext.BaseDirectory, typeof(AutoplayCommand).Assembly.GetName().Name + ".dll");
}
