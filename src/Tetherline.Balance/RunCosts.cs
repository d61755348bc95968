using System.Globalization;
using Tetherline.Autoplay.Balance;

namespace Tetherline.Balance;

/// <summary>
/// What a batch of games cost the process beyond its wall time: collections and their pauses, bytes allocated per
/// game, the peak working set, the processor time, and the tail (the longest game against the batch's wall time), so that a slow run
/// shows where its time went.
/// </summary>
internal sealed class RunCosts
{
    private readonly int gen0 = GC.CollectionCount(0);
    private readonly int gen1 = GC.CollectionCount(1);
    private readonly int gen2 = GC.CollectionCount(2);
    private readonly TimeSpan paused = GC.GetTotalPauseDuration();
    private readonly long allocated = GC.GetTotalAllocatedBytes();
    private readonly TimeSpan cpu = Environment.CpuUsage.TotalTime;

    /// <summary>One line for the terminal, from the moment this was made to now.</summary>
    public string Line(BalanceBatch batch, double wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var games = Math.Max(1, batch.GameSeconds.Count);
        var bytes = (GC.GetTotalAllocatedBytes() - allocated) / (double)games;
        var longest = batch.GameSeconds.Count > 0 ? batch.GameSeconds.Max() : 0;
        var sum = batch.GameSeconds.Sum();
        var firstDone = batch.WorkersDone.Count > 0 ? batch.WorkersDone.Min() : 0;
        var lastDone = batch.WorkersDone.Count > 0 ? batch.WorkersDone.Max() : 0;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"costs: collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} (gen 0/1/2), " +
            $"paused {(GC.GetTotalPauseDuration() - paused).TotalSeconds:0.00} s; {bytes / 1048576:0.0} MB allocated per game; " +
            $"peak working set {self.PeakWorkingSet64 / 1048576} MB; games {sum:0.0} s in all, longest {longest:0.00} s of {wallSeconds:0.0} s wall; " +
            $"workers done from {firstDone:0.00} s to {lastDone:0.00} s; " +
            $"processor time {(Environment.CpuUsage.TotalTime - cpu).TotalSeconds:0.0} s");
    }
}
