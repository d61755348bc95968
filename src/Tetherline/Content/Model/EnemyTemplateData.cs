using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Content;

/// <summary>
/// An enemy template named by the wave tables: its kind, the life state it starts in, its detection radius, and how
/// it looks (a sprite set tinted by a colour, drawn <see cref="Size"/> world units tall), and the one-line tip shown
/// the first time it comes (empty: none).
/// </summary>
public sealed record EnemyTemplateData(
    string Name,
    string Sprites,
    Color Color,
    float Size,
    EnemyAttackType AttackType,
    EnemyState EnemyState,
    float Radius,
    string Tip = "");
