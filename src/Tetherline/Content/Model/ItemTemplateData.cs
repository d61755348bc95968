using Tetherline.Core;

namespace Tetherline.Content;

/// <summary>
/// An item template: its kind, the weapon a Gun item hands out, its level, price and fight values, and the one-line
/// tip shown the first time the store offers it (empty: none).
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
    string Tip = "");
