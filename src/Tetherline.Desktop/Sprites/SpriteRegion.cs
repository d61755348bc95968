using Raylib_cs;

namespace Tetherline.Desktop.Sprites;

/// <summary>Where a sprite lies in the atlas texture, in texels, and how many texels of each edge stay unstretched.</summary>
public readonly record struct SpriteRegion(Rectangle Source, float Slice);
