namespace Tetherline.Battle;

/// <summary>The scene tags and physics layers the battle tests.</summary>
public static class BattleNames
{
    /// <summary>Tag of the battle ground, on which soldiers and enemies land and projectiles stop.</summary>
    public const string GroundTag = "GroundUp";

    /// <summary>Tag of the rope's exit zone, where soldiers hand in the gold they carry.</summary>
    public const string ExitTag = "RopeFinishArea";

    /// <summary>Layer of the board items; soldiers test it for gold.</summary>
    public const int ItemLayer = 6;

    /// <summary>Layer of soldiers and enemies; items and the base zone react to it.</summary>
    public const int UnitLayer = 9;

    /// <summary>Layer of projectiles: they meet units and the ground, not each other.</summary>
    public const int ProjectileLayer = 10;

    /// <summary>The mask of the unit layer.</summary>
    public const int UnitMask = 1 << UnitLayer;

    /// <summary>
    /// The query group of a soldier's collider: a soldier's search for enemies passes over it without reading it.
    /// </summary>
    public const int SoldierGroup = 1 << 0;

    /// <summary>The query group of an enemy's collider: an enemy's search for soldiers passes over it without reading it.</summary>
    public const int EnemyGroup = 1 << 1;
}
