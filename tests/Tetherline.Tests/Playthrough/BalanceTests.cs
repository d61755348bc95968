using Tetherline.Autoplay;

namespace Tetherline.Tests.Playthrough;

/// <summary>
/// The shipped levels played through the real main scene by the scripted player. The game is deterministic for a
/// seed, so each row is one fixed game.
/// </summary>
public class BalanceTests
{
    /// <summary>
    /// Games from the shipped campaign's balance report (content/README.md), so that a content change that bends the
    /// curve shows here: a new player wins the start and nothing from level 6 on; a good player wins the first five
    /// levels and some of the last, not all.
    /// </summary>
    public static TheoryData<string, int, int, bool> Levels => new()
    {
        // Level 1: a new player who buys soldiers and ropes them wins; one soldier alone does not.
        { "simple", 1, 1, true },
        { "simple", 1, 2, true },
        { "simple", 1, 3, true },
        { "one soldier", 1, 1, false },
        { "one soldier", 1, 2, false },
        // From level 6 more enemies walk past fists than the base can take: soldiers alone lose.
        { "simple", 6, 1, false },
        { "simple", 6, 2, false },
        { "simple", 12, 1, false },
        // The skilled player wins the first levels, then ever fewer (70% of level 10, 53% of level 15, 43% of level 20).
        { "skilled", 2, 1, true },
        { "skilled", 5, 1, true },
        { "skilled", 10, 1, true },
        { "skilled", 10, 6, false },
        // Level 15's brutes are tough enough that the fall to level 16 stays within 15 points: seed 19 won before.
        { "skilled", 15, 1, true },
        { "skilled", 15, 19, false },
        { "skilled", 16, 2, true },
        { "skilled", 16, 1, false },
        { "skilled", 20, 1, true },
        { "skilled", 20, 2, false },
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
