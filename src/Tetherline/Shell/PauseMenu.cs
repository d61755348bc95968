using Tetherline.Engine;
using Tetherline.Navigation;
using Tetherline.UI;

namespace Tetherline.Shell;

/// <summary>
/// Pauses the level and offers Resume, Restart level, Settings and Quit. Esc or P pauses and resumes; a window that
/// loses the focus or is minimised pauses by itself. Esc first closes the topmost open panel (a question, then the
/// settings) before it pauses or resumes; Enter or Space resumes. The Pause action (P, a pad's Start) pauses and
/// resumes, Cancel (Backspace, B) closes the top panel or resumes. While paused the engine's clock stands still.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component
{
    public const string RestartQuestion = "Restart this level?\nIt starts again from wave 1.";

    /// <summary>The pause panel: a dimmed backdrop and its card of buttons.</summary>
    public GameObject? pausePanel;

    public SettingsPanel? settings;

    public ConfirmDialog? confirm;

    /// <summary>An Esc it used (putting a carried item back, letting the tip go) is not a pause.</summary>
    public FocusNavigator? navigator;

    private bool hadFocus = true;

    /// <summary>Whether a panel over the game waits for the player (pause, settings or a question).</summary>
    public bool AnyPanelOpen => Engine.Paused || IsOpen(settings) || IsOpen(confirm);

    // Only a loss of the focus pauses: a window that opens behind another starts unpaused.
    protected override void Start() => hadFocus = Focused;

    private bool Focused => Engine.Screen.HasFocus && !Engine.Screen.IsMinimized;

    protected override void Update()
    {
        var focused = Focused;
        if (hadFocus && !focused) Pause();
        hadFocus = focused;

        if (ControlsPanel.TakesKeysIn(Scene)) return;
        var bindings = ControlBindings.Of(Engine);
        var usedByNavigator = navigator is { UsedCancelThisFrame: true } || navigator is { Busy: true, InUse: true };
        if (Input.GetKeyDown(Key.Escape))
        {
            if (!usedByNavigator && !CloseTopPanel()) Toggle();
        }
        else if (bindings.Pressed(Input, PlayAction.Pause))
        {
            if (!IsOpen(confirm) && !IsOpen(settings)) Toggle();
        }
        else if (bindings.Pressed(Input, PlayAction.Cancel))
        {
            // Back: the top panel closes; on the pause panel itself that is Resume.
            if (!usedByNavigator && !CloseTopPanel() && Engine.Paused) Resume();
        }
        else if (Engine.Paused && !IsOpen(confirm) && !IsOpen(settings) && navigator is not { InUse: true } && ShellKeys.NextStepPressed(Input))
        {
            Resume();
        }
    }

    public void Toggle()
    {
        if (Engine.Paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (Engine.Paused) return;
        Engine.Paused = true;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        confirm?.Hide();
        settings?.Close();
        pausePanel?.SetActive(false);
        Engine.Paused = false;
    }

    /// <summary>The pause panel's Restart level: asks first, then starts the level again from its title.</summary>
    public void AskRestart() => confirm?.Ask(RestartQuestion, "Restart", Restart);

    public void Restart()
    {
        if (UIManager.Of(Scene) is { } ui) ui.MainButton();
        else SceneManager.ReloadActiveScene();
    }

    public void OpenSettings() => settings?.Open();

    public void Quit() => Engine.QuitRequested = true;

    /// <summary>Closes the question or else the settings; false when neither was open.</summary>
    public bool CloseTopPanel()
    {
        if (settings?.controls is { } controls && IsOpen(controls))
        {
            controls.Close();
            return true;
        }
        if (IsOpen(confirm))
        {
            confirm!.Hide();
            return true;
        }
        if (IsOpen(settings))
        {
            settings!.Close();
            return true;
        }
        return false;
    }

    private static bool IsOpen(Component? panel) => panel is not null && !panel.IsDestroyed && panel.GameObject.ActiveSelf;
}
