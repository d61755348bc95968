using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// Draws outlined figure parts for the enemy sprites in a frame of their own that can be scaled, turned about a
/// pivot and shifted (a fallen pose is the standing figure turned). In flash mode every part comes out white, which
/// gives the silhouette laid over a flashing enemy.
/// </summary>
internal sealed class EnemyPen
{
    public static readonly Color Ink = SpritePainter.Rgb(0x2B2D42);
    private static readonly Color FlashRim = SpritePainter.Rgb(0xFFF1F1);

    private readonly SpritePainter painter;
    private readonly Vector2 pivot;
    private readonly Vector2 shift;
    private readonly float scale;
    private readonly float angleDeg;
    private readonly float sin;
    private readonly float cos;
    private readonly Vector2[] points = new Vector2[64];

    public EnemyPen(SpritePainter painter, bool flash, float scale = 1f, float angleDeg = 0f, Vector2 pivot = default, Vector2 shift = default)
    {
        this.painter = painter;
        Flash = flash;
        this.scale = scale;
        this.angleDeg = angleDeg;
        this.pivot = pivot;
        this.shift = shift;
        (sin, cos) = MathF.SinCos(angleDeg * MathF.PI / 180f);
    }

    public bool Flash { get; }

    /// <summary>Outline thickness in frame pixels.</summary>
    public float Outline { get; set; } = 3.5f;

    public Vector2 At(Vector2 v)
    {
        var d = (v - pivot) * scale;
        return pivot + shift + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private Color Fill(Color c) => Flash ? new Color(255, 255, 255, (int)c.A) : c;
    private Color Rim => Flash ? FlashRim : Ink;

    public void Disc(Vector2 c, float r, Color color, bool outlined = true)
    {
        if (outlined) painter.Circle(At(c), (r + Outline) * scale, Rim);
        painter.Circle(At(c), r * scale, Fill(color));
    }

    public void Oval(Vector2 c, float rx, float ry, Color color, float rotationDeg = 0f, bool outlined = true)
    {
        if (outlined) painter.Ellipse(At(c), (rx + Outline) * scale, (ry + Outline) * scale, Rim, rotationDeg + angleDeg);
        painter.Ellipse(At(c), rx * scale, ry * scale, Fill(color), rotationDeg + angleDeg);
    }

    /// <summary>A stroke with round ends, <paramref name="width"/> wide.</summary>
    public void Limb(Vector2 a, Vector2 b, float width, Color color, bool outlined = true)
    {
        if (outlined) painter.Line(At(a), At(b), (width + 2f * Outline) * scale, Rim);
        painter.Line(At(a), At(b), width * scale, Fill(color));
    }

    /// <summary>A polygon that can be seen whole from <paramref name="center"/>.</summary>
    public void Shape(Vector2 center, ReadOnlySpan<Vector2> rim, Color color, bool outlined = true)
    {
        var n = Math.Min(rim.Length, points.Length);
        for (var i = 0; i < n; i++) points[i] = At(rim[i]);
        if (outlined) painter.Polyline(points.AsSpan(0, n), 2f * Outline * scale, Rim, closed: true);
        painter.Fan(At(center), points.AsSpan(0, n), Fill(color));
    }

    /// <summary>An arc of radius <paramref name="r"/> from one angle to another (degrees, y down), as a stroke.</summary>
    public void Arc(Vector2 c, float r, float fromDeg, float toDeg, float width, Color color, bool outlined = true)
    {
        const int steps = 14;
        Span<Vector2> arc = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            arc[i] = At(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        if (outlined) painter.Polyline(arc, (width + 2f * Outline) * scale, Rim);
        painter.Polyline(arc, width * scale, Fill(color));
    }
}
