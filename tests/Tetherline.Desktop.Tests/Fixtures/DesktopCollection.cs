namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that build the game inside the test process (its controllers live in static fields, so one game at a time)
/// and the window work that goes with them: they share one <see cref="DisplayFixture"/> and run one after another.
/// Mark such a class with <c>[Collection(DesktopCollection.Name)]</c> and take the fixture in its constructor. A class
/// that only starts the game's executable, each run on a data folder of its own, takes the display as a class fixture,
/// <c>IClassFixture&lt;DisplayFixture&gt;</c>, instead: it then has a private display, so its pointer, keys and
/// screenshots reach only its own windows, and runs beside the others (the long first-launch play does so through
/// <see cref="FirstLaunchCollection"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Desktop";
}
