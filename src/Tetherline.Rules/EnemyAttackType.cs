namespace Tetherline.Rules;

/// <summary>
/// An enemy's attack. The values are stored in scene data; members 1 to 4 share their values with
/// <see cref="CharacterAttackType"/>.
/// </summary>
public enum EnemyAttackType
{
    Unarmed = 0,
    SwordThrow = 1,
    ArrowShoot = 2,
    BombThrow = 3,
    CannonballThrow = 4,
    Zombi1 = 5,
    Zombi2 = 6,
    Zombi3 = 7,
    Zombi4 = 8,
    Zombi5 = 9,
    Zombi6 = 10,
}
