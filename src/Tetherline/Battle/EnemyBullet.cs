using Tetherline.Engine;

namespace Tetherline.Battle;

/// <summary>A homing projectile of the enemies' side: it hurts the first soldier it touches.</summary>
public sealed class EnemyBullet : HomingProjectile
{
    private protected override bool Hurt(GameObject other, int amount)
    {
        if (other.GetComponentInParent<Character>() is not { } soldier) return false;
        soldier.TakeDamage(amount);
        return true;
    }
}
