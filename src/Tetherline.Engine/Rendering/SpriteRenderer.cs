using System.Numerics;

namespace Tetherline.Engine.Rendering;

/// <summary>Draws a named sprite of the atlas at its object's position, size scaled by the object's scale.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the atlas region; the desktop renderer draws a placeholder for an unknown name.</summary>
    public string Sprite = "";

    public Color Color = Color.White;

    /// <summary>Higher orders draw later (on top) among objects at the same depth.</summary>
    public int SortingOrder;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    public bool FlipX;
}
