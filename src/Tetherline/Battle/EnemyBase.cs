using Tetherline.Engine;

namespace Tetherline.Battle;

/// <summary>Marks the enemy side's base object. It has no fields and no behaviour of its own.</summary>
public sealed class EnemyBase : Component
{
}
