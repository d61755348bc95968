/*
 * Paints fourteen item icons in code and registers each under a fixed name. Each painter hands
 * Sticker two routines: a shape routine that draws the bare silhouette in one colour, grown
 * outward by g, and a paint routine that draws the coloured parts at their true size. Sticker runs
 * the shape for the shadow, the rim and the border, then the paint on top. The two routines repeat
 * the coordinates of the main parts, so a part moved or resized in one must be changed in the
 * other, or its outline no longer fits.
 */
using System.Numerics;
using Raylib_cs;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The item silhouettes, one per kind and one per weapon a Gun item hands out, drawn as stickers (a dark rim and a
/// white border around the coloured shape) so that each reads on every level's background.
/// </summary>
public static class ItemIconSprites
{
    private static readonly Color Ink = Rgb(0x23263A);
    private static readonly Color Shadow = new(0, 0, 0, 90);
    private static readonly Color Skin = Rgb(0xFFD5AE);
    private static readonly Color Steel = Rgb(0xDDE2EC);
    private static readonly Color Metal = Rgb(0x4B5163);
    private static readonly Color Wood = Rgb(0xA8693A);
    private static readonly Color GoldFill = Rgb(0xFFC83D);

    /// <summary>
    /// Painters that take only a SpritePainter are passed by name; the soldier needs a lambda to
    /// fix the position, scale and colours that Bust expects. The painters use literal coordinates
    /// for a 128 by 128 cell, so a size changed here does not rescale the drawing.
    /// </summary>
    public static void AddTo(SpriteLibrary library)
    {
        library.Register("item_icon_soldier", 128, 128, p => Bust(p, new Vector2(64f, 66f), 1f, Rgb(0x4E8FDE), Rgb(0x5C8A3C)));
        library.Register("item_icon_multiple", 128, 128, Multiple);
        library.Register("item_icon_gold", 128, 128, GoldBag);
        library.Register("item_icon_rope", 128, 128, RopeCoil);
        library.Register("item_icon_boss", 128, 128, Boss);
        library.Register("item_icon_fist", 128, 128, Fist);
        library.Register("item_icon_sword", 128, 128, Sword);
        library.Register("item_icon_bow", 128, 128, Bow);
        library.Register("item_icon_bomb", 128, 128, Bomb);
        library.Register("item_icon_cannon", 128, 128, Cannon);
        library.Register("item_icon_pistol", 128, 128, Pistol);
        library.Register("item_icon_rifle", 128, 128, Rifle);
        library.Register("item_icon_shotgun", 128, 128, Shotgun);
        library.Register("item_icon_smg", 128, 128, Smg);
    }

    // ---- Sticker helper -------------------------------------------------------------------------------------------

    /// <summary>
    /// Draws <paramref name="shape"/> as a sticker: a dark rim, a white border and then the caller's own colouring
    /// (<paramref name="paint"/>), so every silhouette reads on any background.
    /// </summary>
    private static void Sticker(SpritePainter p, Action<float, Color> shape, Action paint)
    {
        // The 4 added to the growth starts the shadow outside the bare silhouette, since anything
        // closer in is covered by the rim and the border.
        p.SoftShadow((g, c) => shape(g + 4f, c), 8f, Shadow);
        // Each layer covers the middle of the one before, so the largest has to come first.
        // Growths of 9 and 6 leave 3 units of dark rim showing outside 6 units of white; with the
        // two swapped, the rim colour would hide the white.
        shape(9f, Ink);
        shape(6f, Color.White);
        paint();
    }

    // ---- Kinds ----------------------------------------------------------------------------------------------------

    private static void BustShape(SpritePainter p, Vector2 at, float s, float g, Color c)
    {
        // The scale s applies to the figure but not to g, so a small bust keeps the same border
        // width as a large one. At (64, 66) with s = 1 and g = 9 the shoulders start at (21, 69),
        // measure 86 by 58 and end at y = 127, just inside a 128 cell.
        p.RoundedRect(at.X - 34f * s - g, at.Y + 12f * s - g, 68f * s + 2f * g, 40f * s + 2f * g, 20f * s + g, c);
        p.Circle(at + new Vector2(0f, -8f) * s, 20f * s + g, c);
        // A circle or ellipse grows by g on its radii, while a rectangle moves its corner by -g
        // and gains 2g in width and height; both push the edge out by g on each side.
        p.Ellipse(at + new Vector2(0f, -16f) * s, 25f * s + g, 17f * s + g, c);
    }

    /// <summary>
    /// Draws a head and shoulders around the point at, with each offset and size multiplied by s.
    /// The soldier icon uses it once and Multiple twice, so a change to the figure here shows in
    /// both icons.
    /// </summary>
    private static void Bust(SpritePainter p, Vector2 at, float s, Color shirt, Color helmet)
    {
        Sticker(p, (g, c) => BustShape(p, at, s, g, c), () =>
        {
            p.RoundedRect(at.X - 34f * s, at.Y + 12f * s, 68f * s, 40f * s, 20f * s, shirt);
            // A lighter strip just below the top of the shirt, inset by 4 units on each side so
            // that it stays within the rounded shoulders.
            p.RoundedRect(at.X - 30f * s, at.Y + 14f * s, 60f * s, 10f * s, 5f * s, Shade(shirt, 1.25f));
            p.Circle(at + new Vector2(0f, -8f) * s, 20f * s, Skin);
            p.Ellipse(at + new Vector2(0f, -16f) * s, 25f * s, 17f * s, helmet);
            // The brim is 54 units wide against the helmet's 50, so it sticks out by 2 on each
            // side. It comes after the face and helmet because it overlaps both.
            p.Rect(at.X - 27f * s, at.Y - 14f * s, 54f * s, 6f * s, Shade(helmet, 0.75f));
            p.Circle(at + new Vector2(-7f, -3f) * s, 2.6f * s, Ink);
            p.Circle(at + new Vector2(7f, -3f) * s, 2.6f * s, Ink);
        });
    }

    private static void Multiple(SpritePainter p)
    {
        // The rear figure must come first: the front one is a complete sticker, and its rim and
        // border cut across the rear figure and keep the two apart.
        Bust(p, new Vector2(46f, 58f), 0.78f, Rgb(0x9AA6BF), Rgb(0x6E7F63));
        Bust(p, new Vector2(78f, 72f), 0.86f, Rgb(0xF08A3C), Rgb(0x5C8A3C));
    }

    private static void GoldBag(SpritePainter p)
    {
        // With g = 0 this gives the same outline as the four bag-coloured parts painted below: the
        // round sack, its neck and the two tips of cloth above it.
        void Shape(float g, Color c)
        {
            p.Circle(new Vector2(64f, 80f), 34f + g, c);
            p.RoundedRect(48f - g, 36f - g, 32f + 2f * g, 22f + 2f * g, 8f + g, c);
            // A triangle has no radius to enlarge, so its corners are moved outward by g instead.
            // The border around the tips is therefore only roughly g wide.
            p.Triangle(new Vector2(42f - g, 26f - g), new Vector2(64f, 44f + g), new Vector2(58f, 24f - g), c);
            p.Triangle(new Vector2(86f + g, 26f - g), new Vector2(70f, 24f - g), new Vector2(64f, 44f + g), c);
        }
        Sticker(p, Shape, () =>
        {
            var bag = Rgb(0xD9A441);
            p.Circle(new Vector2(64f, 80f), 34f, bag);
            p.RoundedRect(48f, 36f, 32f, 22f, 8f, bag);
            p.Triangle(new Vector2(42f, 26f), new Vector2(64f, 44f), new Vector2(58f, 24f), bag);
            p.Triangle(new Vector2(86f, 26f), new Vector2(70f, 24f), new Vector2(64f, 44f), bag);
            p.Ellipse(new Vector2(56f, 68f), 16f, 10f, Shade(bag, 1.3f), -30f);
            // The tie goes over the join between neck and sack, and at 36 wide it overhangs the 32
            // wide neck by 2 on each side.
            p.RoundedRect(46f, 50f, 36f, 8f, 4f, Rgb(0x7A4A1C));
            // The darker disc sits 1 lower than the coin and is 3 larger in radius, so its edge
            // shows 4 units below the coin but only 2 above, which gives the coin some thickness.
            p.Circle(new Vector2(66f, 86f), 15f, Rgb(0xB07A1E));
            p.Circle(new Vector2(66f, 85f), 12f, GoldFill);
            p.Circle(new Vector2(66f, 85f), 6f, Rgb(0xFFE58A));
        });
    }

    private static void RopeCoil(SpritePainter p)
    {
        // Captured by both routines below, so moving the centre moves the coil's outline and its
        // colouring together. The loose end has its own coordinates and would stay where it is.
        var c = new Vector2(60f, 62f);
        void Shape(float g, Color col)
        {
            p.Circle(c, 42f + g, col);
            // Thickness is measured across the whole line, so it takes 2g to widen each side by g:
            // the 14 wide rope end becomes 32 wide at g = 9.
            p.Line(new Vector2(88f, 90f), new Vector2(112f, 112f), 14f + 2f * g, col);
        }
        Sticker(p, Shape, () =>
        {
            var rope = Rgb(0xD9A066);
            var seam = Rgb(0x8A5A2B);
            p.Circle(c, 42f, rope);
            p.Ring(c, 28f, 31f, seam);
            p.Ring(c, 14f, 17f, seam);
            p.Circle(c, 6f, seam);
            p.Line(new Vector2(88f, 90f), new Vector2(112f, 112f), 14f, rope);
            for (var i = 0; i < 3; i++)
            {
                // The marks start at (92, 90), (99, 97) and (106, 104), stepping down the loose
                // end, and each slants across it to suggest twisted strands.
                var a = new Vector2(92f + i * 7f, 90f + i * 7f);
                p.Line(a, a + new Vector2(6f, -4f), 2.5f, seam);
            }
            p.Ellipse(c + new Vector2(-16f, -20f), 12f, 6f, new Color(255, 255, 255, 110), -35f);
        });
    }

    private static void Boss(SpritePainter p)
    {
        // One buffer serves all the crown's drawings and is refilled before each. It is an array
        // because the local functions and the lambda capture it, which C# does not allow for a
        // stack-allocated span.
        var crown = new Vector2[7];
        void CrownPoints(float g)
        {
            // The points run from the lower left corner over the three spikes to the lower right
            // corner. The outer points move sideways and up or down with g, while the middle spike
            // and the two valleys only move up.
            crown[0] = new Vector2(38f - g, 46f + g);
            crown[1] = new Vector2(36f - g, 18f - g);
            crown[2] = new Vector2(51f, 32f - g);
            crown[3] = new Vector2(64f, 12f - g);
            crown[4] = new Vector2(77f, 32f - g);
            crown[5] = new Vector2(92f + g, 18f - g);
            crown[6] = new Vector2(90f + g, 46f + g);
        }
        void Shape(float g, Color c)
        {
            p.RoundedRect(18f - g, 86f - g, 92f + 2f * g, 38f + 2f * g, 18f + g, c);
            p.Circle(new Vector2(64f, 66f), 27f + g, c);
            CrownPoints(g);
            p.Fan(new Vector2(64f, 36f), crown, c);
        }
        Sticker(p, Shape, () =>
        {
            p.RoundedRect(18f, 86f, 92f, 38f, 18f, Rgb(0xB23A48));
            p.RoundedRect(24f, 88f, 80f, 10f, 5f, Rgb(0xD65C69));
            p.Circle(new Vector2(64f, 66f), 27f, Skin);
            p.Line(new Vector2(48f, 60f), new Vector2(58f, 64f), 4f, Ink);
            p.Line(new Vector2(80f, 60f), new Vector2(70f, 64f), 4f, Ink);
            p.Circle(new Vector2(55f, 68f), 3f, Ink);
            p.Circle(new Vector2(73f, 68f), 3f, Ink);
            p.Line(new Vector2(56f, 80f), new Vector2(72f, 80f), 4f, Ink);
            // The buffer still holds the points from the last Shape call, grown by 6 for the white
            // border, so it has to be reset to the true size before the gold is painted.
            CrownPoints(0f);
            p.Fan(new Vector2(64f, 36f), crown, GoldFill);
            // The band runs along the crown's foot, from x = 38 to 90 and y = 40 to 46, which
            // matches the two lower corners at zero growth.
            p.Rect(38f, 40f, 52f, 6f, Rgb(0xE0A020));
            p.Circle(new Vector2(64f, 30f), 4.5f, Rgb(0xE63946));
        });
    }

    // ---- Weapons ----------------------------------------------------------------------------------------------------

    private static void Fist(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.RoundedRect(34f - g, 48f - g, 62f + 2f * g, 56f + 2f * g, 18f + g, c);
            // The knuckles are centred at x = 44, 58, 72 and 86. Being 22 wide and only 14 apart,
            // they overlap into one bumpy edge along the top of the hand.
            for (var i = 0; i < 4; i++) p.Circle(new Vector2(44f + i * 14f, 48f), 11f + g, c);
            p.RoundedRect(26f - g, 66f - g, 36f + 2f * g, 20f + 2f * g, 10f + g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.RoundedRect(34f, 48f, 62f, 56f, 18f, Skin);
            for (var i = 0; i < 4; i++) p.Circle(new Vector2(44f + i * 14f, 48f), 11f, Skin);
            // Starts at 1 because four fingers have three gaps. The lines fall at x = 51, 65 and
            // 79, halfway between neighbouring knuckles.
            for (var i = 1; i < 4; i++) p.Line(new Vector2(37f + i * 14f, 44f), new Vector2(37f + i * 14f, 58f), 2.5f, Shade(Skin, 0.75f));
            // The thumb comes last and slightly darker, so that it stands out against the hand it
            // crosses.
            p.RoundedRect(26f, 66f, 36f, 20f, 10f, Shade(Skin, 0.92f));
        });
    }

    private static void Sword(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Line(new Vector2(46f, 82f), new Vector2(100f, 28f), 18f + 2f * g, c);
            // The guard runs at a right angle to the blade, and its middle, (47, 81), lies at the
            // blade's foot. If the blade is turned, the guard, grip and pommel have to be turned
            // with it.
            p.Line(new Vector2(32f, 66f), new Vector2(62f, 96f), 12f + 2f * g, c);
            p.Line(new Vector2(42f, 86f), new Vector2(24f, 104f), 12f + 2f * g, c);
            p.Circle(new Vector2(21f, 107f), 9f + g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.Line(new Vector2(46f, 82f), new Vector2(100f, 28f), 18f, Steel);
            p.Line(new Vector2(48f, 76f), new Vector2(98f, 26f), 4f, Color.White);
            p.Line(new Vector2(32f, 66f), new Vector2(62f, 96f), 12f, GoldFill);
            p.Line(new Vector2(42f, 86f), new Vector2(24f, 104f), 12f, Wood);
            p.Circle(new Vector2(21f, 107f), 9f, GoldFill);
        });
    }

    private static void Bow(SpritePainter p)
    {
        var c = new Vector2(34f, 64f);
        void Shape(float g, Color col)
        {
            // A ring has two edges, so the inner radius shrinks by g as the outer one grows,
            // giving the bow a border on both sides. The arc is centred on angle 0, which points
            // right, toward the arrowhead.
            p.Ring(c, 44f - g, 54f + g, col, -72f, 72f);
            p.Line(new Vector2(22f, 64f), new Vector2(112f, 64f), 6f + 2f * g, col);
            p.Triangle(new Vector2(104f, 52f - g), new Vector2(104f, 76f + g), new Vector2(122f + g, 64f), col);
        }
        Sticker(p, Shape, () =>
        {
            // The string joins the ends of the arc: at 72 degrees and the middle radius of 49 they
            // lie about 15 right of the centre and 47 above and below it, near (49, 17) and (49,
            // 111). A change to the arc's radii or angles moves those ends.
            p.Line(new Vector2(49f, 17f), new Vector2(49f, 111f), 2.5f, Rgb(0xF1F1E6));
            p.Ring(c, 44f, 54f, Wood, -72f, 72f);
            p.Ring(c, 48f, 50f, Shade(Wood, 1.3f), -60f, 60f);
            p.Line(new Vector2(22f, 64f), new Vector2(108f, 64f), 6f, Rgb(0x8A5A2B));
            p.Triangle(new Vector2(104f, 52f), new Vector2(104f, 76f), new Vector2(122f, 64f), Steel);
            p.Triangle(new Vector2(18f, 54f), new Vector2(34f, 64f), new Vector2(24f, 64f), Rgb(0xE63946));
            p.Triangle(new Vector2(18f, 74f), new Vector2(24f, 64f), new Vector2(34f, 64f), Rgb(0xE63946));
        });
    }

    private static void Bomb(SpritePainter p)
    {
        var c = new Vector2(58f, 74f);
        void Shape(float g, Color col)
        {
            p.Circle(c, 36f + g, col);
            p.RoundedRect(74f - g, 32f - g, 22f + 2f * g, 18f + 2f * g, 5f + g, col);
            p.Line(new Vector2(88f, 34f), new Vector2(100f, 20f), 6f + 2f * g, col);
        }
        Sticker(p, Shape, () =>
        {
            p.Circle(c, 36f, Rgb(0x2E3144));
            p.Ellipse(c + new Vector2(-13f, -14f), 11f, 7f, new Color(255, 255, 255, 120), -40f);
            p.RoundedRect(74f, 32f, 22f, 18f, 5f, Metal);
            p.Line(new Vector2(88f, 34f), new Vector2(100f, 20f), 6f, Rgb(0xD9A066));
            // Sixteen slots hold an outer and an inner point for each of the eight spikes. The
            // span is local to this lambda, so nothing captures it.
            Span<Vector2> star = stackalloc Vector2[16];
            var n = StarPoints(star, new Vector2(104f, 16f), 8, 15f, 6f);
            p.Fan(new Vector2(104f, 16f), star[..n], Rgb(0xFF8C1A));
            // The buffer can be refilled because the larger star has already been passed to Fan.
            // The smaller, paler star then forms the hot centre of the spark.
            n = StarPoints(star, new Vector2(104f, 16f), 8, 8f, 3f);
            p.Fan(new Vector2(104f, 16f), star[..n], Rgb(0xFFF0A0));
        });
    }

    private static void Cannon(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Line(new Vector2(40f, 80f), new Vector2(100f, 42f), 30f + 2f * g, c);
            p.Circle(new Vector2(102f, 41f), 18f + g, c);
            p.Circle(new Vector2(50f, 92f), 24f + g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.Line(new Vector2(40f, 80f), new Vector2(100f, 42f), 30f, Metal);
            p.Line(new Vector2(44f, 72f), new Vector2(98f, 38f), 6f, Shade(Metal, 1.5f));
            p.Circle(new Vector2(102f, 41f), 18f, Shade(Metal, 0.8f));
            p.Circle(new Vector2(102f, 41f), 9f, Rgb(0x15161F));
            // The wheel is painted after the barrel because it stands in front of the barrel's
            // rear end.
            p.Circle(new Vector2(50f, 92f), 24f, Wood);
            p.Ring(new Vector2(50f, 92f), 18f, 22f, Shade(Wood, 0.7f));
            p.Circle(new Vector2(50f, 92f), 6f, Shade(Wood, 0.6f));
        });
    }

    private static void Pistol(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.RoundedRect(28f - g, 40f - g, 76f + 2f * g, 24f + 2f * g, 7f + g, c);
            p.Line(new Vector2(46f, 60f), new Vector2(36f, 98f), 24f + 2f * g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.RoundedRect(28f, 40f, 76f, 24f, 7f, Metal);
            p.RoundedRect(30f, 42f, 72f, 8f, 4f, Shade(Metal, 1.45f));
            p.Line(new Vector2(46f, 60f), new Vector2(36f, 98f), 24f, Rgb(0x6B4A2F));
            // Angles run clockwise from the right, so 0 to 180 is the lower half of the ring,
            // which makes the trigger guard hang below the body.
            p.Ring(new Vector2(62f, 70f), 7f, 11f, Metal, 0f, 180f);
            p.Rect(96f, 44f, 6f, 6f, Rgb(0x15161F));
        });
    }

    private static void Rifle(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Line(new Vector2(80f, 56f), new Vector2(120f, 56f), 7f + 2f * g, c);
            p.RoundedRect(34f - g, 46f - g, 54f + 2f * g, 22f + 2f * g, 6f + g, c);
            p.Line(new Vector2(12f, 62f), new Vector2(36f, 56f), 18f + 2f * g, c);
            p.Line(new Vector2(64f, 66f), new Vector2(58f, 94f), 12f + 2f * g, c);
            p.Line(new Vector2(44f, 66f), new Vector2(40f, 86f), 11f + 2f * g, c);
            p.RoundedRect(48f - g, 34f - g, 28f + 2f * g, 10f + 2f * g, 5f + g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.Line(new Vector2(80f, 56f), new Vector2(120f, 56f), 7f, Metal);
            // The body follows the barrel and hides its first 8 units, from x = 80 to 88, so no
            // gap shows at the joint.
            p.RoundedRect(34f, 46f, 54f, 22f, 6f, Metal);
            p.RoundedRect(36f, 48f, 50f, 6f, 3f, Shade(Metal, 1.45f));
            p.Line(new Vector2(12f, 62f), new Vector2(36f, 56f), 18f, Shade(Metal, 0.8f));
            p.Line(new Vector2(64f, 66f), new Vector2(58f, 94f), 12f, Shade(Metal, 0.7f));
            p.Line(new Vector2(44f, 66f), new Vector2(40f, 86f), 11f, Shade(Metal, 0.85f));
            p.RoundedRect(48f, 34f, 28f, 10f, 5f, Rgb(0x2E3144));
            p.Circle(new Vector2(74f, 39f), 3f, Rgb(0x6BC6FF));
        });
    }

    private static void Shotgun(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Line(new Vector2(40f, 52f), new Vector2(120f, 52f), 9f + 2f * g, c);
            // The barrels are 1.5 units apart, from y = 56.5 to 58. Both are widened by 6 for the
            // border, so that gap is filled with white and separates them.
            p.Line(new Vector2(40f, 62f), new Vector2(114f, 62f), 8f + 2f * g, c);
            p.RoundedRect(34f - g, 46f - g, 22f + 2f * g, 24f + 2f * g, 5f + g, c);
            p.Line(new Vector2(10f, 74f), new Vector2(42f, 60f), 20f + 2f * g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.Line(new Vector2(40f, 52f), new Vector2(120f, 52f), 9f, Metal);
            p.Line(new Vector2(40f, 62f), new Vector2(114f, 62f), 8f, Shade(Metal, 0.8f));
            // The wooden sleeve reaches y = 69, 3 below the lower barrel. It has no part in Shape,
            // but it still fits within the white border, which ends at y = 72 there.
            p.RoundedRect(76f, 57f, 26f, 12f, 5f, Wood);
            p.RoundedRect(34f, 46f, 22f, 24f, 5f, Shade(Metal, 0.9f));
            p.Line(new Vector2(10f, 74f), new Vector2(42f, 60f), 20f, Wood);
            p.Line(new Vector2(14f, 68f), new Vector2(40f, 56f), 4f, Shade(Wood, 1.35f));
        });
    }

    private static void Smg(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.RoundedRect(36f - g, 44f - g, 52f + 2f * g, 26f + 2f * g, 7f + g, c);
            p.Line(new Vector2(86f, 55f), new Vector2(110f, 55f), 9f + 2f * g, c);
            // The magazine and grip start at y = 68, 2 units inside the body, which ends at y =
            // 70, so the parts join without a seam.
            p.Line(new Vector2(64f, 68f), new Vector2(64f, 104f), 12f + 2f * g, c);
            p.Line(new Vector2(46f, 68f), new Vector2(40f, 92f), 13f + 2f * g, c);
            p.Line(new Vector2(14f, 50f), new Vector2(38f, 50f), 6f + 2f * g, c);
            p.Line(new Vector2(14f, 50f), new Vector2(14f, 68f), 6f + 2f * g, c);
        }
        Sticker(p, Shape, () =>
        {
            p.RoundedRect(36f, 44f, 52f, 26f, 7f, Rgb(0x3A3F50));
            p.RoundedRect(38f, 46f, 48f, 7f, 3f, Shade(Metal, 1.5f));
            p.Line(new Vector2(86f, 55f), new Vector2(110f, 55f), 9f, Metal);
            p.Line(new Vector2(64f, 68f), new Vector2(64f, 104f), 12f, Shade(Metal, 0.75f));
            p.Line(new Vector2(46f, 68f), new Vector2(40f, 92f), 13f, Shade(Metal, 0.85f));
            // The stock is two lines sharing the corner (14, 50), so both must move together to
            // stay joined.
            p.Line(new Vector2(14f, 50f), new Vector2(38f, 50f), 6f, Metal);
            p.Line(new Vector2(14f, 50f), new Vector2(14f, 68f), 6f, Metal);
        });
    }
}
