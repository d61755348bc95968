using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// The one place where the engine's screen space (view pixels, origin bottom left, y up) turns into raylib's
/// drawing space (origin top left, y down). Both the world and the canvas pass draw through it.
/// </summary>
public readonly record struct ViewSpace(float Width, float Height)
{
    public Vector2 ToRaylib(Vector2 screen) => new(screen.X, Height - screen.Y);

    public Vector2 ToRaylib(Vector3 screen) => new(screen.X, Height - screen.Y);

    /// <summary>A rectangle given by its bottom-left corner and size in screen space.</summary>
    public Rectangle ToRaylib(Vector2 min, Vector2 size) => new(min.X, Height - (min.Y + size.Y), size.X, size.Y);

    /// <summary>A rotation about z, counter-clockwise in screen space, as raylib's clockwise degrees.</summary>
    public static float ToRaylibRotation(float eulerZ) => -eulerZ;
}
