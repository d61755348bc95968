using System.Collections;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Routines;

namespace Tetherline.Core;

/// <summary>
/// The splash screen: starts the analytics service, fires the logo's "Start" animation after 0.5 s and loads
/// "MainScene" after <see cref="StartDelaySecond"/> seconds, or at once when the player clicks or presses a key.
/// </summary>
public sealed class LoadSceneScript : Component
{
    public const string MainSceneName = "MainScene";
    public const string StartTrigger = "Start";

    public float StartDelaySecond = 5f;

    /// <summary>The logo's animation controller, with the trigger "Start".</summary>
    public Animator? StartAnimator;

    private bool leaving;

    protected override void Start()
    {
        Analytics.Initialize();
        StartRoutine(StartDelayFunction());
        StartRoutine(StartDelayAnimationFunction());
    }

    protected override void Update()
    {
        if (Input.AnyPressedThisFrame) LoadMainScene();
    }

    public IEnumerator StartDelayFunction()
    {
        yield return new WaitForSeconds(StartDelaySecond);
        LoadMainScene();
    }

    public IEnumerator StartDelayAnimationFunction()
    {
        yield return new WaitForSeconds(0.5f);
        StartAnimator?.SetTrigger(StartTrigger);
    }

    private void LoadMainScene()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(MainSceneName);
    }
}
