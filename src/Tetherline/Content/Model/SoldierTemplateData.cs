using Tetherline.Rules;

namespace Tetherline.Content;

/// <summary>
/// A soldier template: its look (a sprite set, drawn <see cref="Size"/> world units tall), its fight values, the
/// weapon it starts with, the attack rates and detection radii of the five weapon groups (in the order Unarmed, Gun,
/// Shotgun, Ump, MFour) and the projectile its guns fire.
/// </summary>
public sealed record SoldierTemplateData(
    string Name,
    string Sprites,
    float Size,
    int Health,
    int Damage,
    float Speed,
    float MoveDuration,
    CharacterAttackType AttackType,
    IReadOnlyList<float> AttackSpeed,
    IReadOnlyList<float> Radius,
    string Bullet)
{
    /// <summary>Health and damage factors of the soldier an item of level 1, 2 and 3 releases; empty: 1 at every level.</summary>
    public IReadOnlyList<float> LevelBonus { get; init; } = [];
}
