using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// Drawing calls for painting one sprite into its atlas cell, in the cell's own pixels (origin top left, y down).
/// The atlas paints at twice the cell's resolution and filters down, so edges come out antialiased; curves get
/// plenty of segments. Shapes may overlap freely: later calls cover earlier ones, and translucent layers add up.
/// </summary>
public sealed class SpritePainter
{
    private const int ShadowLayers = 10;
    private readonly Vector2[] scratch = new Vector2[512];

    internal SpritePainter(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    // ---- Colours ---------------------------------------------------------------------------------------------

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Rgb(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The colour scaled toward black (f &lt; 1) or toward white (f &gt; 1).</summary>
    public static Color Shade(Color c, float f)
    {
        if (f <= 1f) return new Color((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
        var t = Math.Min(1f, f - 1f);
        return new Color((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);
    }

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    // ---- Shapes ----------------------------------------------------------------------------------------------

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f) return;
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Segments(radius), color);
    }

    public void Ellipse(Vector2 center, float rx, float ry, Color color, float rotationDeg = 0f)
    {
        if (rx <= 0f || ry <= 0f) return;
        var n = Math.Min(Segments(Math.Max(rx, ry)), scratch.Length - 2);
        var (rs, rc) = MathF.SinCos(rotationDeg * MathF.PI / 180f);
        scratch[0] = center;
        for (var i = 0; i <= n; i++)
        {
            var (s, c) = MathF.SinCos(-i * MathF.Tau / n);
            var x = c * rx;
            var y = s * ry;
            scratch[i + 1] = center + new Vector2(x * rc - y * rs, x * rs + y * rc);
        }
        Raylib.DrawTriangleFan(scratch, n + 2, color);
    }

    /// <summary>A ring between two radii, optionally only from one angle to another (degrees, clockwise from +x).</summary>
    public void Ring(Vector2 center, float inner, float outer, Color color, float startDeg = 0f, float endDeg = 360f)
    {
        if (outer <= inner) return;
        Raylib.DrawRing(center, Math.Max(0f, inner), outer, startDeg, endDeg, Segments(outer), color);
    }

    public void Rect(float x, float y, float w, float h, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
    }

    public void RoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        var shorter = Math.Min(w, h);
        radius = Math.Clamp(radius, 0f, shorter * 0.5f);
        if (radius <= 0.01f) { Rect(x, y, w, h, color); return; }
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), radius * 2f / shorter, Math.Clamp(Segments(radius) / 4, 6, 32), color);
    }

    /// <summary>A rectangle shading from one colour at its top to another at its bottom.</summary>
    public void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        if (w <= 0f || h <= 0f) return;
        Raylib.DrawRectangleGradientV((int)x, (int)y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), top, bottom);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>
    /// Fills a polygon that every point of which can be seen from <paramref name="center"/> (convex shapes, stars,
    /// hearts) as a fan of triangles around it. The rim is closed automatically.
    /// </summary>
    public void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color)
    {
        if (rim.Length < 2 || rim.Length + 2 > scratch.Length) return;
        scratch[0] = center;
        for (var i = 0; i < rim.Length; i++) scratch[i + 1] = rim[i];
        scratch[rim.Length + 1] = rim[0];
        Raylib.DrawTriangleFan(scratch, rim.Length + 2, color);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        if (width <= 0f) return;
        Raylib.DrawLineEx(a, b, width, color);
        Circle(a, width * 0.5f, color);
        Circle(b, width * 0.5f, color);
    }

    /// <summary>A stroke through the points with round joins; <paramref name="closed"/> joins the last to the first.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length < 2 || width <= 0f) return;
        var count = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < count; i++) Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], width, color);
        foreach (var p in points) Circle(p, width * 0.5f, color);
    }

    // ---- Composites --------------------------------------------------------------------------------------------

    /// <summary>
    /// Draws a shape twice: grown by <paramref name="thickness"/> in the outline colour, then at its size in the
    /// fill colour. <paramref name="shape"/> receives how much to grow and the colour to use. Several shapes drawn
    /// through one call get one outline around their union.
    /// </summary>
    public void Outlined(Action<float, Color> shape, Color fill, Color outline, float thickness)
    {
        if (thickness > 0f) shape(thickness, outline);
        shape(0f, fill);
    }

    /// <summary>
    /// A soft shadow: the shape drawn in layers growing up to <paramref name="blur"/> pixels and fading out, so the
    /// shadow is <paramref name="color"/> at its core and vanishes at its edge.
    /// </summary>
    public void SoftShadow(Action<float, Color> shape, float blur, Color color)
    {
        var layerAlpha = 1f - MathF.Pow(1f - color.A / 255f, 1f / ShadowLayers);
        var layer = new Color(color.R, color.G, color.B, (byte)Math.Clamp(MathF.Round(layerAlpha * 255f), 1f, 255f));
        for (var i = 0; i < ShadowLayers; i++)
        {
            var grow = blur * (1f - (i + 0.5f) / ShadowLayers) - blur * 0.5f;
            shape(grow, layer);
        }
    }

    /// <summary>Points of a regular star (or polygon when inner equals outer) into <paramref name="into"/>.</summary>
    public static int StarPoints(Span<Vector2> into, Vector2 center, int tips, float outer, float inner, float rotationDeg = -90f)
    {
        var n = tips * 2;
        for (var i = 0; i < n && i < into.Length; i++)
        {
            var angle = (rotationDeg + i * 180f / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            into[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Math.Min(n, into.Length);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 2.5f), 24, 180);
}
