namespace Tetherline.Content;

/// <summary>
/// One difficulty the player can choose in the settings: factors over the level's content, taken at level entry.
/// Enemy health, damage and count scale the wave tables; the prize and start gold factors scale the gold a wave pays
/// and the gold a level starts with; the rope factor scales the level's rope budget, the base factor the hits the
/// base absorbs.
/// </summary>
public sealed record DifficultyData(
    string Name,
    float EnemyHealth = 1f,
    float EnemyDamage = 1f,
    float EnemyCount = 1f,
    float PrizeGold = 1f,
    float StartGold = 1f,
    float RopeBudget = 1f,
    float BaseHealth = 1f)
{
    /// <summary>Every factor 1: the content as written.</summary>
    public static readonly DifficultyData Plain = new("Normal");

    /// <summary>A factor applied to a whole amount: rounded half away from zero, never below 0.</summary>
    public static int Scale(int amount, float factor) =>
        amount <= 0 ? amount : (int)Math.Min(int.MaxValue, Math.Round((double)amount * factor, MidpointRounding.AwayFromZero));
}
