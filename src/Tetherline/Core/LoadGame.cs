using System.Collections;
using System.Globalization;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

/// <summary>
/// The title screen. When enabled it writes the first-launch progress, wires and pulses the start button, shows the
/// level, and 0.1 s later enters the level behind the title and sends the level-started event. The start button only
/// hides the title (and starts the tutorial on a first launch).
/// </summary>
public sealed class LoadGame : Component
{
    public const float EntryDelay = 0.1f;

    /// <summary>The title's start button.</summary>
    public GameObject? startButton;

    public float scaleMultiplier = 1.1f;

    /// <summary>Seconds of one half of the pulse.</summary>
    public float pulseDuration = 0.5f;

    /// <summary>The running pulse tween.</summary>
    public Tween? pulseTween;

    public UIText? levelText;

    /// <summary>The gold every level starts with, stored on the first launch.</summary>
    public int startGold = 1000;

    protected override void OnEnable()
    {
        if (!Settings.HasKey(GameManager.LevelKey)) Settings.SetInt(GameManager.LevelKey, 1);
        if (!Settings.HasKey(GameManager.GoldKey)) Settings.SetInt(GameManager.GoldKey, startGold);

        if (startButton?.GetComponent<UIButton>() is { } button)
        {
            button.RemoveListener(GameLoad);
            button.AddListener(GameLoad);
        }
        if (startButton is not null)
        {
            pulseTween = startButton.Transform.ScaleTo(scaleMultiplier, pulseDuration)
                .SetLoops(-1, LoopType.Yoyo)
                .SetEase(Ease.InOutSine);
        }
        if (levelText is not null)
            levelText.Text = "Level " + Settings.GetInt(GameManager.LevelKey).ToString(CultureInfo.InvariantCulture);
        StartRoutine(SetUp());
    }

    private IEnumerator SetUp()
    {
        yield return new WaitForSeconds(EntryDelay);
        var game = GameManager.Of(Scene);
        if (game is null) yield break;
        game.Initialize();
        game.LevelStartEvent(Settings.GetInt(GameManager.LevelKey));
    }

    /// <summary>The start button: stops the pulse, starts the tutorial on a first launch and hides the title.</summary>
    public void GameLoad()
    {
        if (pulseTween is { IsActive: true }) pulseTween.Kill();
        // A difficulty chosen on the title counts from this level: nothing of it has been played yet.
        GameManager.Of(Scene)?.RetakeDifficulty();
        if (new TutorialProgress(Settings).Step == TutorialStep.NotBegun) TutorialManager.Of(Scene)?.HandTutorialStart_1();
        UIManager.Of(Scene)?.firstPanel?.SetActive(false);
        if (GameManager.Of(Scene) is { } game) StoreTips.StoreOpened(game);
    }
}
