namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that open the game's window: they share one <see cref="DisplayFixture"/> and run one after another.
/// Mark a class with <c>[Collection(DesktopCollection.Name)]</c> and take the fixture in its constructor. A class
/// whose window takes real input for long (pointer, keys) may instead take the display as a class fixture,
/// <c>IClassFixture&lt;DisplayFixture&gt;</c>: it then has a private display and runs beside the others (the long
/// first-launch play does so through <see cref="FirstLaunchCollection"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Desktop";
}
