namespace Tetherline.Engine.Rendering;

/// <summary>World-space text at its object's position (price labels, level labels, popups).</summary>
public sealed class TextRenderer : Component
{
    public string Text = "";

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float FontSize = 0.3f;

    public Color Color = Color.White;

    /// <summary>A rim around the glyphs so the text reads on any background; transparent for none.</summary>
    public Color OutlineColor = Color.FromBytes(0, 0, 0, 180);

    public TextAlign Alignment = TextAlign.Center;

    public int SortingOrder = 100;

    /// <summary>A line through the text: a second sign, beside its colour, of a price that cannot be paid.</summary>
    public bool StrikeThrough;

    /// <summary>A rounded plate drawn just behind the text, for text over a busy or bright ground; clear for none.</summary>
    public Color Backplate = Color.Clear;
}
