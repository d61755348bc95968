namespace Tetherline.Content;

/// <summary>One row of a wave table: an enemy kind and how many of it each wave has.</summary>
public sealed record WaveRowData(
    string EnemyTemplate,
    int HealthMin,
    int HealthMaxExclusive,
    int EnemyDamage,
    float AttackSpeed,
    float MoveSpeed,
    IReadOnlyList<int> StagesCount,
    bool IsBoss);
