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
    /// curve shows here: a new player wins the start and nothing from level 5 on; the expert wins the first levels
    /// and some of the last, not all, and from level 8 on only with Multiples, merges or Gold; Relaxed lets a new
    /// player through; Hard stops the expert more often than not.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Levels => new()
    {
        // Level 1: a new player who buys soldiers and ropes them wins; one soldier alone does not.
        { "simple", "Normal", 1, 1, true },
        { "simple", "Normal", 1, 2, true },
        { "simple", "Normal", 1, 3, true },
        { "one soldier", "Normal", 1, 1, false },
        { "one soldier", "Normal", 1, 2, false },
        // From level 5 enemies walk past fists: soldiers alone lose.
        { "simple", "Normal", 5, 1, false },
        { "simple", "Normal", 12, 1, false },
        // The skilled player: 53% of level 5, 13% of level 15, 28% of level 20.
        { "skilled", "Normal", 5, 1, true },
        { "skilled", "Normal", 5, 3, false },
        { "skilled", "Normal", 15, 1, false },
        // The expert: all of level 2, 95% of level 5, 90% of level 8, 60% of level 12, 48% of level 20.
        { "expert", "Normal", 2, 1, true },
        { "expert", "Normal", 5, 1, true },
        { "expert", "Normal", 8, 1, true },
        { "expert", "Normal", 8, 6, false },
        { "expert", "Normal", 12, 1, true },
        { "expert", "Normal", 12, 2, false },
        { "expert", "Normal", 20, 1, true },
        { "expert", "Normal", 20, 2, false },
        // Relaxed: the new player wins every level.
        { "simple", "Relaxed", 12, 1, true },
        { "simple", "Relaxed", 20, 1, true },
        // Hard: the expert wins 30% of level 5 and 13% of level 20.
        { "expert", "Hard", 5, 1, false },
        { "expert", "Hard", 5, 3, true },
        { "expert", "Hard", 20, 7, true },
        { "expert", "Hard", 20, 1, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void PlayLevel_StrategyAndDifficulty_WinsOrLoses(string strategy, string difficulty, int level, int seed, bool wins)
    {
        var player = new LevelPlayer(level, seed, difficulty: difficulty);
        player.StartLevel();

        var result = player.PlayLevel(Strategy(strategy));

        Assert.Equal(difficulty, player.View.Difficulty.Name);
        Assert.False(result.Stuck, result.ToString());
        Assert.True(wins == result.Won, result.ToString());
        if (wins) Assert.Equal(player.View.WaveCount, result.WavesCleared);
        else Assert.Equal(0, result.HealthLeft);
        // From level 8 on a win takes more than soldiers and guns.
        if (wins && strategy == "expert" && level >= 8) Assert.True(player.RopedMultiple || player.Merges > 0 || player.RopedGold);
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
            results.Add($"{result} gold {player.View.Gold} soldiers {player.SoldiersAtLastFight}");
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
        Assert.Equal(player.LastRoute.Count, player.View.RopedItems().Count);
        Assert.True(player.View.FightReady);
        Assert.True(player.View.RopeUsed < player.View.RopeBudget);
    }

    private static PlayStrategy Strategy(string name) => name switch
    {
        "simple" => PlayStrategy.Simple,
        "one soldier" => PlayStrategy.Simple with { MaxBuysPerLevel = 1 },
        "skilled" => PlayStrategy.Skilled,
        "expert" => PlayStrategy.Expert,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
