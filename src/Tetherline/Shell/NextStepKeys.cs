using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Navigation;

namespace Tetherline.Shell;

/// <summary>
/// Enter or Space presses the obvious next step of the main scene: the end screen's button (Next level, Try again),
/// else Start on the title, else Fight once it can be pressed. R puts the rope back on its peg while its button shows.
/// Nothing happens while a panel over the game is open; while keys or a pad lead the focus, Enter, Space and A work
/// the focused thing instead (the navigator's job).
/// </summary>
public sealed class NextStepKeys : Component
{
    /// <summary>The buttons in the order they are tried; the first one shown and enabled is pressed.</summary>
    public List<UIButton> nextSteps = new();

    public UIButton? ropeRestart;

    public PauseMenu? pause;

    public FocusNavigator? navigator;

    protected override void Update()
    {
        if (pause is { AnyPanelOpen: true }) return;
        var bindings = ControlBindings.Of(Engine);
        var inUse = navigator is { InUse: true };
        if (!inUse && (ShellKeys.NextStepPressed(Input) || bindings.Pressed(Input, PlayAction.Confirm) && !ShellKeys.AltHeld(Input)))
        {
            foreach (var button in nextSteps)
            {
                if (!Pressable(button)) continue;
                button.Click();
                break;
            }
        }
        if (bindings.Pressed(Input, PlayAction.RopeBack) && navigator is not { Busy: true } && Pressable(ropeRestart)) ropeRestart!.Click();
    }

    private static bool Pressable(UIButton? b) => b is { IsDestroyed: false, Interactable: true } && b.IsActiveAndEnabled;
}
