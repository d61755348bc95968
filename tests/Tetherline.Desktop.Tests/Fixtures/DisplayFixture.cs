namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// One virtual display for the tests of a class (or of a collection), started on first use. A class that starts the
/// game's window takes it as <c>IClassFixture&lt;DisplayFixture&gt;</c>, each test on a data folder of its own: its
/// pointer, keys and screenshots then reach only its own windows, and it runs beside the other classes.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Lazy<VirtualDisplay> display = new(VirtualDisplay.Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public VirtualDisplay Display => display.Value;

    public void Dispose()
    {
        if (display.IsValueCreated) display.Value.Dispose();
    }
}
