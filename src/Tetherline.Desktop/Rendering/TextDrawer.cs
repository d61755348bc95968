using System.Numerics;
using System.Text;
using Raylib_cs;
using Tetherline.Platform;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws text with the game's font in raylib space: lines split at '\n', each aligned on its own, the block centred
/// vertically on the anchor, with an outline drawn as offset copies behind the fill. The UTF-8 bytes and widths of
/// each distinct text are kept, so a text that does not change is never encoded or measured again.
/// </summary>
public sealed class TextDrawer
{
    private const int CacheLimit = 1024;
    private const float LineHeight = 1.12f;
    private static readonly Vector2[] Directions8 = Ring(8);
    private static readonly Vector2[] Directions16 = Ring(16);

    private readonly Font font;
    private readonly Dictionary<string, TextLayout> cache = new(StringComparer.Ordinal);

    public TextDrawer(FontSet fonts) => font = fonts.Font;

    /// <summary>How many distinct texts are cached (for tests and diagnostics).</summary>
    public int CachedCount => cache.Count;

    /// <summary>When set, every text draw is also recorded here (benchmarks).</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>The block's width and height at <paramref name="size"/> pixels per line.</summary>
    public Vector2 Measure(string text, float size)
    {
        var layout = Layout(text);
        return new Vector2(layout.MaxWidth * size, BlockHeight(layout.Lines.Length, size));
    }

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="size"/> pixels per line. The anchor is the block's left edge,
    /// centre or right edge (by <paramref name="align"/>) and its vertical middle; the block turns about it by
    /// <paramref name="rotationDeg"/> (clockwise).
    /// </summary>
    public unsafe void Draw(string text, Vector2 anchor, float size, TextAlign align, Color fill, Color outline, float rotationDeg = 0f)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || (fill.A == 0 && outline.A == 0)) return;
        var layout = Layout(text);
        var lines = layout.Lines;
        var spacing = Spacing(size);
        var lineStep = size * LineHeight;
        var top = BlockHeight(lines.Length, size) * 0.5f;

        var thickness = MathF.Max(1f, size * 0.075f);
        var directions = thickness > 2.5f ? Directions16 : Directions8;
        // Copies overlap about three deep along an edge; fade each so the rim ends at the colour's own alpha.
        var copyAlpha = outline.A == 0 ? 0 : (byte)Math.Clamp(255f * (1f - MathF.Pow(1f - outline.A / 255f, 1f / 3f)) * (fill.A / 255f), 1f, 255f);
        var rim = new Color(outline.R, outline.G, outline.B, copyAlpha);

        for (var i = 0; i < lines.Length; i++)
        {
            var width = layout.Widths[i] * size;
            if (width <= 0f) continue;
            var originX = align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width * 0.5f };
            var origin = new Vector2(originX, top - i * lineStep);
            fixed (byte* bytes = lines[i])
            {
                var s = (sbyte*)bytes;
                if (outline.A > 0)
                    foreach (var d in directions)
                    {
                        Raylib.DrawTextPro(font, s, anchor, origin - d * thickness, rotationDeg, size, spacing, rim);
                        Recorder?.Text(lines[i], anchor, origin - d * thickness, rotationDeg, size, spacing, rim);
                    }
                if (fill.A > 0)
                {
                    Raylib.DrawTextPro(font, s, anchor, origin, rotationDeg, size, spacing, fill);
                    Recorder?.Text(lines[i], anchor, origin, rotationDeg, size, spacing, fill);
                }
            }
        }
    }

    private static float BlockHeight(int lines, float size) => size + (lines - 1) * size * LineHeight;

    private static float Spacing(float size) => size * 0.01f;

    private unsafe TextLayout Layout(string text)
    {
        if (cache.TryGetValue(text, out var layout)) return layout;
        if (cache.Count >= CacheLimit) cache.Clear();

        var parts = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var lines = new byte[parts.Length][];
        var widths = new float[parts.Length];
        var max = 0f;
        var baseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            lines[i] = bytes;
            if (parts[i].Length == 0) continue;
            fixed (byte* b = bytes)
                widths[i] = Raylib.MeasureTextEx(font, (sbyte*)b, baseSize, Spacing(baseSize)).X / baseSize;
            max = MathF.Max(max, widths[i]);
        }
        layout = new TextLayout(lines, widths, max);
        cache[text] = layout;
        return layout;
    }

    private static Vector2[] Ring(int n)
    {
        var r = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / n);
            r[i] = new Vector2(c, s);
        }
        return r;
    }

    private sealed record TextLayout(byte[][] Lines, float[] Widths, float MaxWidth);
}
