namespace Tetherline.Rules;

/// <summary>The named steps of a level's phase; the level's controller takes each and announces it.</summary>
public enum PhaseTransition
{
    /// <summary>The level is entered: the store and the board are open.</summary>
    LevelEntered,

    /// <summary>Fight was pressed: the roped items start and the wave's enemies come.</summary>
    FightEntered,

    /// <summary>The camera has reached the fight's framing.</summary>
    FightFramed,

    /// <summary>The wave's last enemy is gone: nothing is played while the wave winds down.</summary>
    WaveEnded,

    /// <summary>Still winding down, the view heads back to the store; the phase stays.</summary>
    StoreFraming,

    /// <summary>The next wave's store is open.</summary>
    BackToStore,

    /// <summary>The last wave is cleared.</summary>
    Won,

    /// <summary>The base has fallen.</summary>
    Lost,

    /// <summary>The level is left for a fresh start of the scene; the phase stays.</summary>
    Reset,
}
