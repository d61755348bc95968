using Tetherline.Autoplay;
using Tetherline.Replay;

namespace Tetherline.Tests.Battle;

/// <summary>
/// The units' target searches skip the physics query when no live unit of the other side comes near the circle.
/// A whole level played with the shortcut and without it must come out the same, frame for frame.
/// </summary>
public class SearchShortcutTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(9, 5)]
    [InlineData(16, 1)]
    public void Level_PlayedWithAndWithoutTheShortcut_EndsInTheSameState(int level, int seed)
    {
        var (with, withDigest, withTime) = Play(level, seed, shortcut: true);
        var (without, withoutDigest, withoutTime) = Play(level, seed, shortcut: false);

        Assert.Equal(without, with);
        Assert.Equal(withoutTime, withTime);
        Assert.Equal(withoutDigest, withDigest);
    }

    private static (LevelResult Result, ulong Digest, double Time) Play(int level, int seed, bool shortcut)
    {
        var player = new LevelPlayer(level, seed);
        player.StartLevel();
        player.Scene.Physics.CandidateChecks = shortcut;
        var result = player.PlayLevel(PlayStrategy.Skilled);
        return (result, StateDigest.Hash(player.Host.Engine), player.Host.Engine.Time.TimeAsDouble);
    }
}
