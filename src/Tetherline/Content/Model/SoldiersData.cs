using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// The soldiers' side of the battle (content/soldiers.json): the projectile and soldier templates, which template
/// the Soldier and Boss items release (a Boss item's soldier appears at <see cref="BossDropsAt"/> and drops into the
/// battle), and the soldier kill zone at the far end of the battlefield.
/// </summary>
public sealed record SoldiersData(
    IReadOnlyList<ProjectileTemplateData> Projectiles,
    IReadOnlyList<SoldierTemplateData> Soldiers,
    string SoldierItem,
    string BossItem,
    Vector2 BossDropsAt,
    Vector2 KillZoneCenter,
    Vector2 KillZoneSize)
{
    /// <summary>No templates and no kill zone: items release nothing.</summary>
    public static readonly SoldiersData Empty = new([], [], "", "", Vector2.Zero, Vector2.Zero, Vector2.Zero);
}
