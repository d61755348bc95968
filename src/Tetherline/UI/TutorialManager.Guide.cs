using System.Collections;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

// Keeping the lesson on its rails: the tutorial's items rest only on the slots the hand shows and cannot be sold
// while the lesson needs them (a refused move sends the item back and says why), and once a lesson's rope is ready
// the hand points to Fight, going back to the rope whenever the rope comes loose, until Fight is pressed. So whatever
// the player does, the hand and the step's text stay until the step is done.
public sealed partial class TutorialManager
{
    /// <summary>The start of the log line written when a lesson's rope is ready ("... of step 2 is ready ...").</summary>
    public const string RopeReadyLog = "Tutorial: the rope of step ";

    public const string WrongSlotWord = "Not there!\nPut it where the hand points";
    public const string KeepItemWord = "Keep it!\nThe lesson needs it";

    /// <summary>Seconds a word about a refused move stays up.</summary>
    public const float WordSeconds = 2.5f;

    /// <summary>Panel shown while the hand points to Fight.</summary>
    public GameObject? fightPanel;

    /// <summary>The Fight button the hand points to once a lesson's rope is ready.</summary>
    public UIRect? fightButtonRect;

    /// <summary>Panel over the step's panel that says why a move was refused.</summary>
    public GameObject? wordPanel;

    public UIText? wordText;

    private Routine? handRoutine;
    private float wordLeft;

    /// <summary>The hand points to Fight (the rope of step 2 or 4 is ready).</summary>
    public bool PointsAtFight { get; private set; }

    /// <summary>The word about the last refused move while it shows, else null.</summary>
    public string? Word => wordPanel is { ActiveSelf: true } ? wordText?.Text : null;

    // One hand animation moves the hand at a time: a new one stops the one before.
    private void RunHand(IEnumerator animation)
    {
        handRoutine?.Stop();
        handRoutine = StartRoutine(animation);
    }

    protected override void Update()
    {
        if (wordLeft > 0f)
        {
            wordLeft -= Time.DeltaTime;
            if (wordLeft <= 0f) wordPanel?.SetActive(false);
        }
        var step = new TutorialProgress(Settings).Step;
        if (step is not (TutorialStep.FirstItemPlaced or TutorialStep.MultiplePlaced)) return;
        var ready = RopeReady(step);
        if (ready == PointsAtFight) return;
        if (ready) PointAtFight(step);
        else BackToRope(step);
    }

    /// <summary>
    /// Whether the lesson's rope is done: Fight can start, and in the second lesson the Multiple item is tied too.
    /// A Fight switch that missed the rope arriving (a bend made at the exit) is put right here.
    /// </summary>
    private bool RopeReady(TutorialStep step)
    {
        if (GameManager.Of(Scene) is not { gameState: GameState.Puzzle } game || UIManager.Of(Scene) is not { } ui) return false;
        if (ui.firstPanel is { ActiveSelf: true } || ui.FightRefusalReason() is not null) return false;
        if (step == TutorialStep.MultiplePlaced && multipleItemTR?.GameObject.GetComponent<Item>() is { } multiple && !game.usedItems.Contains(multiple))
            return false;
        if (ui.fightButton is { Interactable: false } fight) fight.Interactable = true;
        return true;
    }

    private void PointAtFight(TutorialStep step)
    {
        PointsAtFight = true;
        handAnimActive2 = false;
        handAnimActive4 = false;
        mergePanelBG2?.SetActive(false);
        mergePanelBG4?.SetActive(false);
        Show(fightPanel);
        RunHand(FightSwing());
        Log.Info($"Tutorial: the rope of step {(step == TutorialStep.FirstItemPlaced ? 2 : 4)} is ready; the hand points to Fight");
    }

    private void BackToRope(TutorialStep step)
    {
        PointsAtFight = false;
        fightPanel?.SetActive(false);
        if (step == TutorialStep.FirstItemPlaced) HandTutorialStart_2();
        else HandTutorialStart_4();
    }

    private void EndFightHint()
    {
        PointsAtFight = false;
        fightPanel?.SetActive(false);
    }

    /// <summary>The hand taps the Fight button from below: up onto it and back once a second.</summary>
    private IEnumerator FightSwing()
    {
        var c = 0f;
        while (PointsAtFight)
        {
            c += Time.DeltaTime;
            if (handTR is not null && FightButtonInWorld() is { } on)
            {
                var below = on + new Vector3(0.1f, -0.35f, 0f);
                handTR.Position = below + (on - below) * MathF.Abs(MathF.Sin(MathF.PI * c));
            }
            yield return null;
        }
    }

    private Vector3? FightButtonInWorld()
    {
        if (fightButtonRect?.Canvas is not { } canvas || Scene.MainCamera is not { } cam) return null;
        // The lower part of the button: the HUD is drawn over the hand, so a fingertip there still shows.
        var s = canvas.CanvasToScreen(fightButtonRect.CanvasCenter - new Vector2(0f, fightButtonRect.Size.Y * 0.4f));
        var w = cam.ScreenToWorldPoint(new Vector3(s, -cam.Transform.Position.Z));
        return new Vector3(w.X, w.Y, 0f);
    }

    // ---- Refused moves --------------------------------------------------------------------------------------------

    /// <summary>
    /// Whether the lesson refuses <paramref name="item"/>, let go over a board slot, resting there: a tutorial item
    /// goes only on the slot the hand shows it (from any other the lesson's rope may not reach the exit within the
    /// budget). A refusal is said on screen; the caller sends the item back.
    /// </summary>
    public bool RefusesDrop(Item item)
    {
        if (LessonTarget(item) is not { } target || SlotUnder(item) is not { } slot) return false;
        if (Vector2.Distance(slot, target.Position2D) < SameSlot) return false;
        Refuse(WrongSlotWord);
        return true;
    }

    /// <summary>Whether the lesson keeps <paramref name="item"/> from being sold; a refusal is said on screen.</summary>
    public bool KeepsItem(Item item)
    {
        if (LessonTarget(item) is null) return false;
        Refuse(KeepItemWord);
        return true;
    }

    private const float SameSlot = 0.1f;

    /// <summary>Where the lesson wants a tutorial item, while the tutorial runs; null for any other item.</summary>
    private Transform? LessonTarget(Item item)
    {
        if (new TutorialProgress(Settings).Step == TutorialStep.Done) return null;
        if (firstItem is { } first && first.GameObject == item.GameObject) return firstItemTarget;
        if (multipleItemTR is { } multiple && multiple.GameObject == item.GameObject) return multipleItemTargetTR;
        return null;
    }

    /// <summary>The nearest board slot within reach of the item, or null.</summary>
    private Vector2? SlotUnder(Item item)
    {
        if (PointsManager.Of(Scene) is not { } points) return null;
        Vector2? best = null;
        var bestDistance = PointsManager.ReachDistance;
        foreach (var slot in points.puzzlePoints)
        {
            if (slot is null || slot.IsDestroyed) continue;
            var d = Vector2.Distance(slot.Transform.Position2D, item.Transform.Position2D);
            if (d < bestDistance) (best, bestDistance) = (slot.Transform.Position2D, d);
        }
        return best;
    }

    private void Refuse(string word)
    {
        Feedback.Refuse(this);
        if (wordText is not null) wordText.Text = word;
        wordPanel?.SetActive(true);
        wordLeft = WordSeconds;
    }
}
