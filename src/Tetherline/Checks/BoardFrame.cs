using System.Numerics;

namespace Tetherline.Checks;

/// <summary>
/// What the store phase shows at one window size, measured on the real main scene: the view, the store's shelf and
/// every HUD element that draws, in screen pixels, and how a point on the slot markers' plane lands on the screen
/// (the camera looks straight down its axis, so that is a scale and an offset).
/// </summary>
public sealed class BoardFrame
{
    public BoardFrame(int windowWidth, int windowHeight, ScreenRect view, IReadOnlyList<(string Name, ScreenRect Rect)> covers,
        Vector2 origin, Vector2 scale)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        View = view;
        Covers = covers;
        Origin = origin;
        Scale = scale;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The portrait view inside the window.</summary>
    public ScreenRect View { get; }

    /// <summary>The shelf and the HUD elements drawn while the store is open.</summary>
    public IReadOnlyList<(string Name, ScreenRect Rect)> Covers { get; }

    /// <summary>The screen point of the world point (0, 0) on the markers' plane.</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen pixels per world unit on the markers' plane, per axis.</summary>
    public Vector2 Scale { get; }

    public string Label => $"{WindowWidth}x{WindowHeight}";

    public Vector2 ToScreen(Vector2 world) => Origin + world * Scale;

    public Vector2 ToWorld(Vector2 screen) => (screen - Origin) / Scale;

    /// <summary>A world rectangle centred on <paramref name="centre"/>, on the markers' plane, in screen pixels.</summary>
    public ScreenRect ToScreen(Vector2 centre, Vector2 size) => ScreenRect.Between(ToScreen(centre - size * 0.5f), ToScreen(centre + size * 0.5f));
}
