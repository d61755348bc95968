namespace Tetherline.Engine.UI;

/// <summary>A screen-space image over its <see cref="UIRect"/>: a sprite of the atlas, or a rounded panel when empty.</summary>
public sealed class UIImage : Component
{
    /// <summary>Atlas sprite name; empty draws a plain rounded rectangle in <see cref="Color"/>.</summary>
    public string Sprite = "";

    public Color Color = Color.White;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>0 to 1: how much of the image shows when filled.</summary>
    public float FillAmount = 1f;

    /// <summary>Corner roundness of a plain panel, 0 (square) to 1 (pill).</summary>
    public float Roundness = 0.25f;

    /// <summary>Whether the image stops pointer presses from reaching what lies behind it.</summary>
    public bool RaycastTarget = true;
}
