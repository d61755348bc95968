using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop.Rendering;

/// <summary>Shapes drawn straight into the view in raylib space: thick polylines and rounded panels.</summary>
public static class ShapeDrawer
{
    /// <summary>
    /// A polyline <paramref name="width"/> pixels thick with round joins and caps: each segment a quad and each
    /// point a disc of the line's radius.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length == 0 || width <= 0.05f || color.A == 0) return;
        var radius = width * 0.5f;
        var segments = DiscSegments(radius);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (Vector2.DistanceSquared(a, b) < 1e-6f) continue;
            Raylib.DrawLineEx(a, b, width, color);
        }
        for (var i = 0; i < points.Length; i++)
        {
            // Skip joints that sit on the previous one; they would only darken translucent lines.
            if (i > 0 && Vector2.DistanceSquared(points[i], points[i - 1]) < radius * radius * 0.01f) continue;
            Raylib.DrawCircleSector(points[i], radius, 0f, 360f, segments, color);
        }
    }

    /// <summary>A line with a darker rim, a body and a soft highlight along its middle, the way the rope looks.</summary>
    public static void StyledPolyline(ReadOnlySpan<Vector2> points, float width, Color body, Color outline)
    {
        if (width <= 0.05f) return;
        if (outline.A > 0)
        {
            var rim = MathF.Max(1f, width * 0.18f);
            Polyline(points, width + 2f * rim, outline);
        }
        Polyline(points, width, body);
        if (width >= 4f && body.A == 255)
        {
            // Opaque, so the stripe does not brighten where its joints overlap.
            var light = ColorConvert.Lerp(body, Color.White, 0.24f);
            Polyline(points, width * 0.32f, light);
        }
    }

    /// <summary>A filled rectangle with corners rounded by <paramref name="roundness"/> (0 square, 1 pill).</summary>
    public static void RoundedRect(Rectangle rect, float roundness, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0) return;
        roundness = Math.Clamp(roundness, 0f, 1f);
        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var radius = roundness * MathF.Min(rect.Width, rect.Height) * 0.5f;
        Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp(DiscSegments(radius) / 4, 4, 24), color);
    }

    /// <summary>Enough segments for a disc of this radius (in view pixels) to look round.</summary>
    public static int DiscSegments(float radius) => Math.Clamp((int)(radius * 1.6f) + 12, 16, 96);
}
