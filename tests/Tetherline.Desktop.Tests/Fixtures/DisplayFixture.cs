namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>One virtual display for the tests of a collection (or of a class), started on first use.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Lazy<VirtualDisplay> display = new(VirtualDisplay.Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public VirtualDisplay Display => display.Value;

    public void Dispose()
    {
        if (display.IsValueCreated) display.Value.Dispose();
    }
}
