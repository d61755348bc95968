/*
 * Registers the art for item tokens, their store and the merge effect, under the names ItemArt
 * supplies. A token is split into separate sprites (base, level background, icon, rank stars, grey
 * cover and cooldown pie), so they can be combined without one picture for each combination. The
 * round layers share the centre of a 128 cell and the two radius constants, which keeps them
 * aligned when stacked. AddTo also brings in the icons through ItemIconSprites.AddTo, so a caller
 * needs just this one call.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tetherline.Board;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The item art: a round token (base with shadow, a background colour per level), the silhouettes per kind and per
/// weapon (<see cref="ItemIconSprites"/>), rank stars per level, the label badge and pill, the greyed overlay and the
/// cooldown pie, the board and store slot markers, the store shelf and the merge burst.
/// </summary>
public static class ItemSprites
{
    private static readonly Color Ink = Rgb(0x23263A);
    private static readonly Color GoldFill = Rgb(0xFFC83D);

    // Token disc radius in a 128 cell: the base's rim, and the coloured face inside it.
    private const float RimRadius = 55f;
    private const float FaceRadius = 49f;

    /// <summary>Colours of the level backgrounds: green, blue, purple.</summary>
    private static readonly uint[] LevelColours = [0x4FB548, 0x3C82E6, 0x9D55DD];

    /// <summary>
    /// Small sprites are painted by lambdas in place, the larger ones by the methods below. Shapes
    /// are layered in call order, so in each painter the shadow or darkest shape comes first.
    /// </summary>
    public static void AddTo(SpriteLibrary library)
    {
        library.Register(ItemArt.Base, 128, 128, Base);
        for (var level = 1; level <= 3; level++)
        {
            // A for loop has a single variable that all its lambdas would share, so a painter run
            // after the loop would see 4. The copy gives each painter its own level.
            var l = level;
            library.Register(ItemArt.Background(level), 128, 128, p => Background(p, l));
            library.Register(ItemArt.Rank(level), 128, 52, p => Rank(p, l));
        }
        library.Register(ItemArt.Grey, 128, 128, p => p.Circle(p.Center, RimRadius, new Color(150, 156, 172, 150)));
        for (var k = 0; k <= ItemArt.PieSteps; k++)
        {
            // The cast avoids integer division, which would give 0 for each step but the last. The
            // loop includes both ends, so there are PieSteps + 1 sprites, from empty to full.
            var f = k / (float)ItemArt.PieSteps;
            // The step is padded to two digits, so step 5 ends in 05; code that builds the name
            // must use the same format.
            library.Register(ItemArt.PiePrefix + k.ToString("00", CultureInfo.InvariantCulture), 128, 128, p => Pie(p, f));
        }
        library.Register(ItemArt.Badge, 64, 64, p =>
        {
            // The shadow reaches 32 + 2 + 30 = 64, the cell's bottom edge, so a larger radius or
            // offset would be cut off.
            p.Circle(p.Center + new Vector2(0f, 2f), 30f, new Color(0, 0, 0, 70));
            p.Circle(p.Center, 29f, Rgb(0xE9ECF3));
            p.Circle(p.Center, 25f, Color.White);
        });
        library.Register(ItemArt.Pill, 128, 48, p =>
        {
            p.RoundedRect(2f, 3f, 124f, 43f, 21f, new Color(0, 0, 0, 60));
            p.RoundedRect(2f, 2f, 124f, 42f, 21f, new Color(26, 30, 50, 215));
            p.RoundedRect(6f, 5f, 116f, 14f, 7f, new Color(255, 255, 255, 34));
        });

        ItemIconSprites.AddTo(library);

        library.Register(ItemArt.BoardSlot, 128, 128, p =>
        {
            p.Circle(p.Center, 60f, new Color(20, 30, 60, 70));
            p.Ring(p.Center, 53f, 60f, new Color(255, 255, 255, 150));
            p.Ring(p.Center, 44f, 47f, new Color(255, 255, 255, 60));
        });
        library.Register(ItemArt.StoreSlot, 128, 128, p =>
        {
            p.Circle(p.Center + new Vector2(0f, 3f), 60f, new Color(90, 50, 20, 90));
            p.Circle(p.Center, 59f, Rgb(0x8E5B2E));
            p.Circle(p.Center, 54f, Rgb(0xD9A86C));
            p.Circle(p.Center + new Vector2(0f, 4f), 48f, Rgb(0xC8925A));
        });
        // The shelf's rounded corners end 8 + 36 = 44 units from the edge, within the slice value
        // of 48; check that value if the corners grow.
        library.Register(ItemArt.StoreShelf, 256, 160, Shelf, slice: 48);
        library.Register(ItemArt.MergeRing, 128, 128, p =>
        {
            p.Ring(p.Center, 38f, 62f, new Color(255, 250, 210, 70));
            p.Ring(p.Center, 48f, 58f, Rgb(0xFFE070));
            p.Ring(p.Center, 51f, 55f, Color.White);
        });
        library.Register(ItemArt.MergeSpark, 64, 64, p =>
        {
            Span<Vector2> star = stackalloc Vector2[8];
            var n = StarPoints(star, p.Center, 4, 30f, 8f);
            p.Fan(p.Center, star[..n], Rgb(0xFFE27A));
            n = StarPoints(star, p.Center, 4, 18f, 5f);
            p.Fan(p.Center, star[..n], Color.White);
        });
    }

    // ---- Token ----------------------------------------------------------------------------------------------------

    private static void Base(SpritePainter p)
    {
        var c = p.Center;
        p.SoftShadow((g, col) => p.Circle(c + new Vector2(0f, 5f), RimRadius + g, col), 10f, new Color(0, 0, 0, 120));
        p.Circle(c, RimRadius + 2f, Ink);
        p.Circle(c, RimRadius - 1f, Rgb(0xF4F6FB));
        // Set 2 lower than the token, this disc reaches 52 below the centre and 48 above. The
        // level background, with radius 49, therefore leaves only a shaded edge along the bottom
        // and lower sides.
        p.Circle(c + new Vector2(0f, 2f), FaceRadius + 1f, Rgb(0xB9BFCE));
    }

    private static void Background(SpritePainter p, int level)
    {
        var c = p.Center;
        // Levels count from 1 and the array from 0. Clamping keeps the index valid: 0 gives the
        // first colour and 7 the last.
        var colour = Rgb(LevelColours[Math.Clamp(level, 1, 3) - 1]);
        p.Circle(c, FaceRadius, Shade(colour, 0.78f));
        // Being 3 smaller and 3 higher, the bright disc meets the dark one at the top and leaves a
        // crescent 6 deep at the bottom, so the face looks domed.
        p.Circle(c + new Vector2(0f, -3f), FaceRadius - 3f, colour);
        p.Ellipse(c + new Vector2(-14f, -24f), 26f, 14f, WithAlpha(Shade(colour, 1.45f), 0.75f), -25f);
        if (level == 3)
        {
            p.Ring(c, FaceRadius - 4f, FaceRadius, GoldFill);
            p.Ring(c, FaceRadius - 2.5f, FaceRadius - 1.5f, Rgb(0xFFF1B0));
        }
    }

    private static void Pie(SpritePainter p, float fill)
    {
        // The empty step is still registered but stays blank. For other steps the inner radius of
        // 0 makes the ring a solid wedge; a fill of 0.25 covers the upper right quarter.
        if (fill <= 0f) return;
        // The covered part starts at the top and runs clockwise.
        p.Ring(p.Center, 0f, RimRadius, new Color(16, 18, 32, 80), -90f, -90f + 360f * fill);
    }

    private static void Rank(SpritePainter p, int level)
    {
        // Allocated once outside the loop, because stack memory is only released when the method
        // returns. Five spikes need ten points.
        Span<Vector2> star = stackalloc Vector2[10];
        const float spacing = 36f;
        // Centres the row: one star sits at x = 64, two at 46 and 82, three at 28, 64 and 100.
        // With an outer radius of 22, three stars span 6 to 122 of the 128 available.
        var first = p.Center.X - (level - 1) * spacing * 0.5f;
        for (var i = 0; i < level; i++)
        {
            var c = new Vector2(first + i * spacing, p.Center.Y + 1f);
            var n = StarPoints(star, c + new Vector2(0f, 2f), 5, 22f, 10f);
            p.Fan(c + new Vector2(0f, 2f), star[..n], Ink);
            n = StarPoints(star, c, 5, 20f, 9f);
            p.Fan(c, star[..n], Ink);
            n = StarPoints(star, c, 5, 16f, 7f);
            p.Fan(c, star[..n], GoldFill);
            n = StarPoints(star, c + new Vector2(0f, -1f), 5, 9f, 4f);
            p.Fan(c + new Vector2(0f, -1f), star[..n], Rgb(0xFFE9A0));
        }
    }

    // ---- Store --------------------------------------------------------------------------------------------------------

    private static void Shelf(SpritePainter p)
    {
        var w = p.Width;
        var h = p.Height;
        p.SoftShadow((g, c) => p.RoundedRect(8f - g, 14f - g, w - 16f + 2f * g, h - 20f + 2f * g, 36f + g, c), 14f, new Color(0, 0, 0, 110));
        p.RoundedRect(8f, 8f, w - 16f, h - 16f, 36f, Rgb(0x6E4220));
        // Inset by 5 on each side with the radius also cut by 5, so the frame keeps an even width
        // around the corners.
        p.RoundedRect(13f, 13f, w - 26f, h - 26f, 31f, Rgb(0xC98A4E));
        p.RoundedRect(13f, 13f, w - 26f, 30f, 15f, Rgb(0xDDA468));
        // At a height of 160 the grooves fall at y = 58, 88 and 118, and the front board painted
        // next starts at 120, just below the last.
        for (var y = 58f; y < h - 30f; y += 30f) p.Line(new Vector2(44f, y), new Vector2(w - 44f, y), 3f, Rgb(0xB07440));
        p.RoundedRect(13f, h - 40f, w - 26f, 27f, 14f, Rgb(0xA86C38));
    }
}
