using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// Keeps the store-phase controls honest every frame: Reroll looks disabled and shows its price in red, struck
/// through, while the gold
/// does not cover it (or the store is hidden), and the rope restart looks disabled while the rope already rests at
/// its start. A press on either then only plays the refusal cue.
/// </summary>
public sealed class ControlStates : Component
{
    /// <summary>A light red that reads on the price's dark plate; the price is also struck through.</summary>
    public static readonly Color UnaffordableColor = Color.FromBytes(255, 118, 118);

    public UIButton? reroll;
    public UIText? rerollCost;
    public UIButton? ropeRestart;
    public UIButton? sameRope;

    /// <summary>The cost label's colour when the reroll can be paid.</summary>
    public Color costColor = Color.White;

    protected override void Start()
    {
        if (rerollCost is not null) rerollCost.KeepsColorWhenDisabled = true;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (GameManager.Of(Scene) is not { } game) return;
        var canReroll = game.CanReroll;
        if (reroll is not null) reroll.Interactable = canReroll;
        if (rerollCost is not null)
        {
            rerollCost.Color = canReroll ? costColor : UnaffordableColor;
            rerollCost.StrikeThrough = !canReroll;
        }
        if (ropeRestart is not null) ropeRestart.Interactable = RopeIsLaid(game);
        if (sameRope is not null)
        {
            var replay = Scene.FindObjectOfType<RopeReplay>();
            var shown = game.gameState == GameState.Puzzle && replay is { LastPath.Count: > 0 };
            if (sameRope.GameObject.ActiveSelf != shown) sameRope.GameObject.SetActive(shown);
            sameRope.Interactable = replay is { CanReplay: true };
        }
    }

    private static bool RopeIsLaid(GameManager game)
    {
        if (game.rope is not { } rope) return false;
        if (rope.ropePositions.Count > 2) return true;
        return rope.TipControl is { } tip && (tip.active || System.Numerics.Vector2.Distance(tip.Transform.Position2D, tip.startPos) > 0.05f);
    }
}
