/*
 * Gathers measured rows into one list, prints them as a table on stdout and turns them into an
 * exit code. Run goes from the headless rows to those that need a display, while RunRelease takes
 * the release rows alone. The replay, window and release measures are iterators, so their work
 * happens while the list fills; Print and the exit code then read the finished list.
 */
using System.Diagnostics;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// <c>--quick</c>: every performance goal in one table, each measure beside its bare counterpart measured in the
/// same run. The window rows run on the session's display, or on an Xvfb started for them when none is set.
/// Exit code 0 when every row passes, 1 otherwise.
/// </summary>
internal static class QuickRun
{
    public const string Flag = "--quick";

    /// <summary>Only the recording, replay and autoplay rows.</summary>
    public const string ReplayFlag = "--quick-replay";

    /// <summary>Only the two fight-frame rows.</summary>
    public const string FightFlag = "--quick-fight";

    /// <summary>Only the native release's rows.</summary>
    public const string ReleaseFlag = "--quick-release";

    public static int RunRelease()
    {
        var total = Stopwatch.StartNew();
        void Progress(string what) => Console.Error.WriteLine($"[{total.Elapsed.TotalSeconds,5:0}s] {what}");
        using var display = VirtualDisplay.Open();
        // ToList walks the lazy iterator once, while the display is open; enumerating it again in
        // Print and All would launch the processes again.
        var rows = ReleaseMeasures.Run(display, Progress).ToList();
        Print(rows);
        return rows.All(r => r.Passes) ? 0 : 1;
    }

    public static int Run(bool replayOnly = false, bool fightOnly = false)
    {
        var total = Stopwatch.StartNew();
        void Progress(string what) => Console.Error.WriteLine($"[{total.Elapsed.TotalSeconds,5:0}s] {what}");
        var rows = new List<QuickRow>();
        // With both arguments true the replay rows win. This path opens no display and prints no
        // count of goals met.
        if (replayOnly || fightOnly)
        {
            rows.AddRange(replayOnly ? ReplayMeasures.Run(Progress) : HeadlessMeasures.Fight(Progress));
            Print(rows);
            return rows.All(r => r.Passes) ? 0 : 1;
        }
        rows.AddRange(HeadlessMeasures.Run(Progress));
        Progress("sound layer");
        rows.AddRange(SoundMeasures.Headless());
        rows.AddRange(ReplayMeasures.Run(Progress));
        try
        {
            using var display = VirtualDisplay.Open();
            Progress(display.IsVirtual ? $"window rows on a virtual display {display.Name}" : $"window rows on {display.Name}");
            rows.AddRange(WindowMeasures.Run(display, Progress));
            rows.AddRange(ReleaseMeasures.Run(display, Progress));
            Progress("sound at start-up");
            rows.Add(SoundMeasures.Startup(display, WindowMeasures.FindGame()));
        }
        catch (Exception ex) when (ex is InvalidOperationException or FileNotFoundException)
        {
            // Rows yielded before the exception stay in the list; the rest give way to this single
            // row, whose NaN values fail and make the exit code 1.
            rows.Add(QuickRow.Failed("start-up and drawing", "bare raylib", ex.Message));
        }
        Print(rows);
        // Skipped rows count on neither side here, though Passes is true for them: of 20 rows with
        // 2 skipped and 1 failing, this prints 17 of 18 and the method returns 1.
        Console.WriteLine($"{rows.Count(r => r.Passes && !r.Skipped)} of {rows.Count(r => !r.Skipped)} goals met, in {total.Elapsed.TotalSeconds:0} s");
        return rows.All(r => r.Passes) ? 0 : 1;
    }

    private static void Print(List<QuickRow> rows)
    {
        string[] head = ["Measure", "Bare counterpart", "Ours", "Bare", "Ratio", "Goal", "Result"];
        var cells = rows.Select(r => new[]
        {
            r.Measure + (r.Note is null ? "" : $" ({r.Note})"),
            r.Counterpart,
            double.IsNaN(r.Ours) ? "-" : QuickRow.Format(r.Ours, r.Unit),
            double.IsNaN(r.Bare) ? "-" : QuickRow.Format(r.Bare, r.Unit),
            double.IsNaN(r.Ratio) ? "-" : $"{r.Ratio:0.00}x",
            r.GoalText,
            r.Skipped ? "skip" : r.Passes ? "pass" : "FAIL",
        }).ToList();
        // Max throws on an empty int sequence, hence the check for no rows.
        var widths = head.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        string Line(string[] c) => "| " + string.Join(" | ", c.Select((s, i) => s.PadRight(widths[i]))) + " |";
        Console.WriteLine(Line(head));
        // The two extra dashes cover the spaces around each cell, so a width of 8 gets 10.
        Console.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        foreach (var c in cells) Console.WriteLine(Line(c));
    }
}
