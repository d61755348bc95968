using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Keeps the sprite and text draws of the frames drawn while it is attached to the drawers, so a benchmark can
/// replay the same draws through bare raylib calls and compare.
/// </summary>
public sealed class DrawRecorder
{
    private readonly List<RecordedDraw> draws = new();

    public IReadOnlyList<RecordedDraw> Draws => draws;

    public int SpriteCount { get; private set; }
    public int TextCount { get; private set; }

    public void Clear()
    {
        draws.Clear();
        SpriteCount = 0;
        TextCount = 0;
    }

    internal void Sprite(Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        draws.Add(new RecordedDraw(source, dest, origin, rotation, tint, null, 0f, 0f));
        SpriteCount++;
    }

    internal void Text(byte[] utf8, Vector2 position, Vector2 origin, float rotation, float size, float spacing, Color tint)
    {
        draws.Add(new RecordedDraw(default, new Rectangle(position.X, position.Y, 0f, 0f), origin, rotation, tint, utf8, size, spacing));
        TextCount++;
    }
}

/// <summary>One recorded draw: a sprite (source and destination rectangles) or a text (its zero-ended UTF-8 line).</summary>
public readonly record struct RecordedDraw(Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint, byte[]? Text,
    float Size, float Spacing);
