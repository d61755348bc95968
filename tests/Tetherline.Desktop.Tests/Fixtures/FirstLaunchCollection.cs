namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// The long first-launch play in the real window (level 1 won, about two and a half minutes of the game's clock,
/// run three times as fast) on a virtual display of its own, so that it runs beside the other window tests: its
/// pointer and keys reach only its own window. (Without Xvfb they all fall back to the session's display and may
/// meet there.)
/// </summary>
[CollectionDefinition(Name)]
public sealed class FirstLaunchCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Desktop first launch";
}
