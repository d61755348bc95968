using System.Collections;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// Moves the main camera between its two framings: the store framing (y = 1) while the player buys and places
/// items, and the puzzle framing (y = 0), whose arrival starts the fight phase.
/// </summary>
public sealed class CameraController : Component
{
    public const float StoreY = 1f;
    public const float PuzzleY = 0f;
    public const float MoveSeconds = 0.5f;

    /// <summary>The single camera controller of the running scene, or null.</summary>
    public static CameraController? instance => SceneSingleton.Current<CameraController>();

    protected override void Awake()
    {
        if (!SceneSingleton.Register(this))
        {
            Destroy(GameObject);
            return;
        }
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Unregister(this);
    }

    /// <summary>Moves to the store framing; the reroll and Fight panel opens on arrival. Ends after the move's time.</summary>
    public IEnumerator CameraStorePos()
    {
        Transform.MoveYTo(StoreY, MoveSeconds).OnComplete(() => UIManager.instance?.RerollandFightPanelOpen());
        yield return new WaitForSeconds(MoveSeconds);
    }

    /// <summary>Moves to the puzzle framing; on arrival the fight phase begins (unless the level is already over).</summary>
    public void CameraPuzzlePos()
    {
        Transform.MoveYTo(PuzzleY, MoveSeconds).OnComplete(() =>
        {
            if (GameManager.instance is { } game && game.gameState is not (GameState.Win or GameState.Fail))
                game.gameState = GameState.RPG;
        });
    }
}
