using Tetherline.Engine;

namespace Tetherline.Battle;

/// <summary>A homing projectile of the soldiers' side: it hurts the first enemy it touches.</summary>
public sealed class CharacterBullet : HomingProjectile
{
    private protected override bool Hurt(GameObject other, int amount)
    {
        if (other.GetComponentInParent<Enemy>() is not { } enemy) return false;
        enemy.TakeDamage(amount);
        return true;
    }
}
