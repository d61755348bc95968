using System.Collections.Concurrent;
using System.Diagnostics;
using Tetherline.Content;

namespace Tetherline.Autoplay.Balance;

/// <summary>One game of a balance run: a level, a seed, a strategy's name and a difficulty's (the default when empty).</summary>
public readonly record struct BalanceGameSpec(int Level, int Seed, string Strategy, string Difficulty = "");

/// <summary>
/// What a batch of games came to: a run for each game that finished, in the order asked, the faults, and the wall
/// time each game took on its worker (in the order asked, failed games included) and the moment each worker found the
/// queue empty (seconds from the batch's start), for finding the batch's tail.
/// </summary>
public sealed record BalanceBatch(IReadOnlyList<BalanceRun> Runs, IReadOnlyList<string> Faults)
{
    public IReadOnlyList<double> GameSeconds { get; init; } = [];
    public IReadOnlyList<double> WorkersDone { get; init; } = [];
}

/// <summary>
/// Plays many balance games at once, each on a worker thread of this process with a headless engine of its own:
/// every engine keeps its scene, clock, random source and controllers to itself, so a game plays exactly as it does
/// alone. The runtime starts and compiles the game once for all the workers.
/// </summary>
public static class BalanceRunner
{
    /// <summary>The scripted player plans by recursion on deep boards: room to spare.</summary>
    private const int WorkerStackBytes = 16 << 20;

    /// <param name="games">The games to play.</param>
    /// <param name="workers">Games played at once.</param>
    /// <param name="finished">Called (from a worker thread) each time a game ends.</param>
    /// <param name="content">The content; the shipped files when null.</param>
    public static BalanceBatch PlayAll(IReadOnlyList<BalanceGameSpec> games, int workers, Action? finished = null, GameContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(games);
        var runs = new BalanceRun?[games.Count];
        var seconds = new double[games.Count];
        var faults = new ConcurrentBag<string>();
        // The longest games (the later levels) first, so that no long game starts when the others are done.
        var order = Enumerable.Range(0, games.Count).OrderByDescending(i => games[i].Level).ThenBy(i => i);
        var queue = new ConcurrentQueue<int>(order);
        var batchStart = Stopwatch.GetTimestamp();
        var threads = new Thread[Math.Clamp(workers, 1, Math.Max(1, games.Count))];
        var done = new double[threads.Length];
        void Work(int worker)
        {
            while (queue.TryDequeue(out var i))
            {
                var g = games[i];
                var start = Stopwatch.GetTimestamp();
                try
                {
                    runs[i] = BalanceGame.Play(g.Level, g.Seed, g.Strategy, content, g.Difficulty);
                }
                catch (Exception ex)
                {
                    var name = g.Difficulty.Length > 0 ? $"{g.Level} {g.Seed} {g.Strategy} {g.Difficulty}" : $"{g.Level} {g.Seed} {g.Strategy}";
                    faults.Add($"{name}: {ex.GetType().Name}: {ex.Message}");
                }
                seconds[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
                finished?.Invoke();
            }
            done[worker] = Stopwatch.GetElapsedTime(batchStart).TotalSeconds;
        }

        for (var w = 0; w < threads.Length; w++)
        {
            var worker = w;
            threads[w] = new Thread(() => Work(worker), WorkerStackBytes) { IsBackground = true, Name = $"autoplay {w + 1}" };
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        return new BalanceBatch([.. runs.OfType<BalanceRun>()], [.. faults.Order(StringComparer.Ordinal)]) { GameSeconds = seconds, WorkersDone = done };
    }
}
