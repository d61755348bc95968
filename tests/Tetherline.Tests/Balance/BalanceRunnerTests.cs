using Tetherline.Autoplay.Balance;

namespace Tetherline.Tests.Balance;

public class BalanceRunnerTests
{
    /// <summary>Games played side by side on worker threads come out as each does alone, in the order asked.</summary>
    [Fact]
    public void PlayAll_GamesOnThreads_SameRunsAsOneByOne()
    {
        BalanceGameSpec[] games = [new(1, 1, "simple"), new(2, 3, "skilled"), new(3, 2, "skilled"), new(1, 4, "skilled"), new(4, 1, "simple"), new(2, 2, "simple")];

        var batch = BalanceRunner.PlayAll(games, workers: 3);

        Assert.Empty(batch.Faults);
        Assert.Equal(games.Select(g => BalanceGame.Play(g.Level, g.Seed, g.Strategy)), batch.Runs);
    }

    [Fact]
    public void PlayAll_AGameFails_ItsFaultIsNamedAndTheOthersFinish()
    {
        BalanceGameSpec[] games = [new(1, 1, "simple"), new(1, 2, "no-such-plan"), new(1, 3, "simple")];
        var finished = 0;

        var batch = BalanceRunner.PlayAll(games, workers: 2, () => Interlocked.Increment(ref finished));

        Assert.Equal(3, finished);
        Assert.Equal([1, 3], batch.Runs.Select(r => r.Seed));
        var fault = Assert.Single(batch.Faults);
        Assert.StartsWith("1 2 no-such-plan: ArgumentException", fault, StringComparison.Ordinal);
        // Every game has its time, the failed one too, in the order asked; every worker says when it ran dry.
        Assert.Equal(3, batch.GameSeconds.Count);
        Assert.True(batch.GameSeconds[0] > 0 && batch.GameSeconds[2] > 0);
        Assert.Equal(2, batch.WorkersDone.Count);
        Assert.True(batch.WorkersDone.Sum() >= batch.GameSeconds.Sum(), "a worker's games lie within its time");
    }
}
