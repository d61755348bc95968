using System.Collections;
using Tetherline.Rules;

namespace Tetherline.Core;

// The level's phase: the one place `gameState` is written, one named step at a time, each announced to the HUD and
// the camera once its work is done.
public sealed partial class GameManager
{
    /// <summary>
    /// Raised after each step of the phase, once the step's work is done. The HUD and the camera follow the level
    /// through it; they never write the phase.
    /// </summary>
    public event Action<PhaseChange>? PhaseChanged;

    /// <summary>
    /// The fight starts from the store: the fight colliders, the sound and music, the roped items' cooldowns and the
    /// wave's enemies; then the HUD puts the store away and the camera frames the fight. Not taken during a fight or
    /// once the level is decided.
    /// </summary>
    /// <returns>Whether the fight started.</returns>
    public bool EnterFight()
    {
        if (PhaseTable.Next(gameState, PhaseTransition.FightEntered) is null) return false;
        collisionParentGO?.SetActive(true);
        var change = Take(PhaseTransition.FightEntered);
        StartFight();
        Announce(change);
        return true;
    }

    /// <summary>The camera has reached the fight's framing: the fight's phase, unless the level is already won or lost.</summary>
    public void FightFramingReached()
    {
        if (PhaseTable.Next(gameState, PhaseTransition.FightFramed) is null) return;
        Announce(Take(PhaseTransition.FightFramed));
    }

    /// <summary>The wave's last enemy is gone: the level waits while the wave winds down.</summary>
    public void EndWave() => Announce(Take(PhaseTransition.WaveEnded));

    /// <summary>The next wave's store is open: items and the rope can be moved again.</summary>
    public void BackToStore() => Announce(Take(PhaseTransition.BackToStore));

    /// <summary>The level is won or lost; the HUD shows the win or the fail screen.</summary>
    /// <remarks>
    /// The phase follows every call; that a level is decided once (a lost level is not won, nor lost again) is the
    /// wave cycle's rule, which calls this.
    /// </remarks>
    public void DecideLevel(bool won) => Announce(Take(won ? PhaseTransition.Won : PhaseTransition.Lost));

    private void EnterLevel() => Announce(Take(PhaseTransition.LevelEntered));

    /// <summary>Announces a step that keeps the phase and returns its followers' routines.</summary>
    private IReadOnlyList<IEnumerator> Hold(PhaseTransition by)
    {
        var change = Take(by);
        Announce(change);
        return change.Holds;
    }

    private PhaseChange Take(PhaseTransition by)
    {
        var from = gameState;
        gameState = PhaseTable.Next(from, by) ?? throw new InvalidOperationException($"the step {by} is not taken from {from}");
        return new PhaseChange(from, gameState, by);
    }

    private void Announce(PhaseChange change) => PhaseChanged?.Invoke(change);
}
