using System.Diagnostics;
using Tetherline.Autoplay;

namespace Tetherline.Benchmarks.Quick;

/// <summary>The rows measured without a window: the fight frame and its growth, bytes per frame, a playthrough.</summary>
internal static class HeadlessMeasures
{
    public static IEnumerable<QuickRow> Run(Action<string> progress)
    {
        var small = new FightField(150);
        foreach (var row in Fight(progress, small)) yield return row;

        progress("bytes per frame");
        var frameBytes = Timing.BytesPerCall(small.Frame);
        var stepBytes = Timing.BytesPerCall(small.BarePhysicsStep);
        var ours = Math.Max(0, frameBytes - stepBytes);
        yield return new QuickRow("bytes per fight frame, ours (frame minus step)", "none", ours, 0, "B", 0, GoalOnValue: true,
            Note: $"whole frame {frameBytes:0} B, of which the physics step {stepBytes:0} B");
        var board = new BoardBenchmark();
        board.Setup();
        var boardBytes = Timing.BytesPerCall(board.Frame);
        yield return new QuickRow("bytes per puzzle frame (drag and bent rope)", "none", boardBytes, 0, "B", 0, GoalOnValue: true);

        progress("level-1 playthrough");
        yield return Playthrough();
    }

    /// <summary>The two fight-frame rows alone, on <paramref name="small"/> (150 units) or a field of their own.</summary>
    public static IEnumerable<QuickRow> Fight(Action<string> progress, FightField? small = null)
    {
        progress("fight at 150 units");
        small ??= new FightField(150);
        var (frame150, step150) = Timing.Pair(small.Frame, small.BarePhysicsStep);
        yield return new QuickRow("fight frame, 150 units, 50 shots, 12 items", "the physics step of the same bodies", frame150, step150, "s", 1.3);

        progress("fight at 600 units");
        var large = new FightField(600);
        var (frame600, frame150Again) = Timing.Pair(large.Frame, small.Frame);
        yield return new QuickRow("fight frame, 600 units", "the fight frame at 150 units", frame600, frame150Again, "s", 4.4);
    }

    /// <summary>
    /// Level 1 played by the scripted player (simple strategy), game seconds per wall second, as a runner that plays
    /// many levels in one process sees it: the figure is the median of three after two seconds of warming up (the
    /// runtime compiles the hot code again, optimised, in that time); the process's first playthrough is reported apart.
    /// </summary>
    private static QuickRow Playthrough()
    {
        var (cold, _) = PlayOnce(seed: 4);
        var warming = Stopwatch.StartNew();
        for (var seed = 5; warming.Elapsed < TimeSpan.FromSeconds(2); seed++) PlayOnce(seed);
        var speeds = new List<double>();
        var walls = new List<double>();
        for (var seed = 1; seed <= 3; seed++)
        {
            var (speed, wall) = PlayOnce(seed);
            speeds.Add(speed);
            walls.Add(wall);
        }
        return new QuickRow("headless level-1 playthrough (game seconds per second)", "real time", Timing.Median(speeds), 1, "x", 1000, AtLeast: true,
            Note: $"median of 3 seeds, {Timing.Median(walls):0.00} s each; the process's first one, compiling as it goes: {cold:0}x");
    }

    private static (double Speed, double Wall) PlayOnce(int seed)
    {
        var player = new LevelPlayer(1, seed);
        var sw = Stopwatch.StartNew();
        player.StartLevel();
        player.PlayLevel(PlayStrategy.Simple);
        var wall = sw.Elapsed.TotalSeconds;
        return (player.Host.Engine.Time.TimeAsDouble / wall, wall);
    }
}
