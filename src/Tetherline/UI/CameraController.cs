using System.Collections;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// Moves the main camera between its two framings, following the level's phase: the store framing (y = 1) while the
/// player buys and places items, and the puzzle framing (y = 0), whose arrival starts the fight phase.
/// </summary>
public sealed class CameraController : Component
{
    public const float StoreY = 1f;
    public const float PuzzleY = 0f;
    public const float MoveSeconds = 0.5f;

    /// <summary>The single camera controller of the running scene, or null.</summary>
    public static CameraController? instance => SceneSingleton.Current<CameraController>();

    /// <summary>The camera controller of <paramref name="scene"/>, or null: how the scene's components find it.</summary>
    public static CameraController? Of(Scene? scene) => SceneSingleton.Of<CameraController>(scene);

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
        Transform.MoveYTo(StoreY, MoveSeconds).OnComplete(() => UIManager.Of(Scene)?.RerollandFightPanelOpen());
        yield return new WaitForSeconds(MoveSeconds);
    }

    /// <summary>Moves to the puzzle framing; on arrival it tells the controller, whose fight phase then begins.</summary>
    public void CameraPuzzlePos()
    {
        Transform.MoveYTo(PuzzleY, MoveSeconds).OnComplete(() => GameManager.Of(Scene)?.FightFramingReached());
    }

    /// <summary>
    /// Follows the level's phase: a fight brings the camera to the puzzle framing, and a trip back to the store (after
    /// a wave, before a reload) is the move to the store framing, which the controller runs.
    /// </summary>
    public void FollowPhase(PhaseChange change)
    {
        switch (change.By)
        {
            case PhaseTransition.FightEntered:
                CameraPuzzlePos();
                break;
            case PhaseTransition.StoreFraming or PhaseTransition.Reset:
                change.HoldFor(CameraStorePos());
                break;
        }
    }
}
