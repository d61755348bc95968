using System.Text.RegularExpressions;
using Tetherline.Autoplay;
using Tetherline.Engine;
using Tetherline.Replay;
using Tetherline.Scenes;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Replay;

/// <summary>
/// The state digest that recordings check as they play: its text keeps the shape the logs and the release check read,
/// and the hash a recording takes every few frames allocates nothing, in the store and in a crowded fight.
/// </summary>
public partial class StateDigestTests
{
    [GeneratedRegex(@"^level 1 wave 1 Puzzle gold \d+ health \d+( [bs]\d+:\w+/\d/\w+)+$")]
    private static partial Regex Store();

    [GeneratedRegex(@"^level 1 wave 1 RPG gold \d+ health \d+( [bs]\d+:\w+/\d/\w+)+( [SE]\(-?\d+\.\d\d,-?\d+\.\d\d\))+$")]
    private static partial Regex FightWithUnits();

    [Fact]
    public void Digest_OfAStoreAndAFight_TellsTheStateAndHashesWithoutAllocating()
    {
        var host = new HeadlessHost();
        Assert.Equal("no game", StateDigest.Describe(host.Engine));
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.Splash);
        host.Step();
        Assert.Equal("no game", StateDigest.Describe(host.Engine));

        var player = new LevelPlayer(1, seed: 2);
        player.StartLevel();
        player.Shop(PlayStrategy.Simple);
        var engine = player.Host.Engine;
        var store = StateDigest.Describe(engine);
        Assert.True(Store().IsMatch(store) && store.Contains(" b", StringComparison.Ordinal), store);
        AssertHashAllocatesNothing(engine);

        Assert.True(player.LayRope(PlayStrategy.Simple));
        var beforeFight = StateDigest.Hash(engine);
        player.Click("FightButton");
        player.Host.StepSeconds(6f);
        var fight = StateDigest.Describe(engine);
        Assert.True(FightWithUnits().IsMatch(fight), fight);
        Assert.NotEqual(beforeFight, StateDigest.Hash(engine));
        AssertHashAllocatesNothing(engine);
    }

    private static void AssertHashAllocatesNothing(GameEngine engine)
    {
        // Counted around the calls alone: an assertion inside the loop would allocate itself.
        var first = StateDigest.Hash(engine);
        var same = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) same &= StateDigest.Hash(engine) == first;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(same, "the hash of one state changed between calls");
        Assert.Equal(0, allocated);
    }
}
