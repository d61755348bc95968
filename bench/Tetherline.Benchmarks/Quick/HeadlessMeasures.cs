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
        // The library's share is counted inside the same frames: the bytes of a step change from frame to frame
        // with the overlaps of the moment, so a separate run of steps is no measure of them.
        var (frameBytes, libraryBytes) = small.BytesPerFrame(200);
        var ours = Math.Max(0, frameBytes - libraryBytes);
        yield return new QuickRow("bytes per fight frame, ours (the frame's less the physics library's own)", "none", ours, 0, "B", 0, GoalOnValue: true,
            Note: $"whole frame {frameBytes:0} B, of which the library's step {libraryBytes:0} B");
        var board = new BoardBenchmark();
        board.Setup();
        var boardBytes = Timing.BytesPerCall(board.Frame);
        yield return new QuickRow("bytes per puzzle frame (drag and bent rope)", "none", boardBytes, 0, "B", 0, GoalOnValue: true);

        progress("level-1 playthrough");
        yield return Playthrough();
    }

    /// <summary>
    /// The fight-frame rows alone: a frame at 150, 600 and 1200 units (shots and items growing with the units) beside
    /// the physics library's own step of a copy of the same bodies, and the engine's own share of the 150-unit frame.
    /// </summary>
    public static IEnumerable<QuickRow> Fight(Action<string> progress, FightField? small = null)
    {
        small ??= new FightField(150);
        foreach (var units in (int[])[150, 600, 1200])
        {
            progress($"fight at {units} units");
            var field = units == 150 ? small : new FightField(units);
            // Long enough for the runtime to compile the hot paths again, optimised, before the rounds start.
            Timing.WarmUp(field.Frame, field.BareAetherStep);
            var (frame, bare) = Timing.Pair(field.Frame, field.BareAetherStep);
            field.CandidateChecks = false;
            var unchecked_ = Timing.Single(field.Frame);
            field.CandidateChecks = true;
            var k = units / FightField.Block;
            yield return new QuickRow($"fight frame, {units} units, {50 * k} shots, {12 * k} items", "the physics library's step of the same bodies",
                frame, bare, "s", 1.3, Note: $"{unchecked_ / bare:0.00}x with every search walking the tree");
        }

        progress("the engine's own work in a fight frame");
        var (whole, step) = Timing.Pair(small.Frame, small.BarePhysicsStep);
        var callbacks = Timing.Single(small.ComponentCallbacks);
        var engine = Math.Max(0, whole - step - callbacks);
        yield return new QuickRow("the engine's own work per fight frame, 150 units (frame minus physics step minus the components' callbacks)",
            "the whole frame", engine, whole, "s", 0.1,
            Note: $"frame {QuickRow.Format(whole, "s")}, physics step {QuickRow.Format(step, "s")}, callbacks {QuickRow.Format(callbacks, "s")}");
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
