namespace Tetherline.Rules;

/// <summary>Which phase each step of a level leads to, and from which phases it may be taken.</summary>
public static class PhaseTable
{
    /// <summary>The phase <paramref name="by"/> leads to from <paramref name="from"/>, or null where it is not taken.</summary>
    /// <remarks>
    /// A fight starts only from the store or the short wait before it opens: never on top of a running fight (the
    /// wave would come twice) nor once the level is decided. The camera's arrival at the fight's framing starts the
    /// fight's phase again, even when a quick wave has already ended, but never over the win or the fail. The other
    /// steps are taken from any phase; that a level is decided once is the controller's own rule.
    /// </remarks>
    public static GameState? Next(GameState from, PhaseTransition by) => by switch
    {
        PhaseTransition.LevelEntered or PhaseTransition.BackToStore => GameState.Puzzle,
        PhaseTransition.FightEntered => from is GameState.Puzzle or GameState.Wait ? GameState.RPG : null,
        PhaseTransition.FightFramed => from is GameState.Win or GameState.Fail ? null : GameState.RPG,
        PhaseTransition.WaveEnded => GameState.Wait,
        PhaseTransition.Won => GameState.Win,
        PhaseTransition.Lost => GameState.Fail,
        PhaseTransition.StoreFraming or PhaseTransition.Reset => from,
        _ => throw new ArgumentOutOfRangeException(nameof(by), by, null),
    };
}
