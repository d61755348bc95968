
namespace Tetherline.Platform;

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
}
