using System.Numerics;

namespace Tetherline.Desktop;

/// <summary>
/// Where the portrait game view sits in the window: the largest 9 : 19.5 rectangle that fits, centred, with bars on
/// the two remaining sides. View pixels have their origin at the bottom left with y up (the engine's screen space);
/// window pixels have theirs at the top left with y down (raylib's).
/// </summary>
public readonly record struct ViewLayout(int WindowWidth, int WindowHeight, int ViewWidth, int ViewHeight, int OffsetX, int OffsetY)
{
    public const float AspectWidth = 9f;
    public const float AspectHeight = 19.5f;

    public static ViewLayout For(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var viewHeight = windowHeight;
        var viewWidth = (int)MathF.Round(windowHeight * AspectWidth / AspectHeight);
        if (viewWidth > windowWidth)
        {
            viewWidth = windowWidth;
            viewHeight = Math.Min(windowHeight, (int)MathF.Round(windowWidth * AspectHeight / AspectWidth));
        }
        viewWidth = Math.Max(1, viewWidth);
        viewHeight = Math.Max(1, viewHeight);
        return new ViewLayout(windowWidth, windowHeight, viewWidth, viewHeight,
            (windowWidth - viewWidth) / 2, (windowHeight - viewHeight) / 2);
    }

    /// <summary>A window point (top-left origin, y down) in view pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToView(Vector2 window) =>
        new(window.X - OffsetX, ViewHeight - (window.Y - OffsetY));

    /// <summary>Whether a window point falls on the view rather than on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + ViewWidth && window.Y >= OffsetY && window.Y < OffsetY + ViewHeight;
}
