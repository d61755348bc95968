using System.Numerics;

namespace Tetherline.Content;

/// <summary>The battle area: the ground's top edge, the base and the enemy spawn point, and the spawner's release interval.</summary>
public sealed record BattleData(float GroundY, Vector2 Base, Vector2 EnemyCreatePoint, float FirstValue, float SecondValue);
