namespace Tetherline.Desktop;

/// <summary>Fits the window size asked for on the command line to the screen it opens on.</summary>
public static class WindowSize
{
    /// <summary>The largest side an X11 window may have.</summary>
    public const int MaxSide = 32767;

    /// <summary>
    /// The requested size with each side cut to the screen's (or to <see cref="MaxSide"/> when the screen's size is
    /// unknown or nonsensical); sizes that fit come back unchanged.
    /// </summary>
    public static (int Width, int Height) FitScreen(int width, int height, (int Width, int Height)? screen)
    {
        var maxWidth = screen is { Width: > 0 } s ? Math.Min(s.Width, MaxSide) : MaxSide;
        var maxHeight = screen is { Height: > 0 } t ? Math.Min(t.Height, MaxSide) : MaxSide;
        return (Math.Clamp(width, 1, maxWidth), Math.Clamp(height, 1, maxHeight));
    }
}
