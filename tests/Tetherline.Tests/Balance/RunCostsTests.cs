using Tetherline.Autoplay.Balance;
using Tetherline.Balance;

namespace Tetherline.Tests.Balance;

public class RunCostsTests
{
    /// <summary>
    /// The costs line names the tail from the batch's own times: the benchmark reads "processor time" and "longest"
    /// back out of it, so both are written as plain seconds.
    /// </summary>
    [Fact]
    public void Line_ABatch_NamesItsLongestGameAndWhenTheWorkersFinished()
    {
        var costs = new RunCosts();
        var batch = new BalanceBatch([], []) { GameSeconds = [0.5, 2.25, 1.0], WorkersDone = [3.5, 3.0] };

        var line = costs.Line(batch, 3.6);

        Assert.Contains("games 3.8 s in all, longest 2.25 s of 3.6 s wall", line, StringComparison.Ordinal);
        Assert.Contains("workers done from 3.00 s to 3.50 s", line, StringComparison.Ordinal);
        Assert.Matches(@"processor time \d+\.\d s", line);
    }

    [Fact]
    public void Line_NoGames_GivesZeros()
    {
        var line = new RunCosts().Line(new BalanceBatch([], []), 0);

        Assert.Contains("longest 0.00 s", line, StringComparison.Ordinal);
        Assert.Contains("workers done from 0.00 s to 0.00 s", line, StringComparison.Ordinal);
    }
}
