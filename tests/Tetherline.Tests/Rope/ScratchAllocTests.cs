/*
 * Measures how many bytes the current thread allocates over 600 frames, first with the dragged
 * rope at rest, then with its tip pressed and held still. It only prints the two figures and
 * asserts nothing about them.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Tetherline.Tests.Rope;

public class ScratchAllocTests(ITestOutputHelper output)
{
    [Fact]
    public void Alloc()
    {
        var rig = new RopeRig();
        rig.DragTipTo(new Vector2(1f, 1.5f));
        rig.Host.StepSeconds(2f);
        // The two seconds stepped beforehand keep the drag and its settling out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(600);
        var after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"rest: {after - before} bytes over 600 frames, marks {rig.Scene.Objects.Count}");
        // held still while dragging
        rig.Host.PressAt(rig.TipAt);
        rig.Host.StepSeconds(1f);
        before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(600);
        after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"held: {after - before} bytes over 600 frames");
    }
}
