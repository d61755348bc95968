namespace Tetherline.Views;

/// <summary>Which side a unit of the fight is on.</summary>
public enum UnitSide
{
    /// <summary>A soldier released by a Soldier item, walking the rope.</summary>
    Soldier,

    /// <summary>An enemy of the wave.</summary>
    Enemy,
}
