using System.Diagnostics;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// <c>--fight-loop UNITS SECONDS [bare|parts|phases|gc]</c>: steps one fight field (or its bare copy) for a while and
/// prints the time per frame, for a profiler attached from outside (perf with the runtime's perf map, say). <c>parts</c>
/// pairs the frame and the engine's physics step with the bare step, <c>phases</c> prints the time per unit of each
/// kind of component callback, and <c>gc</c> the collections and pauses in rounds of the frame and the bare step.
/// </summary>
internal static class FightLoop
{
    public const string Flag = "--fight-loop";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var units) || !double.TryParse(args[1], out var seconds) || units % FightField.Block != 0)
        {
            Console.Error.WriteLine($"usage: {Flag} UNITS SECONDS [bare]  (UNITS a multiple of {FightField.Block})");
            return 2;
        }
        var bare = args.Length > 2 && args[2] == "bare";
        var field = new FightField(units);
        if (args.Length > 2 && args[2] == "phases")
        {
            Timing.WarmUp(field.Frame, field.BareAetherStep);
            FightPhases.Print(field, field.Scene);
            FightPhases.Print(field, field.Scene);
            return 0;
        }
        if (args.Length > 2 && args[2] == "gc")
        {
            Timing.WarmUp(field.Frame, field.BareAetherStep);
            for (var round = 0; round < 4; round++)
            {
                foreach (var (name, a) in new[] { ("ours", (Action)field.Frame), ("bare", field.BareAetherStep) })
                {
                    var pause = GC.GetTotalPauseDuration();
                    int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
                    var watch = Stopwatch.StartNew();
                    for (var i = 0; i < 500; i++) a();
                    Console.WriteLine($"{units} {name}: {watch.Elapsed.TotalMilliseconds * 2:0} us/frame; gc pause {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds * 2:0.0} us/frame; gen0 {GC.CollectionCount(0) - g0} gen1 {GC.CollectionCount(1) - g1} gen2 {GC.CollectionCount(2) - g2}");
                }
            }
            return 0;
        }
        if (args.Length > 2 && args[2] == "parts")
        {
            Timing.WarmUp(field.Frame, field.BareAetherStep);
            for (var round = 0; round < 3; round++)
            {
                var (frame, aether) = Timing.Pair(field.Frame, field.BareAetherStep);
                var (physics, aether2) = Timing.Pair(field.BarePhysicsStep, field.BareAetherStep);
                var callbacks = Timing.Single(field.ComponentCallbacks);
                Console.WriteLine($"{units}: frame {frame * 1e6:0} us, bare {aether * 1e6:0} us ({frame / aether:0.00}x); physics step {physics * 1e6:0} us vs bare {aether2 * 1e6:0} us ({physics / aether2:0.00}x); callbacks {callbacks * 1e6:0} us");
            }
            return 0;
        }
        Action step = bare ? field.BareAetherStep : field.Frame;
        Timing.WarmUp(field.Frame, field.BareAetherStep);
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            step();
            frames++;
        }
        Console.WriteLine($"{units} units, {(bare ? "bare" : "ours")}: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame over {frames} frames");
        return 0;
    }
}
