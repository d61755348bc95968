using System.Collections;
using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;

namespace Tetherline.UI;

// The screen flow: title overlay, prompt line, Fight-button switch, the panels between fight and store, the win and
// fail screens and the button that restarts the scene.
public sealed partial class UIManager
{
    public const int PromptNotConnected = 1;
    public const int PromptNoSoldier = 2;
    public const int PromptClear = 3;

    /// <summary>The rope tip entered (true) or left (false) the exit: switches Fight and the prompt.</summary>
    /// <remarks>
    /// The rope lessons of the tutorial end when Fight is pressed, not here: a tip that touched the exit and left it,
    /// or reached it with no soldier tied, has not done the lesson, and the hand stays until it is done.
    /// </remarks>
    public void FightButtonActiveted(bool isActive)
    {
        if (isActive)
        {
            if (Game is null || !Game.GetSolidierOnTheList())
            {
                InfoTextChange(PromptNoSoldier);
            }
            else
            {
                InfoTextChange(PromptClear);
                if (fightButton is not null) fightButton.Interactable = true;
                StoreTips.RopeAtExit(Game);
            }
        }
        else if (fightButton is not null)
        {
            fightButton.Interactable = false;
            InfoTextChange(PromptNotConnected);
        }
    }

    /// <summary>Sets the prompt line: 1 asks for the rope, 2 for a soldier, anything else clears it.</summary>
    public void InfoTextChange(int _value)
    {
        lastPrompt = _value;
        // A word on the prompt line keeps its few seconds; the prompt comes back after it.
        if (PromptWord is not null && wordRoutine is { IsDone: false }) return;
        PromptWord = null;
        if (InfoText is null) return;
        InfoText.GameObject.SetActive(!new TutorialProgress(Settings).IsPlacingItem);
        InfoText.Text = _value switch
        {
            PromptNotConnected => notConnection,
            PromptNoSoldier => notSoldierConnection,
            _ => "",
        };
    }

    private void InfoTextAnimationStart()
    {
        InfoText?.Transform.ScaleTo(1.1f, 0.35f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>The camera reached the store framing: Fight panel and rope controls shown, health hidden, prompt 1.</summary>
    public void RerollandFightPanelOpen()
    {
        rerollandFightButtonsPanel?.SetActive(true);
        healthPanel?.SetActive(false);
        ropeRestartButton?.SetActive(true);
        ropeLengthText?.GameObject.SetActive(true);
        InfoTextChange(PromptNotConnected);
    }

    // ---- Button handlers ----------------------------------------------------------------------------------------

    /// <summary>The Fight button: ends a rope lesson of the tutorial and starts the fight.</summary>
    public void FightButton()
    {
        var tutorial = new TutorialProgress(Settings);
        if (tutorial.MoveOn(TutorialStep.FirstItemPlaced, TutorialStep.RopeLaid)) TutorialManager.Of(Scene)?.HandTutorialEnd2();
        if (tutorial.MoveOn(TutorialStep.MultiplePlaced, TutorialStep.Done)) TutorialManager.Of(Scene)?.HandTutorialEnd4();
        Game?.FightButtonClick();
    }

    /// <summary>
    /// Follows the level's phase: a fight shows the health panel and puts the store, the reroll and Fight panel and
    /// the rope controls away; a decided level brings up the win or the fail screen, whose routine runs on the
    /// controller.
    /// </summary>
    public void FollowPhase(PhaseChange change)
    {
        switch (change.By)
        {
            case PhaseTransition.FightEntered:
                healthPanel?.SetActive(true);
                storePanel?.SetActive(false);
                rerollandFightButtonsPanel?.SetActive(false);
                ropeRestartButton?.SetActive(false);
                ropeLengthText?.GameObject.SetActive(false);
                break;
            case PhaseTransition.Won:
                Game?.StartRoutine(Win());
                break;
            case PhaseTransition.Lost:
                Game?.StartRoutine(Fail());
                break;
        }
    }

    /// <summary>The wave-skip button: every live enemy of the wave counts as removed.</summary>
    public void WaweButtonClick() => Game?.TestEnemyRemover();

    /// <summary>The win and fail screens' button: resets the board and reloads the scene.</summary>
    public void MainButton()
    {
        Game?.FullReset();
        firstPanel?.SetActive(true);
        SceneManager.LoadScene(Scene.Name);
    }

    public void FirstPanelOpen(bool value) => firstPanel?.SetActive(value);

    // ---- Win and fail -------------------------------------------------------------------------------------------

    /// <summary>The win routine, run on the controller once the level is won: a second later the win screen.</summary>
    public IEnumerator Win()
    {
        yield return new WaitForSeconds(1f);
        ShowWinStars(Game?.Stars ?? LevelStars.Max);
        if (winEarnedText is not null && Game is { } won) winEarnedText.Text = EarnedLine(won.level, won.Stars);
        winPanel?.SetActive(true);
        Sound.Play(this, SoundCue.LevelWon);
        if (fillImageWinPanel is not null) fillImageWinPanel.FillAmount = BarFill;
        if (winSlider is not null) winSlider.Value = 1f;
        Game?.LevelCompletedEvent();
    }

    /// <summary>The fail routine, run on the controller once the level is lost: the music stops, a second later the fail screen.</summary>
    public IEnumerator Fail()
    {
        Sound.PlayMusic(Engine, MusicTrack.None);
        yield return new WaitForSeconds(1f);
        LossReport.Of(Scene)?.ShowOnFailCard();
        failPanel?.SetActive(true);
        Sound.Play(this, SoundCue.LevelLost);
        if (fillImageFailPanel is not null) fillImageFailPanel.FillAmount = BarFill;
        if (failSlider is not null) failSlider.Value = BarFill;
        Game?.LevelFailEvent();
    }

    private float BarFill => fillImage?.FillAmount ?? 0f;
}
