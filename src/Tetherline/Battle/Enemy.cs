using Tetherline.Platform;

namespace Tetherline.Battle;

/// <summary>
/// An enemy unit of a wave. For now it only marks the object that the spawner releases and the controller counts;
/// movement, health and attacks are filled in by the battle work.
/// </summary>
public sealed class Enemy : Component
{
}
