using Tetherline.Content;

namespace Tetherline.Autoplay.Balance;

/// <summary>Plays one level with one strategy and seed on a headless host, for the balance report.</summary>
public static class BalanceGame
{
    /// <param name="content">The content; the shipped files when null.</param>
    /// <param name="difficulty">The difficulty's name; the default one when empty.</param>
    public static BalanceRun Play(int level, int seed, string strategy, GameContent? content = null, string difficulty = "")
    {
        var plan = StrategyCatalog.Named(strategy) ?? throw new ArgumentException($"no strategy '{strategy}'", nameof(strategy));
        var player = new LevelPlayer(level, seed, content: content, difficulty: difficulty);
        player.StartLevel();
        var startHealth = player.View.Health;
        var start = player.Host.Engine.Time.TimeAsDouble;
        var result = player.PlayLevel(plan);
        var end = player.View;
        return new BalanceRun(level, seed, strategy, result.Won, result.WavesCleared, end.WaveCount,
            end.Gold, Math.Max(0, startHealth - result.HealthLeft),
            Math.Round(player.Host.Engine.Time.TimeAsDouble - start, 2), result.Stuck, end.Difficulty.Name, player.RopedMultiple,
            player.Merges, player.RopedGold);
    }
}
