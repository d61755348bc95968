namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that open the game's window: they share one <see cref="DisplayFixture"/> and run one after another
/// (the long first-launch play has a display of its own, <see cref="FirstLaunchCollection"/>).
/// Mark a class with <c>[Collection(DesktopCollection.Name)]</c> and take the fixture in its constructor.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Desktop";
}
