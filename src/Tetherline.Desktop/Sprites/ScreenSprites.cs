using System.Numerics;
using Raylib_cs;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// Emblems of the end-of-level screens: a burst of light behind the win stars and a cracked heart for a lost base.
/// </summary>
public static class ScreenSprites
{
    private static readonly Color Shadow = new(0, 0, 0, 90);

    public static void AddTo(SpriteLibrary library)
    {
        library.Register("burst", 256, 256, Burst);
        library.Register("heart_broken", 160, 160, BrokenHeart);
        library.Register("pause", 96, 96, Pause);
        library.Register("gear", 128, 128, Gear);
    }

    private static void Pause(SpritePainter p)
    {
        // Two rounded bars with a soft drop shadow, white so the button's colour shows around them.
        p.RoundedRect(22f, 18f, 20f, 64f, 8f, Shadow);
        p.RoundedRect(58f, 18f, 20f, 64f, 8f, Shadow);
        p.RoundedRect(20f, 14f, 20f, 64f, 8f, Color.White);
        p.RoundedRect(56f, 14f, 20f, 64f, 8f, Color.White);
    }

    private static void Gear(SpritePainter p)
    {
        // A cog: eight square teeth around a wheel, with a hole through the middle.
        var c = p.Center;
        const int teeth = 8;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var pass = 0; pass < 2; pass++)
        {
            var offset = pass == 0 ? new Vector2(2f, 4f) : Vector2.Zero;
            var color = pass == 0 ? Shadow : Color.White;
            for (var i = 0; i < teeth; i++)
            {
                var a = i * MathF.Tau / teeth;
                var (s, co) = MathF.SinCos(a);
                var along = new Vector2(co, s);
                var across = new Vector2(-s, co);
                tooth[0] = c + offset + along * 34f - across * 11f;
                tooth[1] = c + offset + along * 56f - across * 9f;
                tooth[2] = c + offset + along * 56f + across * 9f;
                tooth[3] = c + offset + along * 34f + across * 11f;
                p.Fan(c + offset + along * 45f, tooth, color);
            }
            p.Circle(c + offset, 42f, color);
        }
        p.Circle(c, 17f, new Color(78, 148, 228, 255));
    }

    private static void Burst(SpritePainter p)
    {
        // Soft white rays around a glowing middle; the sprite's colour tints it.
        var c = p.Center;
        const int rays = 14;
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            var half = MathF.PI / rays * 0.5f;
            var (s0, c0) = MathF.SinCos(a - half);
            var (s1, c1) = MathF.SinCos(a + half);
            p.Triangle(c, c + new Vector2(c1, s1) * 124f, c + new Vector2(c0, s0) * 124f, new Color(255, 255, 255, 70));
        }
        for (var r = 0; r < 6; r++) p.Circle(c, 70f - r * 10f, new Color(255, 255, 255, 30 + r * 12));
    }

    private static void BrokenHeart(SpritePainter p)
    {
        var c = p.Center + new Vector2(0f, 4f);
        var rim = new Vector2[96];
        // The two halves lean apart a little along a zigzag crack.
        Span<Vector2> crack =
        [
            new(-1f, -27f), new(10f, -12f), new(-8f, 2f), new(8f, 16f), new(-4f, 32f), new(1f, 48f),
        ];
        p.SoftShadow((g, col) => { HeartPoints(rim, c + new Vector2(0f, 7f), 3.9f + g / 16f); p.Fan(c + new Vector2(0f, 7f), rim, col); }, 10f, Shadow);
        p.Outlined((g, col) => { HeartPoints(rim, c, 3.9f + g / 16f); p.Fan(c, rim, col); }, Rgb(0xC0424E), Rgb(0x6E1820), 5f);
        HeartPoints(rim, c + new Vector2(0f, 4f), 3.3f);
        p.Fan(c + new Vector2(0f, 4f), rim, Rgb(0xA8313D));
        HeartPoints(rim, c + new Vector2(0f, -1f), 3.15f);
        p.Fan(c + new Vector2(0f, -1f), rim, Rgb(0xD4535F));
        p.Ellipse(c + new Vector2(-28f, -24f), 12f, 7f, new Color(255, 255, 255, 170), -40f);
        // The crack: a dark gap with a light edge on one side.
        Span<Vector2> line = stackalloc Vector2[crack.Length];
        for (var i = 0; i < crack.Length; i++) line[i] = c + crack[i];
        p.Polyline(line, 11f, Rgb(0x3A0E13));
        for (var i = 0; i < crack.Length; i++) line[i] = c + crack[i] + new Vector2(-5f, 0f);
        p.Polyline(line, 3f, new Color(255, 200, 205, 150));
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
}
