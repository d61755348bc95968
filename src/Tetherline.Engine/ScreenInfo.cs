namespace Tetherline.Engine;

/// <summary>Pixel sizes of the game view (what the camera draws into) and of the window or display around it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 450;
    public int Height { get; private set; } = 975;

    /// <summary>The window's (or display's) size; differs from the view when the view is letterboxed.</summary>
    public int DisplayWidth { get; private set; } = 450;
    public int DisplayHeight { get; private set; } = 975;

    /// <summary>Whether the window has the keyboard focus; the host keeps it up to date (headless: always).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the window is minimised.</summary>
    public bool IsMinimized { get; set; }

    public void SetView(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void SetDisplay(int width, int height)
    {
        DisplayWidth = Math.Max(1, width);
        DisplayHeight = Math.Max(1, height);
    }
}
