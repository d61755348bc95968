namespace Tetherline.Desktop.Sprites;

/// <summary>
/// One code-drawn sprite: its atlas name, its size in atlas pixels, how far in from each edge its corners reach when
/// it is stretched (0 for a sprite that is always scaled whole), and the code that paints it.
/// </summary>
public sealed record SpriteDefinition(string Name, int Width, int Height, int Slice, Action<SpritePainter> Paint);
