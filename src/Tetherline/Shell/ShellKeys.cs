using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Shell;

/// <summary>
/// The keys that work in every scene, paused or not: M mutes and unmutes, F11 or Alt+Enter switches fullscreen. The
/// window follows the preference.
/// </summary>
[RunsWhilePaused]
public sealed class ShellKeys : Component
{
    protected override void Update()
    {
        if (Navigation.ControlsPanel.TakesKeysIn(Scene)) return;
        if (Input.GetKeyDown(Key.M)) Preferences.Muted = !Preferences.Muted;
        if (Input.GetKeyDown(Key.F11) || (Input.GetKeyDown(Key.Enter) && AltHeld(Input))) Preferences.Fullscreen = !Preferences.Fullscreen;
    }

    public static bool AltHeld(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    /// <summary>Enter or Space, the keys for the obvious next step (not Alt+Enter, which is fullscreen).</summary>
    public static bool NextStepPressed(InputState input) =>
        (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && !AltHeld(input);
}
