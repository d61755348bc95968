using Tetherline.Rules;

namespace Tetherline.Content;

/// <summary>
/// An item template: its kind, the weapon a Gun item hands out, its level, price and fight values, and the one-line
/// tip shown the first time the store offers it (empty: none). A Gun item may hand out more damage at higher levels.
/// </summary>
public sealed record ItemTemplateData(
    string Name,
    ItemType ItemType,
    CharacterAttackType CharacterAttackType,
    int Level,
    int Price,
    int Damage,
    float CooldownTime,
    float CooldownWaitTime,
    string Tip = "")
{
    /// <summary>A Gun item's damage at levels 1, 2 and 3 (the first is <see cref="Damage"/>); empty: the same at every level.</summary>
    public IReadOnlyList<int> DamageByLevel { get; init; } = [];
}
