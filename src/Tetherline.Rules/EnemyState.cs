namespace Tetherline.Rules;

/// <summary>An enemy's life state. The values are stored in scene data.</summary>
public enum EnemyState
{
    /// <summary>Spawned, not yet on the ground.</summary>
    Born = 0,

    /// <summary>On the ground: moves, attacks and can be targeted.</summary>
    Live = 1,

    Die = 2,
}
