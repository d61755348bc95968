namespace Tetherline.Engine.UI;

/// <summary>A horizontal bar over its <see cref="UIRect"/> whose fill shows <see cref="Value"/> between the bounds.</summary>
public sealed class UISlider : Component
{
    public float MinValue;
    public float MaxValue = 1f;
    public float Value;

    public Color FillColor = Color.FromBytes(120, 200, 80);
    public Color BackgroundColor = Color.FromBytes(30, 30, 40, 200);

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f) : 0f;
}
