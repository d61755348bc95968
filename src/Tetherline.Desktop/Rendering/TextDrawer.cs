using System.Numerics;
using System.Text;
using Raylib_cs;
using Tetherline.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws text with the game's font in raylib space: lines split at '\n', each aligned on its own, the block centred
/// vertically on the anchor, with an outline drawn as offset copies behind the fill. A text given a box is fitted
/// into it: it wraps at spaces when its lines are too long, and shrinks when wrapping is not enough. The UTF-8 bytes
/// and widths of each distinct text, and each fitting, are kept, so a text that does not change is never encoded,
/// measured or fitted again.
/// </summary>
public sealed class TextDrawer
{
    private const int CacheLimit = 1024;
    private const float LineHeight = 1.12f;
    private const float ShrinkStep = 0.92f;
    private const int ShrinkSteps = 16;
    private static readonly Vector2[] Directions8 = Ring(8);
    private static readonly Vector2[] Directions16 = Ring(16);

    private readonly Font font;
    private readonly Dictionary<string, TextLayout> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, int Width), string> wraps = new();
    private readonly Dictionary<FitKey, Fitted> fits = new();

    public TextDrawer(FontSet fonts)
    {
        font = fonts.Font;
        CapHeight = MeasureCapHeight(font);
    }

    /// <summary>How many distinct texts are cached (for tests and diagnostics).</summary>
    public int CachedCount => cache.Count;

    /// <summary>The height of a capital letter (H) as a share of the line height, from the font's own glyph.</summary>
    public float CapHeight { get; }

    /// <summary>When set, every text draw is also recorded here (benchmarks).</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>When set, the box of every line drawn is kept here (the screen tour).</summary>
    public TextBoxLog? Boxes { get; set; }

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
    public void Draw(string text, Vector2 anchor, float size, TextAlign align, Color fill, Color outline, float rotationDeg = 0f,
        bool strike = false, Color plate = default)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || (fill.A == 0 && outline.A == 0)) return;
        var layout = Layout(text);
        if (plate.A > 0 && rotationDeg == 0f) DrawPlate(layout, anchor, size, align, ColorConvert.WithAlpha(plate, (byte)(plate.A * (fill.A / 255f))));
        DrawLayout(layout, anchor, size, size, align, fill, outline, rotationDeg, strike);
    }

    /// <summary>
    /// Draws <paramref name="text"/> inside <paramref name="box"/> (raylib space), aligned by <paramref name="align"/>
    /// and centred vertically, at <paramref name="size"/> pixels per line when it fits; otherwise wrapped at spaces to
    /// the box's width, and if that is not enough, at the largest smaller size at which it fits.
    /// </summary>
    public void DrawInBox(string text, Rectangle box, float size, TextAlign align, Color fill, Color outline, Color plate = default,
        bool strike = false)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || (fill.A == 0 && outline.A == 0)) return;
        var fitted = Fit(text, box.Width, box.Height, size);
        var x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width,
            _ => box.X + box.Width * 0.5f,
        };
        var anchor = new Vector2(x, box.Y + box.Height * 0.5f);
        if (plate.A > 0) DrawPlate(fitted.Layout, anchor, fitted.Size, align, ColorConvert.WithAlpha(plate, (byte)(plate.A * (fill.A / 255f))));
        DrawLayout(fitted.Layout, anchor, fitted.Size, size, align, fill, outline, 0f, strike);
    }

    /// <summary>A rounded plate around the block's lines, a little larger than they are.</summary>
    private static void DrawPlate(TextLayout layout, Vector2 anchor, float size, TextAlign align, Color plate)
    {
        var width = layout.MaxWidth * size + size * 0.6f;
        var height = BlockHeight(layout.Lines.Length, size) + size * 0.3f;
        var left = align switch
        {
            TextAlign.Left => anchor.X - size * 0.3f,
            TextAlign.Right => anchor.X - width + size * 0.3f,
            _ => anchor.X - width * 0.5f,
        };
        ShapeDrawer.RoundedRect(new Rectangle(left, anchor.Y - height * 0.5f, width, height), 0.6f, plate);
    }

    private unsafe void DrawLayout(TextLayout layout, Vector2 anchor, float size, float wanted, TextAlign align, Color fill,
        Color outline, float rotationDeg, bool strike)
    {
        if (size < 1f) return;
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
            if (strike && fill.A > 0 && rotationDeg == 0f) Strike(anchor - origin, width, size, fill, outline);
            Boxes?.Add(new DrawnText(layout.Texts[i], new Rectangle(anchor.X - origin.X, anchor.Y - origin.Y, width, size), rotationDeg, wanted, size,
                fill, outline));
        }
    }

    /// <summary>A bar through a line at the middle of its capitals, over a rim of the outline's colour.</summary>
    private void Strike(Vector2 topLeft, float width, float size, Color fill, Color outline)
    {
        var y = topLeft.Y + size * (0.5f - CapHeight * 0.15f);
        var bar = MathF.Max(1.5f, size * 0.07f);
        var rim = MathF.Max(1f, size * 0.04f);
        var from = new Vector2(topLeft.X - size * 0.12f, y);
        var to = new Vector2(topLeft.X + width + size * 0.12f, y);
        if (outline.A > 0) Raylib.DrawLineEx(from, to, bar + 2f * rim, ColorConvert.WithAlpha(outline, (byte)Math.Max((int)outline.A, 200)));
        Raylib.DrawLineEx(from, to, bar, fill);
    }

    private Fitted Fit(string text, float width, float height, float size)
    {
        // Most texts fit as they are: that needs no lookup, so a pulsing label costs nothing per frame.
        var natural = Layout(text);
        if (Fits(natural, size, width, height)) return new Fitted(natural, size);
        var key = new FitKey(text, (int)width, (int)height, (int)(size * 4f));
        if (fits.TryGetValue(key, out var fitted)) return fitted;
        if (fits.Count >= CacheLimit) fits.Clear();

        var s = size;
        var layout = natural;
        for (var step = 0; step < ShrinkSteps; step++)
        {
            if (Fits(natural, s, width, height))
            {
                layout = natural;
                break;
            }
            layout = Layout(Wrap(text, width / s));
            if (Fits(layout, s, width, height)) break;
            s *= ShrinkStep;
        }
        fitted = new Fitted(layout, s);
        fits[key] = fitted;
        return fitted;
    }

    private static bool Fits(TextLayout layout, float size, float width, float height) =>
        layout.MaxWidth * size <= width + 0.5f && BlockHeight(layout.Lines.Length, size) <= height + 0.5f;

    /// <summary>The text with its lines broken at spaces so that none is wider than <paramref name="ems"/> line heights (where a word allows).</summary>
    private string Wrap(string text, float ems)
    {
        var key = (text, (int)(ems * 16f));
        if (wraps.TryGetValue(key, out var wrapped)) return wrapped;
        if (wraps.Count >= CacheLimit) wraps.Clear();
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            var line = "";
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Ems(candidate) > ems)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else line = candidate;
            }
            result.Append(line);
        }
        wrapped = result.ToString();
        wraps[key] = wrapped;
        return wrapped;
    }

    private unsafe float Ems(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        var baseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        fixed (byte* b = bytes)
            return Raylib.MeasureTextEx(font, (sbyte*)b, baseSize, Spacing(baseSize)).X / baseSize;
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
        layout = new TextLayout(parts, lines, widths, max);
        cache[text] = layout;
        return layout;
    }

    /// <summary>The H glyph's height in the font's atlas over the size it was rasterised at.</summary>
    private static unsafe float MeasureCapHeight(Font font)
    {
        if (font.BaseSize <= 0 || font.Recs == null || font.GlyphCount <= 0) return 0.7f;
        var index = Raylib.GetGlyphIndex(font, 'H');
        if (index < 0 || index >= font.GlyphCount) return 0.7f;
        return font.Recs[index].Height / font.BaseSize;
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

    private sealed record TextLayout(string[] Texts, byte[][] Lines, float[] Widths, float MaxWidth);

    private readonly record struct FitKey(string Text, int Width, int Height, int Size);

    private readonly record struct Fitted(TextLayout Layout, float Size);
}
