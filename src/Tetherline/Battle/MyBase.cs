using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Battle;

/// <summary>
/// The player's base zone, a trigger on the side enemies walk toward. For now it only takes enemies: an enemy
/// that walks in costs the base one health and dies (an arrival that leaves the base at exactly 0 too, so that the
/// wave can still end). The enemy is taken out with a lethal hit, so it flashes as it dies. Soldiers are handled by
/// the base's own work.
/// </summary>
public sealed class MyBase : Component
{
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != BattleNames.UnitLayer) return;
        if (other.GameObject.GetComponentInParent<Enemy>() is not { } enemy || GameManager.instance is not { } game) return;
        var before = game.health;
        game.HealthDecrease(1);
        // A hit the base could not absorb has failed the level instead; that enemy walks on.
        if (game.health == before - 1) enemy.TakeDamage(Math.Max(1, enemy.health));
    }
}
