using Tetherline.Rules;

namespace Tetherline.UI;

// A press on the disabled Fight button says what is missing, on the prompt line, with the refusal cue.
public sealed partial class UIManager
{
    public const string NeedSoldier = "Bend the rope around a soldier first";
    public const string NeedExit = "Bring the tip to the exit";

    /// <summary>What keeps Fight from starting now, or null when nothing does.</summary>
    public string? FightRefusalReason()
    {
        if (Game is not { } game) return null;
        if (!game.GetSolidierOnTheList()) return NeedSoldier;
        if (game.rope?.TipControl is not { isFinish: true }) return NeedExit;
        return null;
    }

    /// <summary>The disabled Fight button was pressed: the refusal cue and the reason on the prompt line.</summary>
    public void FightRefused()
    {
        // Same rope is still laying the rope: the press is kept and the fight starts once the rope is at the exit.
        if (Scene.FindObjectOfType<Rope.RopeReplay>() is { } replay && replay.QueueFight()) return;
        var why = FightRefusalReason();
        if (why is null)
        {
            // Everything is in place although the switch missed it (the rope bent around a soldier at the exit).
            if (fightButton is not null && Game is { gameState: GameState.Puzzle }) fightButton.Interactable = true;
            return;
        }
        Feedback.Refuse(this);
        if (InfoText is null) return;
        InfoText.GameObject.SetActive(true);
        InfoText.Text = why;
    }
}
