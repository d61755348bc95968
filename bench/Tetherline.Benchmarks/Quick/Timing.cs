using System.Diagnostics;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// Plain stopwatch timing for the quick table: a measure and its bare counterpart run in alternating rounds of equal
/// length, and each reports the median of its rounds, so a slow moment of the machine hits both alike.
/// </summary>
internal static class Timing
{
    /// <summary>Median seconds per call of <paramref name="ours"/> and of <paramref name="bare"/>.</summary>
    public static (double Ours, double Bare) Pair(Action ours, Action bare, int rounds = 9, double roundSeconds = 0.08)
    {
        var n = CallsFor(ours, roundSeconds);
        var m = CallsFor(bare, roundSeconds);
        var a = new double[rounds];
        var b = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            a[r] = Run(ours, n) / n;
            b[r] = Run(bare, m) / m;
        }
        return (Median(a), Median(b));
    }

    /// <summary>Runs each action over and over for <paramref name="seconds"/> in all.</summary>
    public static void WarmUp(Action a, Action b, double seconds = 1.0)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            a();
            b();
        }
    }

    /// <summary>Median seconds per call of one action.</summary>
    public static double Single(Action action, int rounds = 7, double roundSeconds = 0.08)
    {
        var n = CallsFor(action, roundSeconds);
        var a = new double[rounds];
        for (var r = 0; r < rounds; r++) a[r] = Run(action, n) / n;
        return Median(a);
    }

    /// <summary>Bytes allocated on this thread per call, over <paramref name="calls"/> calls after a warm-up call.</summary>
    public static double BytesPerCall(Action action, int calls = 200)
    {
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }

    private static int CallsFor(Action action, double seconds)
    {
        // Warm up (the first calls compile), then grow the count until one batch takes a tenth of a round.
        action();
        var n = 1;
        while (true)
        {
            var t = Run(action, n);
            if (t >= seconds * 0.1 || n >= 1 << 24) return Math.Max(1, (int)(n * seconds / Math.Max(t, 1e-9)));
            n *= 4;
        }
    }

    private static double Run(Action action, int n)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++) action();
        return sw.Elapsed.TotalSeconds;
    }
}
