namespace Tetherline.Engine.Services;

/// <summary>Where a window sat and how large it was, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The largest side the game stores; anything larger is a damaged value.</summary>
    public const int MaxSide = 16384;

    /// <summary>A size worth restoring: positive and not absurd; the position may be anywhere a desktop reaches.</summary>
    public bool IsUsable => Width is > 0 and <= MaxSide && Height is > 0 and <= MaxSide
        && Math.Abs((long)X) <= MaxSide * 4L && Math.Abs((long)Y) <= MaxSide * 4L;
}
