using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// The battle area and the spawner's values: the ground's top edge, the base and its zone (offset from the base and
/// size), the enemy spawn point, the release interval, the health growth and the multipliers handed to enemies.
/// </summary>
public sealed record BattleData(
    float GroundY,
    Vector2 Base,
    Vector2 BaseZoneOffset,
    Vector2 BaseZoneSize,
    Vector2 EnemyCreatePoint,
    float FirstValue,
    float SecondValue,
    float EnemyHealthLevelFactor,
    float EnemyHealthChapterFactor,
    int HealthMultiplier,
    int DamageMultiplier,
    float SpeedMultiplier,
    float AttackSpeedMultiplier);
