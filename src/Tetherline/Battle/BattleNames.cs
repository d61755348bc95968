namespace Tetherline.Battle;

/// <summary>The scene tags and physics layers the battle tests.</summary>
public static class BattleNames
{
    /// <summary>Tag of the battle ground, on which soldiers and enemies land.</summary>
    public const string GroundTag = "GroundUp";

    /// <summary>Layer of soldiers and enemies; items and the base zone react to it.</summary>
    public const int UnitLayer = 9;

    /// <summary>The mask of the unit layer.</summary>
    public const int UnitMask = 1 << UnitLayer;
}
