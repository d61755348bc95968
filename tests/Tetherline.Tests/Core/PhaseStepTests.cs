/*
 * Checks the phase steps of GameManager against a table written out by hand. Steps crosses the
 * table with the GameState values, and each case brings a bare controller to its starting phase
 * with LevelPhases.Reach, takes one step, and compares the phase and the PhaseChanged
 * announcements. A step that is refused must leave the phase alone and announce nothing. A
 * separate test checks which transitions let a follower attach a routine.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Tests.Core;

public class PhaseStepTests
{
    private const GameState Puzzle = GameState.Puzzle, Fight = GameState.RPG, Wait = GameState.Wait, Win = GameState.Win, Fail = GameState.Fail;
    /// <summary>
    /// Must stay above Table: static fields are initialised in the order they are written, and
    /// Table would otherwise take a null array from here.
    /// </summary>
    private static readonly GameState[] Any = Enum.GetValues<GameState>();

    // Each step of the controller, the phases it is taken from, and the phase it leads to.
    private static readonly (string Step, GameState[] From, GameState To)[] Table =
    [
        ("EnterFight", [Puzzle, Wait], Fight),
        ("FightFramingReached", [Puzzle, Fight, Wait], Fight),
        ("EndWave", Any, Wait),
        ("BackToStore", Any, Puzzle),
        ("Win", Any, Win),
        ("Lose", Any, Fail),
    ];

    /// <summary>
    /// A null target marks a step that must be refused; EnterFight from Win, for example, becomes
    /// ("EnterFight", Win, null).
    /// </summary>
    public static TheoryData<string, GameState, GameState?> Steps()
    {
        var data = new TheoryData<string, GameState, GameState?>();
        foreach (var (step, from, to) in Table)
            foreach (var phase in Any)
                data.Add(step, phase, from.Contains(phase) ? to : null);
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Step_FromEachPhase_LeadsWhereTheTableSaysAndIsAnnouncedOnce(string step, GameState from, GameState? to)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var colliders = scene.CreateObject("FightColliders");
        // Starts inactive so that its state afterwards tells whether EnterFight did its work.
        colliders.SetActive(false);
        game.collisionParentGO = colliders;
        host.Step();
        game.Reach(from);
        // Listening starts only after Reach, whose own steps also announce changes and would spoil
        // the count.
        var heard = new List<string>();
        game.PhaseChanged += change => heard.Add(change.ToString());

        switch (step)
        {
            case "EnterFight": Assert.Equal(to is not null, game.EnterFight()); break;
            case "FightFramingReached": game.FightFramingReached(); break;
            case "EndWave": game.EndWave(); break;
            case "BackToStore": game.BackToStore(); break;
            default: game.DecideLevel(won: step == "Win"); break;
        }

        Assert.Equal(to ?? from, game.gameState);
        // An accepted EnterFight from Puzzle must be heard as "Puzzle -> RPG (FightEntered)",
        // exactly once.
        Assert.Equal(to is null ? [] : [$"{from} -> {to} ({By(step)})"], heard);
        // A fight that is not taken does none of its work either.
        if (step == "EnterFight") Assert.Equal(to is not null || from == Fight, colliders.ActiveSelf);
    }

    [Theory]
    [InlineData(PhaseTransition.StoreFraming, true)]
    [InlineData(PhaseTransition.Reset, true)]
    [InlineData(PhaseTransition.FightEntered, false)]
    [InlineData(PhaseTransition.Won, false)]
    public void HoldFor_OnlyTheTripsBackToTheStoreRunAFollowersRoutine(PhaseTransition by, bool holds)
    {
        // Next gives no phase for a transition that is not allowed, so the transitions listed
        // above must all be allowed from Wait.
        var change = new PhaseChange(Wait, PhaseTable.Next(Wait, by)!.Value, by);
        System.Collections.IEnumerator routine = Enumerable.Empty<object>().GetEnumerator();

        if (holds) change.HoldFor(routine);
        else Assert.Throws<InvalidOperationException>(() => change.HoldFor(routine));

        // A refused routine must not be left in Holds after the exception.
        Assert.Equal(holds ? new[] { routine } : [], change.Holds);
    }

    private static PhaseTransition By(string step) => step switch
    {
        "EnterFight" => PhaseTransition.FightEntered,
        "FightFramingReached" => PhaseTransition.FightFramed,
        "EndWave" => PhaseTransition.WaveEnded,
        "BackToStore" => PhaseTransition.BackToStore,
        "Win" => PhaseTransition.Won,
        _ => PhaseTransition.Lost,
    };
}
