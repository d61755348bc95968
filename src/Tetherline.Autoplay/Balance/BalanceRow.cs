namespace Tetherline.Autoplay.Balance;

/// <summary>One row of the balance report: a level and a strategy over its games (means over them).</summary>
public sealed record BalanceRow(int Level, string Strategy, int Games, double WinRate, double WavesReached, int TotalWaves,
    double GoldLeft, double HealthLost, double SecondsPlayed, int Stuck);
