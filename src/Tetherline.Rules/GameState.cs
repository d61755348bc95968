namespace Tetherline.Rules;

/// <summary>The phase of the running level. The values are stored in scene data: never renumber them.</summary>
public enum GameState
{
    /// <summary>Building phase: items and the rope tip can be dragged, the store is open.</summary>
    Puzzle = 0,

    /// <summary>Fight phase: roped items run their cooldowns and release soldiers.</summary>
    RPG = 1,

    /// <summary>Between a cleared wave and the next store (or the win).</summary>
    Wait = 2,

    /// <summary>The last wave is cleared; the win screen is up.</summary>
    Win = 3,

    /// <summary>The base has fallen; the fail screen is up.</summary>
    Fail = 4,
}
