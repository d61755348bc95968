namespace Tetherline.Autoplay.Balance;

/// <summary>
/// One row of the balance report: a level, a difficulty and a strategy over its games (means over them), and how many
/// of its wins had a Multiple on the rope, made a merge, had Gold on the rope, or did none of these.
/// </summary>
public sealed record BalanceRow(int Level, string Strategy, int Games, double WinRate, double WavesReached, int TotalWaves,
    double GoldLeft, double HealthLost, double SecondsPlayed, int Stuck)
{
    public string Difficulty { get; init; } = "Normal";
    public int WinsWithMultiples { get; init; }
    public int WinsWithMerges { get; init; }
    public int WinsWithGold { get; init; }
    public int PlainWins { get; init; }

    /// <summary>The series this row belongs to in the chart: the strategy, and the difficulty unless it is the only one.</summary>
    public string Series(bool oneDifficulty) => oneDifficulty ? Strategy : $"{Strategy} ({Difficulty})";
}
