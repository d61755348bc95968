namespace Tetherline.Autoplay.Balance;

/// <summary>One level played by the scripted player for the balance report.</summary>
/// <param name="Level">The stored level played.</param>
/// <param name="Seed">The engine's seed.</param>
/// <param name="Strategy">The strategy's name (<see cref="StrategyCatalog"/>).</param>
/// <param name="Won">The level was won.</param>
/// <param name="WavesCleared">Waves cleared.</param>
/// <param name="TotalWaves">The level's waves.</param>
/// <param name="GoldLeft">Gold at the end.</param>
/// <param name="HealthLost">Base health lost.</param>
/// <param name="SecondsPlayed">Game time from the level's start to its end.</param>
/// <param name="Stuck">The player could not start a fight, or a wave ran past its time limit.</param>
/// <param name="Difficulty">The difficulty played (a name of content/difficulty.json).</param>
/// <param name="Multiples">A fight had a Multiple on the rope.</param>
/// <param name="Merges">Merges made.</param>
/// <param name="Gold">A fight had a Gold item on the rope.</param>
public sealed record BalanceRun(int Level, int Seed, string Strategy, bool Won, int WavesCleared, int TotalWaves,
    int GoldLeft, int HealthLost, double SecondsPlayed, bool Stuck, string Difficulty = "Normal", bool Multiples = false, int Merges = 0,
    bool Gold = false)
{
    /// <summary>The game used a Multiple, a merge or Gold: one of the things beyond buying soldiers and guns.</summary>
    public bool UsedDepth => Multiples || Merges > 0 || Gold;
}
