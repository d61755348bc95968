using Tetherline.Autoplay;

namespace Tetherline.Tests.Playthrough;

/// <summary>
/// The shipped levels played through the real main scene by the scripted player. The game is deterministic for a
/// seed, so each row is one fixed game.
/// </summary>
public class BalanceTests
{
    public static TheoryData<string, int, int, bool> Levels => new()
    {
        // A new player who buys soldiers and ropes them wins level 1; one soldier alone does not.
        { "simple", 1, 1, true },
        { "simple", 1, 2, true },
        { "simple", 1, 3, true },
        { "simple", 1, 4, true },
        { "one soldier", 1, 1, false },
        { "one soldier", 1, 2, false },
        // Level 2: soldiers alone let the swordsmen and archers through; merging, rerolling for a gun holds them.
        { "simple", 2, 1, false },
        { "simple", 2, 2, false },
        { "simple", 2, 5, false },
        { "skilled", 2, 1, true },
        { "skilled", 2, 2, true },
        { "skilled", 2, 3, true },
        { "skilled", 2, 4, true },
        // Level 3: five passers from wave 5 wear the simple player down; the skilled one's fists catch one or two.
        { "simple", 3, 1, false },
        { "skilled", 3, 1, false },
        { "skilled", 3, 4, true },
        { "skilled", 3, 5, true },
        { "skilled", 3, 6, true },
        // Level 4: seven passers from wave 4; mostly won with a gun found early.
        { "simple", 4, 1, false },
        { "skilled", 4, 1, false },
        { "skilled", 4, 3, true },
        { "skilled", 4, 4, true },
        // Level 5 is hard.
        { "simple", 5, 1, false },
        { "simple", 5, 2, false },
        { "skilled", 5, 1, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void PlayLevel_Strategy_WinsOrLoses(string strategy, int level, int seed, bool wins)
    {
        var player = new LevelPlayer(level, seed);
        player.StartLevel();

        var result = player.PlayLevel(Strategy(strategy));

        Assert.False(result.Stuck, result.ToString());
        Assert.True(wins == result.Won, result.ToString());
        if (wins) Assert.Equal(player.Game.totalStage, result.WavesCleared);
        else Assert.Equal(0, result.HealthLeft);
    }

    [Fact]
    public void PlayLevel_SameSeedTwice_SameGame()
    {
        var results = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var player = new LevelPlayer(1, seed: 3);
            player.StartLevel();
            var result = player.PlayLevel(PlayStrategy.Simple);
            results.Add($"{result} gold {player.Game.goldCount} soldiers {player.SoldiersAtLastFight}");
        }
        Assert.Equal(results[0], results[1]);
    }

    [Fact]
    public void LayRope_PlannedRoute_TouchesEveryPlannedItemWithinTheBudget()
    {
        var player = new LevelPlayer(1, seed: 1);
        player.StartLevel();
        player.Shop(PlayStrategy.Simple);

        Assert.True(player.LayRope(PlayStrategy.Simple));

        Assert.NotEmpty(player.LastRoute);
        Assert.Equal(player.LastRoute.Count, player.Game.usedItems.Count);
        Assert.True(player.Ui.fightButton!.Interactable);
        Assert.True(player.Game.rope!.currentRopeLength < player.Game.rope.maxRopeLength);
    }

    private static PlayStrategy Strategy(string name) => name switch
    {
        "simple" => PlayStrategy.Simple,
        "one soldier" => PlayStrategy.Simple with { MaxBuysPerLevel = 1 },
        "skilled" => PlayStrategy.Skilled,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
