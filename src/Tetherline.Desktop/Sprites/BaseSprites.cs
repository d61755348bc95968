using System.Numerics;
using Raylib_cs;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The shapes every scene and the HUD use. Plain shapes are white with a light rim so a sprite's colour tints them;
/// coin, heart, star and ground carry their own colours.
/// </summary>
public static class BaseSprites
{
    private static readonly Color Shadow = new(0, 0, 0, 90);
    private static readonly Color Rim = Rgb(0xC9CDD6);
    private static readonly Color Ink = Rgb(0x2B2D42);

    public static void AddTo(SpriteLibrary library)
    {
        library.Register("circle", 128, 128, p => p.Circle(p.Center, 62f, Color.White));
        library.Register("ring", 128, 128, p => p.Ring(p.Center, 47f, 62f, Color.White));
        library.Register("box", 128, 128, Box);
        library.Register("rounded_box", 128, 128, RoundedBox, slice: 40);
        library.Register("shadow", 128, 64, p => p.SoftShadow((g, c) => p.Ellipse(p.Center, 48f + g, 18f + g, c), 26f, new Color(0, 0, 0, 150)));
        library.Register("ground", 512, 160, Ground);
        library.Register("dirt", 256, 128, Dirt);
        library.Register("ball", 128, 128, Ball);
        library.Register("coin", 128, 128, Coin);
        library.Register("heart", 128, 128, Heart);
        library.Register("star", 128, 128, Star);
        library.Register("panel", 192, 192, Panel, slice: 56);
        library.Register("button", 256, 128, Button, slice: 52);
        library.Register("hand", 128, 160, Hand);
        library.Register("arrow", 128, 128, Arrow);
        library.Register("tower", 128, 176, Tower);
        library.Register("restart", 128, 128, Restart);
    }

    private static void Box(SpritePainter p)
    {
        p.Rect(2f, 2f, 124f, 124f, Rim);
        p.Rect(6f, 6f, 116f, 116f, Color.White);
    }

    private static void RoundedBox(SpritePainter p)
    {
        p.RoundedRect(2f, 2f, 124f, 124f, 30f, Rim);
        p.RoundedRect(6f, 6f, 116f, 116f, 26f, Color.White);
    }

    private static void Ground(SpritePainter p)
    {
        var w = p.Width;
        var h = p.Height;
        var dirt = Rgb(0x9A6A45);
        // Dirt body, darker toward the bottom, with a few pebbles.
        p.VerticalGradient(0f, 40f, w, h - 40f, Rgb(0xA8764C), Rgb(0x6E4A31));
        for (var i = 0; i < 14; i++)
        {
            var x = 18f + i * 36.5f + (i % 3) * 7f;
            var y = 78f + (i * 37 % 60);
            p.Ellipse(new Vector2(x, y), 9f - (i % 3) * 2f, 5f - (i % 2), Shade(dirt, 0.72f));
            p.Ellipse(new Vector2(x - 2f, y - 2f), 4f - (i % 3), 2f, Shade(dirt, 1.18f));
        }
        // Grass cap: a dark lip, then the grass band with rounded tufts along its top edge.
        p.Rect(0f, 30f, w, 26f, Rgb(0x3E8E2B));
        p.Rect(0f, 22f, w, 26f, Rgb(0x5DBB3C));
        for (var x = 0f; x <= w + 16f; x += 32f)
        {
            p.Circle(new Vector2(x, 24f), 15f, Rgb(0x5DBB3C));
            p.Ellipse(new Vector2(x + 16f, 50f), 14f, 8f, Rgb(0x3E8E2B));
        }
        p.Rect(0f, 18f, w, 6f, Rgb(0x5DBB3C));
        // Light on the tops of the tufts.
        for (var x = 0f; x <= w + 16f; x += 32f) p.Ellipse(new Vector2(x - 2f, 16f), 9f, 4f, Rgb(0x86D957));
    }

    /// <summary>Deep soil that continues the ground sprite's bottom colour, for below the battle ground.</summary>
    private static void Dirt(SpritePainter p)
    {
        var dirt = Rgb(0x6E4A31);
        p.VerticalGradient(0f, 0f, p.Width, p.Height, dirt, Rgb(0x4E3322));
        for (var i = 0; i < 7; i++)
        {
            var x = 20f + i * 36f + (i % 2) * 9f;
            var y = 24f + (i * 29 % 80);
            p.Ellipse(new Vector2(x, y), 7f - (i % 3), 4f, Shade(dirt, 0.75f));
        }
    }

    private static void Ball(SpritePainter p)
    {
        var c = p.Center;
        p.SoftShadow((g, col) => p.Circle(c + new Vector2(0f, 5f), 54f + g, col), 10f, Shadow);
        p.Circle(c, 56f, Rgb(0x8A8FA0));
        p.Circle(c, 51f, Rgb(0xD9DCE4));
        // Lit upper-left part, a highlight, and a glint.
        p.Circle(c + new Vector2(-5f, -6f), 43f, Color.White);
        p.Ellipse(c + new Vector2(-18f, -22f), 14f, 9f, new Color(255, 255, 255, 255), -35f);
        p.Circle(c + new Vector2(20f, 26f), 5f, new Color(255, 255, 255, 120));
    }

    private static void Coin(SpritePainter p)
    {
        var c = p.Center;
        p.SoftShadow((g, col) => p.Circle(c + new Vector2(0f, 6f), 54f + g, col), 10f, Shadow);
        p.Circle(c, 57f, Rgb(0x9C5B0E));               // dark outline
        p.Circle(c + new Vector2(0f, 3f), 52f, Rgb(0xD98A16)); // rim, thicker at the bottom
        p.Circle(c + new Vector2(0f, -2f), 50f, Rgb(0xFFC83D));
        p.Circle(c, 39f, Rgb(0xE39B1B));               // engraved ring
        p.Circle(c + new Vector2(0f, 1.5f), 36f, Rgb(0xFFD34E));
        // A raised star on the face.
        Span<Vector2> star = stackalloc Vector2[10];
        var n = StarPoints(star, c + new Vector2(0f, 2f), 5, 24f, 11f);
        p.Fan(c + new Vector2(0f, 2f), star[..n], Rgb(0xE39B1B));
        n = StarPoints(star, c, 5, 22f, 10f);
        p.Fan(c, star[..n], Rgb(0xFFE58A));
        // Shine: a soft streak across the upper left and a sparkle.
        p.Ellipse(c + new Vector2(-22f, -24f), 16f, 6f, new Color(255, 255, 255, 170), -40f);
        p.Circle(c + new Vector2(30f, -30f), 3.5f, Color.White);
        p.Ellipse(c + new Vector2(30f, -30f), 10f, 1.6f, Color.White);
        p.Ellipse(c + new Vector2(30f, -30f), 1.6f, 10f, Color.White);
    }

    private static void Heart(SpritePainter p)
    {
        var c = p.Center + new Vector2(0f, 2f);
        var rim = new Vector2[96];
        void Shape(float grow, Color col)
        {
            var scale = 3.25f + grow / 16f;
            HeartPoints(rim, c, scale);
            p.Fan(c, rim, col);
        }
        p.SoftShadow((g, col) => { var s = 3.25f + g / 16f; HeartPoints(rim, c + new Vector2(0f, 6f), s); p.Fan(c + new Vector2(0f, 6f), rim, col); }, 10f, Shadow);
        p.Outlined(Shape, Rgb(0xE63946), Rgb(0x8D1B26), 5f);
        // Darker lower half for volume, then a highlight on the left lobe.
        HeartPoints(rim, c + new Vector2(0f, 4f), 2.7f);
        p.Fan(c + new Vector2(0f, 4f), rim, Rgb(0xD62839));
        HeartPoints(rim, c + new Vector2(0f, -1f), 2.6f);
        p.Fan(c + new Vector2(0f, -1f), rim, Rgb(0xF25C69));
        p.Ellipse(c + new Vector2(-22f, -20f), 11f, 7f, new Color(255, 255, 255, 210), -40f);
    }

    /// <summary>The classic heart curve, tip down, about 32 x 30 units times <paramref name="scale"/>.</summary>
    private static void HeartPoints(Span<Vector2> into, Vector2 center, float scale)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var t = i * MathF.Tau / into.Length;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            into[i] = center + new Vector2(x, -y - 2.5f) * scale;
        }
    }

    private static void Star(SpritePainter p)
    {
        var c = p.Center + new Vector2(0f, 4f);
        var pts = new Vector2[10];
        p.SoftShadow((g, col) => { StarPoints(pts, c + new Vector2(0f, 6f), 5, 56f + g, 26f + g * 0.5f); p.Fan(c + new Vector2(0f, 6f), pts, col); }, 10f, Shadow);
        StarPoints(pts, c, 5, 58f, 28f);
        p.Polyline(pts, 12f, Rgb(0xB3630B), closed: true);
        p.Fan(c, pts, Rgb(0xFFB21E));
        StarPoints(pts, c + new Vector2(0f, -2f), 5, 46f, 22f);
        p.Fan(c + new Vector2(0f, -2f), pts, Rgb(0xFFD23F));
        p.Ellipse(c + new Vector2(-10f, -18f), 9f, 5f, new Color(255, 255, 255, 200), -30f);
    }

    private static void Panel(SpritePainter p)
    {
        p.SoftShadow((g, col) => p.RoundedRect(8f - g, 14f - g, 176f + 2f * g, 170f + 2f * g, 40f + g, col), 14f, new Color(0, 0, 0, 110));
        p.RoundedRect(8f, 8f, 176f, 172f, 40f, Rgb(0x9AA1B5));
        p.RoundedRect(13f, 13f, 166f, 162f, 35f, Rgb(0xF4F5FA));
        p.RoundedRect(20f, 20f, 152f, 60f, 28f, new Color(255, 255, 255, 150));
    }

    private static void Button(SpritePainter p)
    {
        p.SoftShadow((g, col) => p.RoundedRect(8f - g, 14f - g, 240f + 2f * g, 104f + 2f * g, 40f + g, col), 10f, new Color(0, 0, 0, 100));
        p.RoundedRect(8f, 8f, 240f, 108f, 42f, Rgb(0x3C4150));       // outline
        p.RoundedRect(13f, 13f, 230f, 98f, 37f, Rgb(0x9EA3B3));       // darker bottom edge
        p.RoundedRect(13f, 13f, 230f, 86f, 37f, Rgb(0xFFFFFF));       // face
        p.RoundedRect(24f, 19f, 208f, 34f, 17f, new Color(255, 255, 255, 255));
        p.RoundedRect(13f, 60f, 230f, 39f, 20f, new Color(0xE8, 0xEA, 0xF0, 255));
        p.RoundedRect(13f, 13f, 230f, 50f, 37f, Color.White);
    }

    private static void Hand(SpritePainter p)
    {
        // A pointing hand seen from the back: index finger up on the left, the other fingers folded into a fist
        // on the right, the thumb folded across the front, a cuff below. One silhouette, one outline.
        void Fist(Vector2 o, float g, Color c)
        {
            p.RoundedRect(o.X + 32f - g, o.Y + 8f - g, 27f + 2f * g, 86f + 2f * g, 13.5f + g, c);   // index finger
            p.RoundedRect(o.X + 28f - g, o.Y + 64f - g, 82f + 2f * g, 64f + 2f * g, 24f + g, c);    // palm
            p.RoundedRect(o.X + 56f - g, o.Y + 56f - g, 24f + 2f * g, 38f + 2f * g, 12f + g, c);    // folded fingers
            p.RoundedRect(o.X + 76f - g, o.Y + 60f - g, 22f + 2f * g, 38f + 2f * g, 11f + g, c);
            p.RoundedRect(o.X + 93f - g, o.Y + 66f - g, 19f + 2f * g, 36f + 2f * g, 9.5f + g, c);
            p.RoundedRect(o.X + 38f - g, o.Y + 122f - g, 64f + 2f * g, 30f + 2f * g, 7f + g, c);    // cuff
        }
        p.SoftShadow((g, c) => Fist(new Vector2(3f, 6f), g, c), 10f, new Color(0, 0, 0, 80));
        p.Outlined((g, c) => Fist(Vector2.Zero, g, c), Color.White, Ink, 5f);
        // Knuckle creases, the nail, and a little shade along the right of the fist.
        p.Line(new Vector2(78f, 66f), new Vector2(78f, 84f), 3f, Rim);
        p.Line(new Vector2(95f, 72f), new Vector2(95f, 88f), 3f, Rim);
        p.RoundedRect(39f, 14f, 13f, 18f, 6f, Rgb(0xE6E9F0));
        p.RoundedRect(96f, 96f, 10f, 24f, 5f, Rgb(0xE6E9F0));
        // The thumb lies across the front of the palm.
        p.Outlined((g, c) => p.RoundedRect(30f - g, 94f - g, 54f + 2f * g, 22f + 2f * g, 11f + g, c), Color.White, Ink, 4f);
        // Cuff: a blue band with a seam.
        p.RoundedRect(40f, 128f, 60f, 22f, 5f, Rgb(0x4EA8DE));
        p.Rect(40f, 124f, 60f, 4f, Ink);
        p.RoundedRect(44f, 131f, 52f, 6f, 3f, Rgb(0x8CCBF0));
    }

    private static void Arrow(SpritePainter p)
    {
        // Points right (+x); rotate the sprite for other directions.
        var pts = new Vector2[7];
        void Points(Vector2 o, float g)
        {
            pts[0] = o + new Vector2(14f - g, 50f - g);
            pts[1] = o + new Vector2(66f, 50f - g);
            pts[2] = o + new Vector2(66f, 22f - g * 1.8f);
            pts[3] = o + new Vector2(114f + g * 1.8f, 64f);
            pts[4] = o + new Vector2(66f, 106f + g * 1.8f);
            pts[5] = o + new Vector2(66f, 78f + g);
            pts[6] = o + new Vector2(14f - g, 78f + g);
        }
        var center = new Vector2(70f, 64f);
        p.SoftShadow((g, c) => { Points(new Vector2(0f, 5f), g); p.Fan(center + new Vector2(0f, 5f), pts, c); }, 8f, Shadow);
        Points(Vector2.Zero, 0f);
        p.Polyline(pts, 9f, Ink, closed: true);
        p.Fan(center, pts, Color.White);
        p.Rect(18f, 54f, 48f, 8f, new Color(255, 255, 255, 255));
    }

    private static void Tower(SpritePainter p)
    {
        // A small keep: stone body with battlements, a door, a slit window and a pennant on a pole.
        var stone = Rgb(0xA7AEBF);
        var dark = Rgb(0x5E6577);
        void Body(float g, Color c)
        {
            p.RoundedRect(20f - g, 62f - g, 88f + 2f * g, 106f + 2f * g, 8f + g, c);
            for (var i = 0; i < 4; i++) p.RoundedRect(20f + i * 25f - g, 44f - g, 18f + 2f * g, 26f + 2f * g, 4f + g, c);
        }
        p.SoftShadow((g, c) => Body(g, c), 8f, Shadow);
        p.Outlined(Body, stone, dark, 5f);
        // Stone courses and a lighter left face.
        p.Rect(24f, 66f, 18f, 98f, Shade(stone, 1.12f));
        for (var y = 88f; y < 160f; y += 22f) p.Line(new Vector2(26f, y), new Vector2(102f, y), 2.5f, Shade(stone, 0.82f));
        p.RoundedRect(46f, 118f, 36f, 50f, 16f, Rgb(0x6B4A2F));
        p.RoundedRect(50f, 122f, 28f, 46f, 13f, Rgb(0x8A6240));
        p.RoundedRect(58f, 80f, 12f, 22f, 6f, dark);
        // Pole and pennant.
        p.Line(new Vector2(64f, 8f), new Vector2(64f, 46f), 4f, dark);
        p.Triangle(new Vector2(66f, 8f), new Vector2(66f, 28f), new Vector2(98f, 18f), Rgb(0xE63946));
    }

    private static void Restart(SpritePainter p)
    {
        // A circular arrow, open at the top right, its head pointing clockwise into the gap.
        var c = p.Center + new Vector2(0f, 4f);
        void Icon(Vector2 o, float g, Color col)
        {
            p.Ring(c + o, 30f - g, 46f + g, col, 0f, 270f);
            p.Triangle(c + o + new Vector2(-6f - g, -66f - g), c + o + new Vector2(-6f - g, -10f + g), c + o + new Vector2(26f + g * 1.5f, -38f), col);
        }
        p.SoftShadow((g, col) => Icon(new Vector2(0f, 5f), g, col), 8f, Shadow);
        Icon(Vector2.Zero, 0f, Color.White);
    }
}
