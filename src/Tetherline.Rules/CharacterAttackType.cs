namespace Tetherline.Rules;

/// <summary>
/// A soldier's weapon. The values are stored in scene data; members 1 to 4 share their values with
/// <see cref="EnemyAttackType"/>.
/// </summary>
public enum CharacterAttackType
{
    Unarmed = 0,
    SwordThrow = 1,
    ArrowShoot = 2,
    BombThrow = 3,
    CannonballThrow = 4,
    Gun = 5,
    MFour = 6,
    Shotgun = 7,
    Ump = 8,
}
