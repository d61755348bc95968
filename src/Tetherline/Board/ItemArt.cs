using Tetherline.Rules;

namespace Tetherline.Board;

/// <summary>
/// The names of the item sprites, shared by the scene builder that dresses the items and the desktop art that
/// draws them: a silhouette per kind (per weapon for Gun items), a background and a rank mark per level, the pie
/// frames of the cooldown overlay, the slot markers and the merge effect.
/// </summary>
public static class ItemArt
{
    public const string Base = "item_base";
    public const string Badge = "item_badge";
    public const string Grey = "item_grey";
    public const string Pill = "item_pill";
    public const string PiePrefix = "item_pie_";
    public const int PieSteps = 32;
    public const string BoardSlot = "slot_board";
    public const string StoreSlot = "slot_store";
    public const string StoreShelf = "store_shelf";
    public const string MergeRing = "merge_ring";
    public const string MergeSpark = "merge_spark";

    /// <summary>Every kind and weapon silhouette, for the art to draw.</summary>
    public static readonly string[] Icons =
    [
        "item_icon_soldier", "item_icon_multiple", "item_icon_gold", "item_icon_rope", "item_icon_boss",
        "item_icon_fist", "item_icon_sword", "item_icon_bow", "item_icon_bomb", "item_icon_cannon",
        "item_icon_pistol", "item_icon_rifle", "item_icon_shotgun", "item_icon_smg",
    ];

    /// <summary>The background of level 1, 2 or 3.</summary>
    public static string Background(int level) => "item_bg_" + Math.Clamp(level, 1, 3);

    /// <summary>The rank mark of level 1, 2 or 3.</summary>
    public static string Rank(int level) => "item_rank_" + Math.Clamp(level, 1, 3);

    /// <summary>The silhouette of a kind; a Gun item shows the weapon it hands out.</summary>
    public static string IconOf(ItemType type, CharacterAttackType weapon) => type switch
    {
        ItemType.Soldier => "item_icon_soldier",
        ItemType.Multiple => "item_icon_multiple",
        ItemType.Gold => "item_icon_gold",
        ItemType.ExtraRope => "item_icon_rope",
        ItemType.Boss => "item_icon_boss",
        _ => weapon switch
        {
            CharacterAttackType.SwordThrow => "item_icon_sword",
            CharacterAttackType.ArrowShoot => "item_icon_bow",
            CharacterAttackType.BombThrow => "item_icon_bomb",
            CharacterAttackType.CannonballThrow => "item_icon_cannon",
            CharacterAttackType.Gun => "item_icon_pistol",
            CharacterAttackType.MFour => "item_icon_rifle",
            CharacterAttackType.Shotgun => "item_icon_shotgun",
            CharacterAttackType.Ump => "item_icon_smg",
            _ => "item_icon_fist",
        },
    };
}
