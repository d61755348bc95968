using Tetherline.Core;
using Tetherline.Rules;

namespace Tetherline.Tests.Core;

/// <summary>Puts a level into a phase through the controller's own steps, for rigs that build a level piece by piece.</summary>
internal static class LevelPhases
{
    public static void Reach(this GameManager game, GameState phase)
    {
        switch (phase)
        {
            case GameState.Puzzle: game.BackToStore(); break;
            case GameState.RPG: Xunit.Assert.True(game.EnterFight(), $"no fight from {game.gameState}"); break;
            case GameState.Wait: game.EndWave(); break;
            case GameState.Win: game.DecideLevel(won: true); break;
            case GameState.Fail: game.DecideLevel(won: false); break;
            default: throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
        Xunit.Assert.Equal(phase, game.gameState);
    }
}
