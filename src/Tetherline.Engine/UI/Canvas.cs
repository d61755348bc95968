using System.Numerics;

namespace Tetherline.Engine.UI;

/// <summary>
/// The root of a screen-space layout. Its rectangle covers the whole game view in reference pixels: the width is
/// <see cref="ReferenceWidth"/>, the height follows the view's aspect; origin at the bottom left, y up.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1080f;

    /// <summary>Canvases with higher orders draw later and take the pointer first.</summary>
    public int SortingOrder;

    public Vector2 Size
    {
        get
        {
            var s = Engine.Screen;
            return new Vector2(ReferenceWidth, ReferenceWidth * s.Height / s.Width);
        }
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => Engine.Screen.Width / ReferenceWidth;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
