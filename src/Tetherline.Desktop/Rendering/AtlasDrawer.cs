using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Sprites;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws atlas regions in raylib space: whole or nine-sliced (corners keep their shape when a sprite is stretched),
/// rotated, flipped, clipped to a part of the rectangle (horizontal and vertical fills), or as a radial fill.
/// </summary>
public sealed class AtlasDrawer
{
    private readonly SpriteAtlas atlas;

    public AtlasDrawer(SpriteAtlas atlas) => this.atlas = atlas;

    public SpriteAtlas Atlas => atlas;

    /// <summary>When set, every sprite draw is also recorded here (benchmarks).</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>A sprite centred on <paramref name="center"/>, rotated clockwise by <paramref name="rotationDeg"/>.</summary>
    public void Draw(in SpriteRegion region, Vector2 center, Vector2 size, float rotationDeg, bool flipX, bool flipY, Color tint)
    {
        if (size.X <= 0f || size.Y <= 0f || tint.A == 0) return;
        var tex = atlas.Texture;
        if (region.Slice <= 0f)
        {
            var src = region.Source;
            if (flipX) src.Width = -src.Width;
            if (flipY) src.Height = -src.Height;
            var rect = new Rectangle(center.X, center.Y, size.X, size.Y);
            Raylib.DrawTexturePro(tex, src, rect, size * 0.5f, rotationDeg, tint);
            Recorder?.Sprite(src, rect, size * 0.5f, rotationDeg, tint);
            return;
        }
        if (rotationDeg == 0f)
        {
            DrawSliced(region, new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), tint, Full);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(rotationDeg, 0f, 0f, 1f);
        DrawSliced(region, new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), tint, Full);
        Rlgl.PopMatrix();
    }

    private static readonly Rectangle Full = new(0f, 0f, 1f, 1f);

    // The unit square's corners clockwise from the top right, and their angles clockwise from twelve o'clock.
    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];
    private static readonly Vector2[] Corners = [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)];

    /// <summary>
    /// A sprite over <paramref name="dest"/>, showing only the part inside <paramref name="visible"/> (fractions of
    /// the rectangle, x right and y down; (0, 0, 1, 1) for all of it).
    /// </summary>
    public void DrawRect(in SpriteRegion region, Rectangle dest, Color tint, Rectangle visible)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || tint.A == 0) return;
        if (region.Slice > 0f) { DrawSliced(region, dest, tint, visible); return; }
        DrawPiece(region.Source, dest, ToClip(dest, visible), tint);
    }

    /// <summary>
    /// A radial fill over <paramref name="dest"/>: the part swept clockwise from twelve o'clock through
    /// <paramref name="amount"/> of a turn. A null region fills with plain colour.
    /// </summary>
    public void DrawRadial(SpriteRegion? region, Rectangle dest, float amount, Color tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A == 0 || dest.Width <= 0f || dest.Height <= 0f) return;
        Rectangle uv;
        uint textureId;
        if (region is { } r)
        {
            var tex = atlas.Texture;
            uv = new Rectangle(r.Source.X / tex.Width, r.Source.Y / tex.Height, r.Source.Width / tex.Width, r.Source.Height / tex.Height);
            textureId = tex.Id;
        }
        else
        {
            uv = Full;
            textureId = Rlgl.GetTextureIdDefault();
        }

        // Walk the rectangle's outline clockwise from the top middle, in unit coordinates (y down).
        Span<Vector2> rim = stackalloc Vector2[7];
        var n = 0;
        rim[n++] = new Vector2(0.5f, 0f);
        var sweep = amount * 360f;
        for (var i = 0; i < 4 && CornerAngles[i] < sweep; i++) rim[n++] = Corners[i];
        rim[n++] = EdgePoint(sweep);

        // Quads, as raylib's own textured drawing uses: switching the batch to triangles would drop the texture.
        // Each slice of the pie is a quad with its last corner doubled.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var center = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < n; i++)
        {
            Vertex(center, dest, uv);
            Vertex(rim[i], dest, uv);
            Vertex(rim[i + 1], dest, uv);
            Vertex(rim[i + 1], dest, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 unit, Rectangle dest, Rectangle uv)
    {
        Rlgl.TexCoord2f(uv.X + unit.X * uv.Width, uv.Y + unit.Y * uv.Height);
        Rlgl.Vertex2f(dest.X + unit.X * dest.Width, dest.Y + unit.Y * dest.Height);
    }

    /// <summary>The point of the unit square's edge at an angle clockwise from twelve o'clock (y down).</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = new Vector2(s, -c);
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    private static Rectangle ToClip(Rectangle dest, Rectangle visible) =>
        new(dest.X + visible.X * dest.Width, dest.Y + visible.Y * dest.Height, visible.Width * dest.Width, visible.Height * dest.Height);

    private void DrawSliced(in SpriteRegion region, Rectangle dest, Color tint, Rectangle visible)
    {
        var src = region.Source;
        var b = region.Slice;
        var k = MathF.Min(dest.Width / src.Width, dest.Height / src.Height);
        var c = b * k;
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        (sx[0], sx[1], sx[2], sx[3]) = (src.X, src.X + b, src.X + src.Width - b, src.X + src.Width);
        (sy[0], sy[1], sy[2], sy[3]) = (src.Y, src.Y + b, src.Y + src.Height - b, src.Y + src.Height);
        (dx[0], dx[1], dx[2], dx[3]) = (dest.X, dest.X + c, dest.X + dest.Width - c, dest.X + dest.Width);
        (dy[0], dy[1], dy[2], dy[3]) = (dest.Y, dest.Y + c, dest.Y + dest.Height - c, dest.Y + dest.Height);
        var clip = ToClip(dest, visible);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var piece = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (piece.Width <= 0.001f || piece.Height <= 0.001f) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                DrawPiece(source, piece, clip, tint);
            }
        }
    }

    /// <summary>Draws source onto dest, both cut down to the part of dest inside clip.</summary>
    private void DrawPiece(Rectangle source, Rectangle dest, Rectangle clip, Color tint)
    {
        var x0 = MathF.Max(dest.X, clip.X);
        var y0 = MathF.Max(dest.Y, clip.Y);
        var x1 = MathF.Min(dest.X + dest.Width, clip.X + clip.Width);
        var y1 = MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height);
        if (x1 - x0 <= 0.001f || y1 - y0 <= 0.001f) return;
        var fx = source.Width / dest.Width;
        var fy = source.Height / dest.Height;
        var src = new Rectangle(source.X + (x0 - dest.X) * fx, source.Y + (y0 - dest.Y) * fy, (x1 - x0) * fx, (y1 - y0) * fy);
        var rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        Raylib.DrawTexturePro(atlas.Texture, src, rect, Vector2.Zero, 0f, tint);
        Recorder?.Sprite(src, rect, Vector2.Zero, 0f, tint);
    }
}
