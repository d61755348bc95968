using System.Numerics;
using Raylib_cs;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The first-run tutorial's pointing hand: a cartoon hand with its index finger raised, the other fingers curled,
/// a blue cuff at the wrist, a dark outline and a soft shadow, so that it reads over the board, the items and the
/// sky alike. The fingertip is at (0.34, 0.05) of the cell (x from the left, y from the top); the scene places the
/// sprite so that the tip is where the hand points.
/// </summary>
public static class TutorialSprites
{
    private static readonly Color Shadow = new(0, 0, 0, 90);
    private static readonly Color Outline = Rgb(0x5A2E1A);
    private static readonly Color Skin = Rgb(0xFFD2A6);
    private static readonly Color SkinShade = Rgb(0xF0AE7E);
    private static readonly Color SkinLight = Rgb(0xFFE8D0);
    private static readonly Color Cuff = Rgb(0x3E7BD6);
    private static readonly Color CuffDark = Rgb(0x24508F);

    public static void AddTo(SpriteLibrary library)
    {
        library.Register("tutorial_hand", 128, 160, Hand);
    }

    private static void Hand(SpritePainter p)
    {
        p.SoftShadow((g, col) => Silhouette(p, g + 2f, col, new Vector2(5f, 6f)), 10f, Shadow);
        p.Outlined((g, col) => Silhouette(p, g, col, Vector2.Zero), Skin, Outline, 5f);

        // Shading: the palm's lower side and the creases between the curled fingers.
        p.RoundedRect(38f, 108f, 62f, 16f, 8f, SkinShade);
        p.RoundedRect(60f, 86f, 3f, 16f, 1.5f, SkinShade);
        p.RoundedRect(80f, 90f, 3f, 14f, 1.5f, SkinShade);
        p.Line(new Vector2(30f, 98f), new Vector2(46f, 108f), 3f, SkinShade);
        // The nail and a light down the raised finger.
        p.RoundedRect(37f, 11f, 13f, 13f, 6f, SkinLight);
        p.RoundedRect(36f, 30f, 5f, 38f, 2.5f, new Color(255, 255, 255, 110));

        // The cuff at the wrist.
        p.Outlined((g, col) => p.RoundedRect(36f - g, 126f - g, 70f + 2f * g, 28f + 2f * g, 9f + g, col), Cuff, Outline, 5f);
        p.Rect(40f, 144f, 62f, 6f, CuffDark);
        p.Rect(42f, 131f, 58f, 4f, new Color(255, 255, 255, 90));
    }

    // The hand's outline shape grown by g: raised index finger, palm, three curled fingers and the thumb.
    private static void Silhouette(SpritePainter p, float g, Color col, Vector2 o)
    {
        p.RoundedRect(31f - g + o.X, 6f - g + o.Y, 25f + 2f * g, 84f + 2f * g, 12.5f + g, col);
        p.RoundedRect(30f - g + o.X, 66f - g + o.Y, 74f + 2f * g, 64f + 2f * g, 22f + g, col);
        p.RoundedRect(55f - g + o.X, 60f - g + o.Y, 22f + 2f * g, 40f + 2f * g, 11f + g, col);
        p.RoundedRect(75f - g + o.X, 64f - g + o.Y, 21f + 2f * g, 38f + 2f * g, 10.5f + g, col);
        p.RoundedRect(93f - g + o.X, 72f - g + o.Y, 17f + 2f * g, 32f + 2f * g, 8.5f + g, col);
        p.Ellipse(new Vector2(30f, 96f) + o, 13f + g, 24f + g, col, 35f);
    }
}
