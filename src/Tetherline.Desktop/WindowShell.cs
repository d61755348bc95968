using Raylib_cs;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>
/// Keeps the window and the player's preferences in step: restores the last window placement and fullscreen at
/// start, follows the fullscreen preference (the settings switch, F11, Alt+Enter) as borderless fullscreen,
/// remembers the windowed placement, tells the engine about focus and minimising, and shows a hand over what the
/// pointer can press or drag.
/// </summary>
internal sealed class WindowShell
{
    /// <summary>The smallest window that still shows the portrait view legibly.</summary>
    public const int MinWidth = 300;
    public const int MinHeight = 480;

    private Preferences preferences;
    private readonly DebugLog log;
    private MouseCursor cursor = MouseCursor.Default;

    public WindowShell(Preferences preferences, DebugLog log)
    {
        this.preferences = preferences;
        this.log = log;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: the placement from last time unless the command line gave a size.</summary>
    public void Restore(bool commandLineSize)
    {
        if (!commandLineSize && preferences.Window is { } w)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var width = Math.Clamp(w.Width, MinWidth, Math.Max(MinWidth, mw));
            var height = Math.Clamp(w.Height, MinHeight, Math.Max(MinHeight, mh));
            // Keep at least a good part of the title bar on the screen.
            var x = Math.Clamp(w.X, -width / 2, Math.Max(0, mw - width / 2));
            var y = Math.Clamp(w.Y, 0, Math.Max(0, mh - 60));
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(x, y);
        }
        if (preferences.Fullscreen) Apply();
    }

    /// <summary>Follows another engine's preferences from here on (a level put back by Continue).</summary>
    public void Follow(Preferences next) => preferences = next;

    /// <summary>Once per frame, before the engine's frame.</summary>
    public void Update(GameEngine engine)
    {
        engine.Screen.HasFocus = Raylib.IsWindowFocused();
        engine.Screen.IsMinimized = Raylib.IsWindowMinimized();
        if (preferences.Fullscreen != IsFullscreen) Apply();
        else if (Raylib.IsWindowResized() && !IsFullscreen) Remember();
    }

    /// <summary>After the engine's frame: the pointer's shape.</summary>
    public void UpdateCursor(GameEngine engine)
    {
        var wanted = engine.HoveredButton is not null || engine.HoveredObject is not null ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == cursor) return;
        cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }

    /// <summary>Before the window closes.</summary>
    public void Close()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized()) Remember();
    }

    private void Apply()
    {
        var wanted = preferences.Fullscreen;
        if (wanted) Remember();
        Raylib.ToggleBorderlessWindowed();
        log.Info(wanted ? "Fullscreen on" : "Fullscreen off");
    }

    private void Remember()
    {
        var p = Raylib.GetWindowPosition();
        preferences.Window = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
