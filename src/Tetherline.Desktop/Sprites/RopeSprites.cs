using System.Numerics;
using Raylib_cs;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The rope's sprites: the handle on its tip, the peg it is tied to, the twist marks laid along it and the exit's
/// goal ring. The handle and peg are round so that they look right at any rotation; the handle's clasp at the top is
/// where the rope comes in (the rope turns the tip's up axis toward it). The twist mark is white, for the rope's
/// colour to tint.
/// </summary>
public static class RopeSprites
{
    private static readonly Color Shadow = new(0, 0, 0, 80);
    private static readonly Color Steel = Rgb(0xC9CDD6);
    private static readonly Color SteelDark = Rgb(0x4A4F5E);

    public static void AddTo(SpriteLibrary library)
    {
        library.Register("rope_handle", 128, 128, Handle);
        library.Register("rope_peg", 128, 128, Peg);
        library.Register("rope_twist", 40, 52, Twist);
        library.Register("rope_exit", 128, 128, Exit);
    }

    private static void Handle(SpritePainter p)
    {
        var c = p.Center + new Vector2(0f, 3f);
        p.SoftShadow((g, col) => p.Circle(c, 52f + g, col), 12f, Shadow);
        // The clasp the rope is tied to, behind the ring's top.
        p.RoundedRect(52f, 2f, 24f, 26f, 8f, SteelDark);
        p.RoundedRect(56f, 5f, 16f, 20f, 6f, Steel);
        p.Rect(58f, 8f, 4f, 14f, Color.White);
        // The grip ring: a dark rim, a coral ring lit from the upper left, then the golden knob in its middle.
        p.Circle(c, 55f, Rgb(0x6B2412));
        p.Circle(c, 50f, Rgb(0xD94A24));
        p.Circle(c + new Vector2(-2f, -3f), 46f, Rgb(0xFF6F3C));
        p.Ring(c, 38f, 45f, Rgb(0xFF946A), 200f, 290f);
        p.Circle(c, 31f, Rgb(0x9C3418));
        p.Circle(c, 28f, Rgb(0xE9A21F));
        p.Circle(c + new Vector2(-2f, -2f), 25f, Rgb(0xFFCF4A));
        // Grip dimples around the knob and a glossy highlight.
        for (var i = 0; i < 8; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / 8f + 0.4f);
            p.Circle(c + new Vector2(co, s) * 41f, 3f, Rgb(0xB83A1A));
        }
        p.Ellipse(c + new Vector2(-9f, -11f), 11f, 6f, new Color(255, 255, 255, 210), -35f);
        p.Circle(c + new Vector2(12f, 12f), 3f, new Color(255, 255, 255, 110));
    }

    private static void Peg(SpritePainter p)
    {
        var c = p.Center + new Vector2(0f, 2f);
        p.SoftShadow((g, col) => p.Circle(c + new Vector2(0f, 4f), 50f + g, col), 12f, Shadow);
        // A wooden post seen from above: bark rim, end grain with growth rings, a steel eye in the middle.
        p.Circle(c, 54f, Rgb(0x3E2412));
        p.Circle(c, 49f, Rgb(0x7A4A24));
        p.Circle(c + new Vector2(-2f, -2f), 42f, Rgb(0xC48A4E));
        p.Ring(c, 30f, 33f, Rgb(0xA06A38));
        p.Ring(c, 19f, 21.5f, Rgb(0xA06A38));
        p.Ellipse(c + new Vector2(-16f, -20f), 14f, 6f, new Color(255, 236, 200, 120), -35f);
        p.Circle(c, 15f, SteelDark);
        p.Ring(c, 7f, 12.5f, Steel);
        p.Ring(c, 9f, 11f, Color.White, 190f, 260f);
    }

    private static void Twist(SpritePainter p)
    {
        // One strand's edge crossing the rope at a slant, soft at its ends so the marks blend into the rope's rim.
        Span<Vector2> band = stackalloc Vector2[4];
        band[0] = new Vector2(4f, 0f);
        band[1] = new Vector2(17f, 0f);
        band[2] = new Vector2(36f, 52f);
        band[3] = new Vector2(23f, 52f);
        p.Fan(new Vector2(20f, 26f), band, Color.White);
    }

    private static void Exit(SpritePainter p)
    {
        var c = p.Center;
        var green = Rgb(0x5CC458);
        var dark = Rgb(0x2E7D32);
        // A soft inner field, a dashed outer ring the tip has to reach, an inner ring and a bullseye.
        p.Circle(c, 52f, new Color(180, 240, 170, 90));
        const int dashes = 12;
        for (var i = 0; i < dashes; i++)
        {
            var from = i * 360f / dashes;
            p.Ring(c, 47f, 61f, dark, from, from + 20f);
            p.Ring(c, 49.5f, 58.5f, green, from + 1.5f, from + 18.5f);
        }
        p.Ring(c, 30f, 38f, dark);
        p.Ring(c, 31.5f, 36.5f, Rgb(0x8FE08A));
        p.Circle(c, 13f, dark);
        p.Circle(c, 10f, Color.White);
    }
}
