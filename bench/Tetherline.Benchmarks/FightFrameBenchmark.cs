using BenchmarkDotNet.Attributes;

namespace Tetherline.Benchmarks;

/// <summary>
/// The heaviest fight (see <see cref="FightField"/>) at several sizes: <see cref="Frame"/> runs whole frames,
/// <see cref="BarePhysicsStep"/> steps only the physics of the very same bodies.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private FightField field = null!;

    [Params(150, 300, 600)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup() => field = new FightField(Units);

    /// <summary>One whole frame of the fight: physics step, the game's updates and routines, tweens.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => field.Frame();

    /// <summary>The physics step alone, of the same bodies, with its contact delivery.</summary>
    [Benchmark]
    public void BarePhysicsStep() => field.BarePhysicsStep();
}
