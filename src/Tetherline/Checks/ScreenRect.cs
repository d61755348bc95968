/*
 * Supplies the pixel arithmetic for checking slot markers against covers and the view.
 */
using System.Numerics;

namespace Tetherline.Checks;

/// <summary>An axis-aligned rectangle in screen pixels (origin bottom left).</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    /// <summary>
    /// Corners may come in any order: (5, 1) and (2, 4) give Min (2, 1), Size (3, 3).
    /// </summary>
    public static ScreenRect Between(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        return new ScreenRect(min, Vector2.Max(a, b) - min);
    }

    /// <summary>
    /// Strict, so merely sharing an edge is no overlap.
    /// </summary>
    public bool Overlaps(ScreenRect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    /// <summary>
    /// Inclusive, so a rectangle flush with the border is held.
    /// </summary>
    public bool Holds(ScreenRect o) => o.Min.X >= Min.X && o.Min.Y >= Min.Y && o.Max.X <= Max.X && o.Max.Y <= Max.Y;
}
