using Tetherline.Engine.Rendering;

namespace Tetherline.Engine.UI;

/// <summary>Screen-space text over its <see cref="UIRect"/>.</summary>
public sealed class UIText : Component
{
    public string Text = "";

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize = 48f;

    public Color Color = Color.White;

    public Color OutlineColor = Color.FromBytes(0, 0, 0, 160);

    public TextAlign Alignment = TextAlign.Center;

    /// <summary>Keeps its own colour inside a button drawn as disabled (a price that says why it cannot be paid).</summary>
    public bool KeepsColorWhenDisabled;

    /// <summary>A rounded plate drawn just behind the drawn lines, for text over a busy or bright ground; clear for none.</summary>
    public Color Backplate = Color.Clear;

    /// <summary>A line through the text: a second sign, beside its colour, of a price that cannot be paid.</summary>
    public bool StrikeThrough;
}
