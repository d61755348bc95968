using System.Collections;
using Tetherline.Rules;

namespace Tetherline.Core;

/// <summary>
/// One step of a level's phase as <see cref="GameManager.PhaseChanged"/> announces it: the phase before, the phase
/// after (the same for a step that keeps it) and the step taken.
/// </summary>
public sealed class PhaseChange
{
    private List<IEnumerator>? holds;

    internal PhaseChange(GameState from, GameState to, PhaseTransition by)
    {
        From = from;
        To = to;
        By = by;
    }

    public GameState From { get; }

    public GameState To { get; }

    public PhaseTransition By { get; }

    /// <summary>Whether the step runs its followers' routines (<see cref="HoldFor"/>): the trips back to the store.</summary>
    public bool CanHold => By is PhaseTransition.StoreFraming or PhaseTransition.Reset;

    /// <summary>The followers' routines, in the order they were handed in.</summary>
    internal IReadOnlyList<IEnumerator> Holds => holds ?? (IReadOnlyList<IEnumerator>)[];

    /// <summary>
    /// A follower's routine the step runs on the controller: on the way back to the store the level goes on once it has
    /// run; before a reload it is started and not waited for.
    /// </summary>
    public void HoldFor(IEnumerator routine)
    {
        if (!CanHold) throw new InvalidOperationException($"the step {By} runs no routines of its followers");
        (holds ??= []).Add(routine);
    }

    public override string ToString() => $"{From} -> {To} ({By})";
}
