using System.Globalization;
using System.Text;
using Tetherline.Core;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>
/// Writes <c>crash-&lt;time&gt;.txt</c> into the data folder when the game fails with an exception nothing handled:
/// the exception with its stack, the version, the seed, the command line, the session's recording and the last log
/// lines. The player gets one line on stderr naming the file; the progress already saved is not touched (every
/// change to it was written through when it happened).
/// </summary>
internal sealed class CrashReporter
{
    /// <summary>Meant only for tests: makes the game fail on purpose (<c>frame</c>, <c>startup</c> or <c>thread</c>).</summary>
    public const string TestCrashVariable = "TETHERLINE_TEST_CRASH";

    /// <summary>The frame at which <c>TETHERLINE_TEST_CRASH=frame</c> fails.</summary>
    public const int TestCrashFrame = 30;

    private readonly string? dataDir;
    private readonly IReadOnlyList<string> arguments;
    private readonly DebugLog log;
    private readonly Func<DateTime> clock;
    private int reported;

    public CrashReporter(string? dataDir, IReadOnlyList<string> arguments, DebugLog log, Func<DateTime>? clock = null)
    {
        this.dataDir = dataDir;
        this.arguments = arguments;
        this.log = log;
        this.clock = clock ?? (() => DateTime.Now);
    }

    /// <summary>The session's seed, once known.</summary>
    public int? Seed { get; set; }

    /// <summary>Where the session's recording is written, if it is (asked at the time of the crash).</summary>
    public Func<string?>? RecordingPath { get; set; }

    /// <summary>The crash that <see cref="TestCrashVariable"/> asks for at <paramref name="point"/>, if it does.</summary>
    public static void TestCrash(string point)
    {
        if (!string.Equals(Environment.GetEnvironmentVariable(TestCrashVariable), point, StringComparison.Ordinal)) return;
        if (point == "thread")
        {
            var thread = new Thread(() => throw new InvalidOperationException("test crash on a background thread (TETHERLINE_TEST_CRASH)"))
            { IsBackground = true };
            thread.Start();
            thread.Join();
            return;
        }
        throw new InvalidOperationException($"test crash at {point} (TETHERLINE_TEST_CRASH)");
    }

    /// <summary>
    /// Reports an exception that escaped <paramref name="where"/>; only the first crash of a run writes a file. When
    /// the file cannot be written (no data folder, a full disk, a read-only place) the whole report goes to stderr
    /// instead: the log may be lost the same way, and the report is all the player has.
    /// </summary>
    public void Report(Exception ex, string where)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0) return;
        var now = clock();
        var report = Compose(ex, where, now);
        string? path = null;
        string? whyNot = dataDir is null ? "the game is not saving into a data folder" : null;
        try
        {
            if (dataDir is not null) path = Write(report, now);
        }
        catch (Exception inner) when (DataFile.IsIoFault(inner))
        {
            path = null;
            whyNot = ConsoleReport.FirstLine(inner.Message);
        }
        log.ErrorToFileOnly($"Crashed in {where}: {ex}" + (path is null ? "" : $"\nCrash report: {path}"));
        var what = $"{ex.GetType().Name}: {ConsoleReport.FirstLine(ex.Message)}";
        if (path is not null)
        {
            ConsoleReport.WriteError($"Tetherline crashed ({what}); the details are in {path}");
            return;
        }
        ConsoleReport.WriteError($"Tetherline crashed ({what}); the crash report could not be saved ({whyNot}), so here it is:");
        WriteReport(report);
    }

    /// <summary>Where the full report goes when no file can hold it; stderr unless a test says otherwise.</summary>
    public TextWriter? ReportFallback { get; set; }

    private void WriteReport(string report)
    {
        try
        {
            var to = ReportFallback ?? Console.Error;
            to.Write(report);
            to.Flush();
        }
        catch (IOException) { }
    }

    private string Write(string report, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir!, $"crash-{stamp}.txt");
        for (var n = 2; DataFile.KindOf(path) != DataFileKind.Missing; n++)
            path = Path.Combine(dataDir!, $"crash-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.txt");
        DataFile.WriteAtomic(path, report);
        return path;
    }

    private string Compose(Exception ex, string where, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine("Tetherline crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {AppVersion.Number}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: .NET {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {where}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Seed: {(Seed is { } s ? s.ToString(CultureInfo.InvariantCulture) : "(not chosen yet)")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Options: {(arguments.Count == 0 ? "(none)" : string.Join(' ', arguments.Select(Quote)))}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Recording: {RecordingPath?.Invoke() ?? "(none)"}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(ex.ToString());
        text.AppendLine();
        var lines = log.Recent;
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {lines.Count} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    private static string Quote(string arg) => arg.Length == 0 || arg.Contains(' ', StringComparison.Ordinal) ? $"\"{arg}\"" : arg;
}
