namespace Tetherline.Autoplay;

/// <summary>How the scripted player spends a store phase and lays the rope.</summary>
/// <param name="Buy">What it buys.</param>
/// <param name="Merge">Whether it merges equal Multiple and Gun items (and buys into equal items on a full board).</param>
/// <param name="RerollsPerWave">How many rerolls it may pay per store phase when nothing worth buying is offered.</param>
/// <param name="RopeItems">Whether the rope goes around items; without it the rope runs straight to the exit.</param>
/// <param name="MaxBuysPerWave">A cap on purchases per store phase.</param>
/// <param name="MaxBuysPerLevel">A cap on purchases over the level.</param>
public sealed record PlayStrategy(BuyPolicy Buy, bool Merge = false, int RerollsPerWave = 0, bool RopeItems = true,
    int MaxBuysPerWave = int.MaxValue, int MaxBuysPerLevel = int.MaxValue)
{
    /// <summary>Buys soldiers and ropes them; never merges or rerolls.</summary>
    public static PlayStrategy Simple { get; } = new(BuyPolicy.SoldiersOnly);

    /// <summary>Buys the best value, merges and rerolls.</summary>
    public static PlayStrategy Skilled { get; } = new(BuyPolicy.Greedy, Merge: true, RerollsPerWave: 3);

    /// <summary>Searches purchases, merges and rope routes together and judges them by the fight they make.</summary>
    public static PlayStrategy Expert { get; } = new(BuyPolicy.Search, Merge: true, RerollsPerWave: 4);
}
