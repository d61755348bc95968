using Tetherline.Engine;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Shell;

/// <summary>The wave skip and the diagnostic keys are developers' tools: without developer mode they are not there.</summary>
public class DeveloperModeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaveSkipAndDiagnosticKeys_WorkOnlyInDeveloperMode(bool developerMode)
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 3, startGold: 1000), developerMode: developerMode);
        var (gold, health) = (f.Game.goldCount, f.Game.health);

        f.Host.PressKey(Key.G);
        f.Host.PressKey(Key.V);

        Assert.Equal(developerMode, f.Scene.Find("WaveSkipButton") is not null);
        Assert.Equal(developerMode ? (gold + 500, health - 1) : (gold, health), (f.Game.goldCount, f.Game.health));
    }
}
