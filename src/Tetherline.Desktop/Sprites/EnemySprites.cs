/*
 * Paints each enemy from circles, ovals, strokes and polygons, driven by a table of looks. AddTo
 * walks that table and gives the library a plain and a flash painting callback for each kind and
 * pose. A callback runs Paint, which sets up a pen mapping one fixed frame onto the cell, then
 * Figure, which works out the joints and calls the part methods with that pen. Later parts cover
 * earlier ones, so the order of calls decides what is seen. In the frame, forward is toward
 * smaller x and y grows downward.
 */
using System.Numerics;
using Raylib_cs;
using Tetherline.Battle;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The enemies: one figure per kind, facing left (the way they walk), each with its own colours, headgear and what
/// it carries, so kinds tell apart at a glance: a two-frame walk, an attack pose, a fallen pose with crossed-out eyes,
/// and a white silhouette of each for the hit flash. The boss is a big horned ogre with a crown and a club.
/// </summary>
public static class EnemySprites
{
    /// <summary>
    /// Chooses more than headgear: TorsoDetail, Head, Mouth and Headgear all branch on it, and
    /// Crown also enlarges the head. A value without a case of its own gets a belt and nothing on
    /// the head.
    /// </summary>
    private enum Gear { Headband, Bandana, Hood, Goggles, Bucket, Torn, Cowl, Ears, Stitches, Spikes, Helmet, Crown }

    private enum Held { Fists, Sword, Bow, Bomb, Cannonball, Claws, Club }

    /// <summary>
    /// Width scales torso, shoulders, arms and hands but not the head. Undead bares the arms,
    /// colours the legs with Trim and picks other arm positions, eyes and mouth. Hunched lowers hip
    /// and torso and puts the head 12 further forward and 22 lower.
    /// </summary>
    private sealed record Look(Color Skin, Color Cloth, Color Trim, Gear Gear, Held Held, bool Undead, float Width = 1f,
        bool Hunched = false);

    private static readonly Color Boot = Rgb(0x4A3426);
    private static readonly Color Steel = Rgb(0xC9D1DB);
    private static readonly Color Wood = Rgb(0x9A6A3C);

    private static readonly (string Set, Look Look)[] Kinds =
    [
        (EnemySpriteNames.Unarmed, new Look(Rgb(0xF0B98C), Rgb(0xD64545), Rgb(0xFFFFFF), Gear.Headband, Held.Fists, false, 1.1f)),
        (EnemySpriteNames.Sword, new Look(Rgb(0xE7AD84), Rgb(0x7B4FB5), Rgb(0xF2C94C), Gear.Bandana, Held.Sword, false)),
        (EnemySpriteNames.Archer, new Look(Rgb(0xEDB892), Rgb(0x3E8E4A), Rgb(0x8A5A33), Gear.Hood, Held.Bow, false)),
        (EnemySpriteNames.Bomber, new Look(Rgb(0xE9B48C), Rgb(0xF2873A), Rgb(0x5B4636), Gear.Goggles, Held.Bomb, false)),
        (EnemySpriteNames.Cannoneer, new Look(Rgb(0xD9A27A), Rgb(0x2E4A7D), Rgb(0xB0B7C3), Gear.Bucket, Held.Cannonball, false, 1.2f)),
        (EnemySpriteNames.Zombi1, new Look(Rgb(0x9CCB5A), Rgb(0x4F7CC4), Rgb(0x35568C), Gear.Torn, Held.Claws, true)),
        (EnemySpriteNames.Zombi2, new Look(Rgb(0xC3B4E0), Rgb(0x4A3A6B), Rgb(0xFFD54F), Gear.Cowl, Held.Claws, true)),
        (EnemySpriteNames.Zombi3, new Look(Rgb(0xC8CF3A), Rgb(0xC0392B), Rgb(0x7A2318), Gear.Ears, Held.Claws, true, 0.9f, true)),
        (EnemySpriteNames.Zombi4, new Look(Rgb(0x6E9E3A), Rgb(0x8D6E4C), Rgb(0x5A4431), Gear.Stitches, Held.Claws, true, 1.35f)),
        (EnemySpriteNames.Zombi5, new Look(Rgb(0x5CC3B8), Rgb(0x6B3F8F), Rgb(0xE91E63), Gear.Spikes, Held.Claws, true)),
        (EnemySpriteNames.Zombi6, new Look(Rgb(0x8FBF6A), Rgb(0x9AA3AE), Rgb(0xD63031), Gear.Helmet, Held.Claws, true, 1.1f)),
        (EnemySpriteNames.Boss, new Look(Rgb(0xC0623F), Rgb(0x5D4037), Rgb(0xF5C518), Gear.Crown, Held.Club, false, 1.35f)),
    ];

    public static void AddTo(SpriteLibrary library)
    {
        foreach (var (set, look) in Kinds)
        {
            // The boss gets a larger cell so that it stays crisp when drawn big.
            var k = set == EnemySpriteNames.Boss ? 1.5f : 1f;
            var (w, h) = ((int)(112 * k), (int)(128 * k));
            // The index is cast straight to EnemyPose, so the enum's values must run from 0
            // without gaps for as many entries as Poses has.
            for (var i = 0; i < EnemySpriteNames.Poses.Length; i++)
            {
                // A fresh local for each turn, because the callbacks capture it; capturing i would
                // give them the loop's final value if they ran later.
                var pose = (EnemyPose)i;
                library.Register(EnemySpriteNames.Of(set, pose), w, h, p => Paint(p, look, pose, k, flash: false));
                library.Register(EnemySpriteNames.Of(set, pose, flash: true), w, h, p => Paint(p, look, pose, k, flash: true));
            }
        }
    }

    /// <summary>
    /// A fallen figure is drawn at 0.78 size and turned 70 degrees about the feet, which swings the
    /// head to the right, behind it. An upright head at (52, 40) would land near (115, 97), outside
    /// the 112-wide cell; the 36 to the left bring it to about (79, 97). That offset is multiplied
    /// by k because the pen adds its shift unscaled.
    /// </summary>
    private static void Paint(SpritePainter p, Look look, EnemyPose pose, float k, bool flash)
    {
        // The figure is drawn in a 112 x 128 frame with its feet at (56, 122); the pen maps the feet to the same spot
        // of a cell k times as large. The boss keeps some room above its crown.
        var feet = new Vector2(56f, 122f);
        // The pen scales about the feet and adds the shift afterwards, so the feet end at feet *
        // k. For the boss the shift is (28, 61), which puts them at (84, 183) in a 168 x 192 cell;
        // for the others it is zero.
        var shift = feet * k - feet;
        // The crown's middle point is 120 above the feet. At the full 1.5 it would reach y = 183 -
        // 180 = 3, and its outline would leave the cell; at 1.35 it reaches 21.
        var scale = k > 1f ? k * 0.9f : k;
        // A fallen enemy is the standing figure tipped over backwards and moved back to stay in its cell.
        var pen = pose == EnemyPose.Dead
            ? new EnemyPen(p, flash, scale * 0.78f, 70f, feet, shift + new Vector2(-36f, 0f) * k)
            : new EnemyPen(p, flash, scale, 0f, feet, shift);
        Figure(pen, look, pose);
    }

    private static void Figure(EnemyPen d, Look k, EnemyPose pose)
    {
        var w = k.Width;
        var hipY = k.Hunched ? 100f : 94f;
        var torso = new Vector2(56f, k.Hunched ? 84f : 76f);
        var head = k.Hunched ? new Vector2(40f, 62f) : new Vector2(52f, 40f);
        var headR = 21f * (k.Gear == Gear.Crown ? 1.1f : 1f);
        // Walk0 is the wide stride. In Walk1 the legs pass each other, the front foot lifted by 8.
        // Dead takes the default, a plain stance that the pen tips over.
        var (front, back) = pose switch
        {
            EnemyPose.Walk0 => (new Vector2(38f, 122f), new Vector2(74f, 122f)),
            EnemyPose.Walk1 => (new Vector2(58f, 114f), new Vector2(50f, 122f)),
            EnemyPose.Attack => (new Vector2(30f, 122f), new Vector2(76f, 122f)),
            _ => (new Vector2(46f, 122f), new Vector2(66f, 122f)),
        };
        // The lean must be applied before the shoulders and hands are worked out from torso and
        // head. The head moves 9.6 to the torso's 6, so the figure bends forward instead of
        // sliding.
        var lean = pose == EnemyPose.Attack ? -6f : 0f;
        torso.X += lean;
        head.X += lean * 1.6f;
        var shoulderF = torso + new Vector2(-9f * w, -13f);
        var shoulderB = torso + new Vector2(9f * w, -13f);
        var (handF, handB) = Hands(k, pose, torso, head);

        // Back to front: back leg, back arm, body, front leg, head, front arm and what it holds.
        Leg(d, new Vector2(62f, hipY), back, k);
        d.Limb(shoulderB, handB, 9f * w, k.Undead ? k.Skin : k.Cloth);
        d.Disc(handB, 5.5f * w, k.Skin);
        d.Oval(torso, 19f * w, k.Hunched ? 17f : 21f, k.Cloth);
        TorsoDetail(d, k, torso, w);
        Leg(d, new Vector2(50f, hipY), front, k);
        Head(d, k, head, headR, pose);
        HeldBehind(d, k, pose, handF, head);
        d.Limb(shoulderF, handF, 9f * w, k.Undead ? k.Skin : k.Cloth);
        d.Disc(handF, (k.Held == Held.Fists ? 8f : 5.5f) * w, k.Skin);
        HeldInFront(d, k, pose, handF, handB);
    }

    /// <summary>
    /// Dead is settled first, so the last arm of the undead switch is left for the attack. The
    /// undead return before Held is looked at, so what they hold does not move their hands.
    /// </summary>
    private static (Vector2 Front, Vector2 Back) Hands(Look k, EnemyPose pose, Vector2 torso, Vector2 head)
    {
        if (pose == EnemyPose.Dead) return (torso + new Vector2(-18f, 16f), torso + new Vector2(16f, 14f));
        if (k.Undead)
        {
            // Arms held out in front, reaching further in the attack.
            return pose switch
            {
                EnemyPose.Walk0 => (torso + new Vector2(-36f, -12f), torso + new Vector2(-30f, -4f)),
                EnemyPose.Walk1 => (torso + new Vector2(-34f, -5f), torso + new Vector2(-28f, -14f)),
                _ => (torso + new Vector2(-46f, -8f), torso + new Vector2(-40f, -20f)),
            };
        }
        // Arms are tried from the top, specific before general: an attacking sword falls through
        // to (_, Attack), while the bow has its own arm whose hands are 30 apart, a distance
        // HeldBehind relies on for the string.
        return (k.Held, pose) switch
        {
            (Held.Bomb, EnemyPose.Attack) => (head + new Vector2(24f, -10f), torso + new Vector2(-16f, 4f)),
            (Held.Cannonball, EnemyPose.Attack) => (torso + new Vector2(-36f, -12f), torso + new Vector2(-20f, -8f)),
            (Held.Cannonball, _) => (torso + new Vector2(-20f, 4f), torso + new Vector2(2f, 6f)),
            (Held.Club, EnemyPose.Attack) => (torso + new Vector2(-36f, -2f), torso + new Vector2(16f, 8f)),
            (Held.Bow, EnemyPose.Attack) => (torso + new Vector2(-34f, -14f), torso + new Vector2(-4f, -14f)),
            (_, EnemyPose.Attack) => (torso + new Vector2(-38f, -14f), torso + new Vector2(16f, 10f)),
            (_, EnemyPose.Walk0) => (torso + new Vector2(-16f, 16f), torso + new Vector2(18f, 12f)),
            _ => (torso + new Vector2(-6f, 18f), torso + new Vector2(8f, 18f)),
        };
    }

    /// <summary>
    /// The limb stops 4 above the foot so that the boot, drawn over it, hides its end. The floor of
    /// 1 keeps widths of 0.9 and 1.1 at a thickness of 11, while 1.35 gives 11 * 1.215, about 13.4.
    /// </summary>
    private static void Leg(EnemyPen d, Vector2 hip, Vector2 foot, Look k)
    {
        d.Limb(hip, foot - new Vector2(0f, 4f), 11f * MathF.Max(1f, k.Width * 0.9f), k.Undead ? k.Trim : Shade(k.Cloth, 0.7f));
        d.Oval(foot + new Vector2(-4f, -2f), 9f, 5f, Boot);
    }

    /// <summary>
    /// These marks have no outline and lie on the torso, so in flash mode they are white on white
    /// and vanish into the silhouette without a separate case.
    /// </summary>
    private static void TorsoDetail(EnemyPen d, Look k, Vector2 torso, float w)
    {
        switch (k.Gear)
        {
            case Gear.Torn: // a torn hem and a patch
                // The polygon is filled as a fan from the first argument, so that point must see
                // each corner. The notch at (2, 14) comes close to it; check this when reshaping
                // the hem.
                d.Shape(torso + new Vector2(0f, 14f), [torso + new Vector2(-14f, 12f), torso + new Vector2(-6f, 22f), torso + new Vector2(2f, 14f),
                    torso + new Vector2(10f, 22f), torso + new Vector2(16f, 12f)], k.Skin, outlined: false);
                d.Oval(torso + new Vector2(6f, -6f), 5f, 4f, k.Trim, outlined: false);
                break;
            case Gear.Helmet: // a breastplate with a red sash
            case Gear.Bucket:
                // The band takes its colour from Trim, so it is red with the helmet and grey with
                // the bucket.
                d.Limb(torso + new Vector2(-14f * w, -12f), torso + new Vector2(14f * w, 12f), 6f, k.Trim, outlined: false);
                break;
            case Gear.Stitches:
                d.Limb(torso + new Vector2(-10f, -16f), torso + new Vector2(-10f, 16f), 4f, k.Trim, outlined: false);
                d.Limb(torso + new Vector2(10f, -16f), torso + new Vector2(10f, 16f), 4f, k.Trim, outlined: false);
                break;
            default: // a belt
                d.Limb(torso + new Vector2(-17f * w, 9f), torso + new Vector2(17f * w, 9f), 5f, Shade(k.Cloth, 0.6f), outlined: false);
                break;
        }
    }

    /// <summary>
    /// Hood, cowl, ear and spikes go under the face disc and show only where they stick out past
    /// it. With a radius of 21 the hood reaches 30 behind the centre, past the outlined face at
    /// 24.5, but only 22 in front, where the face hides it.
    /// </summary>
    private static void Head(EnemyPen d, Look k, Vector2 h, float r, EnemyPose pose)
    {
        if (k.Gear == Gear.Hood) d.Disc(h + new Vector2(4f, -1f), r + 5f, k.Cloth);
        if (k.Gear == Gear.Cowl) d.Disc(h + new Vector2(4f, -3f), r + 6f, k.Cloth);
        if (k.Gear == Gear.Ears) d.Oval(h + new Vector2(15f, -4f), 7f, 10f, k.Skin, 20f);
        if (k.Gear == Gear.Spikes)
            for (var i = 0; i < 5; i++)
            {
                // With y downward, 270 degrees is straight up, so spikes at 200, 235, 270, 305 and
                // 340 fan evenly over the top. Each tip is 16 outside the head, and the face disc
                // drawn afterwards covers the base.
                var a = (200f + i * 35f) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                d.Shape(h + dir * (r + 6f), [h + dir * (r + 16f), h + dir * r + new Vector2(dir.Y, -dir.X) * 7f, h + dir * r - new Vector2(dir.Y, -dir.X) * 7f], k.Trim);
            }
        d.Disc(h, r, k.Gear == Gear.Helmet ? Steel : k.Skin);

        var dead = pose == EnemyPose.Dead;
        var eyeF = h + new Vector2(-11f, -2f);
        var eyeB = h + new Vector2(4f, -2f);
        if (dead)
        {
            foreach (var e in (ReadOnlySpan<Vector2>)[eyeF, eyeB])
            {
                d.Limb(e + new Vector2(-4f, -4f), e + new Vector2(4f, 4f), 3f, EnemyPen.Ink, outlined: false);
                d.Limb(e + new Vector2(-4f, 4f), e + new Vector2(4f, -4f), 3f, EnemyPen.Ink, outlined: false);
            }
        }
        else if (k.Gear == Gear.Helmet)
        {
            d.Limb(h + new Vector2(-18f, -3f), h + new Vector2(10f, -3f), 7f, EnemyPen.Ink, outlined: false);
            d.Disc(eyeF + new Vector2(1f, -1f), 2.5f, Rgb(0x9CFF57), outlined: false);
            d.Disc(eyeB + new Vector2(-2f, -1f), 2.5f, Rgb(0x9CFF57), outlined: false);
        }
        else
        {
            // The cowled kind has plain eyes in the Trim colour, without pupils. Other undead have
            // uneven eyes, 5.5 in front and 4 behind.
            var glow = k.Gear == Gear.Cowl;
            var eyeR = k.Undead ? 5.5f : 4.5f;
            d.Disc(eyeF, eyeR, glow ? k.Trim : Color.White, outlined: false);
            d.Disc(eyeB, k.Undead ? eyeR - 1.5f : eyeR, glow ? k.Trim : Color.White, outlined: false);
            if (!glow)
            {
                var pupil = k.Undead ? Rgb(0xC62828) : EnemyPen.Ink;
                d.Disc(eyeF + new Vector2(-1.5f, 0.5f), 2.3f, pupil, outlined: false);
                d.Disc(eyeB + new Vector2(-1.5f, 0.5f), 2f, pupil, outlined: false);
            }
            // Brows: angry for the living, droopy for the undead.
            var tilt = k.Undead ? -2f : 3f;
            // Tilt moves the two ends in opposite directions. At 3 they sit 10 and 4 above the
            // eye, slanting down toward the nose; at -2 they sit 5 and 9 above it, slanting up.
            d.Limb(eyeF + new Vector2(-5f, -7f - tilt), eyeF + new Vector2(5f, -7f + tilt), 2.5f, EnemyPen.Ink, outlined: false);
        }
        Mouth(d, k, h, pose);
        Headgear(d, k, h, r);
    }

    /// <summary>
    /// The spiked kind shows an open mouth in each pose. The other undead without a helmet open
    /// theirs only to attack, and otherwise show a thin line with one tooth.
    /// </summary>
    private static void Mouth(EnemyPen d, Look k, Vector2 h, EnemyPose pose)
    {
        var m = h + new Vector2(-9f, 11f);
        if (k.Gear == Gear.Helmet) return;
        if (k.Gear == Gear.Spikes || (k.Undead && pose == EnemyPose.Attack))
        {
            d.Oval(m, 6f, pose == EnemyPose.Attack || k.Gear == Gear.Spikes ? 6f : 3.5f, Rgb(0x5A1E24), outlined: false);
            d.Disc(m + new Vector2(-2f, -4f), 1.6f, Color.White, outlined: false);
            d.Disc(m + new Vector2(2f, -4f), 1.6f, Color.White, outlined: false);
        }
        else if (k.Undead)
        {
            d.Limb(m + new Vector2(-6f, 0f), m + new Vector2(6f, -1f), 3f, Rgb(0x5A1E24), outlined: false);
            d.Disc(m + new Vector2(-2f, 2f), 1.8f, Color.White, outlined: false);
        }
        else
        {
            d.Limb(m + new Vector2(-5f, 1f), m + new Vector2(4f, -1f), 2.5f, EnemyPen.Ink, outlined: false);
        }
    }

    /// <summary>
    /// Runs after the face is finished, so it overlaps forehead and brow. Cowl, Ears and Spikes
    /// have no case because Head has already drawn them; Hood is drawn in both places, here as the
    /// edge over the forehead.
    /// </summary>
    private static void Headgear(EnemyPen d, Look k, Vector2 h, float r)
    {
        switch (k.Gear)
        {
            case Gear.Headband:
                d.Limb(h + new Vector2(-20f, -10f), h + new Vector2(20f, -12f), 6f, k.Cloth);
                d.Limb(h + new Vector2(20f, -12f), h + new Vector2(30f, -4f), 4f, k.Cloth);
                break;
            case Gear.Bandana:
                d.Oval(h + new Vector2(2f, -12f), r + 1f, 11f, k.Cloth);
                d.Limb(h + new Vector2(20f, -10f), h + new Vector2(30f, -2f), 5f, k.Cloth);
                break;
            case Gear.Hood:
                d.Oval(h + new Vector2(0f, -15f), r + 2f, 9f, k.Cloth);
                break;
            case Gear.Goggles:
                d.Limb(h + new Vector2(-20f, -11f), h + new Vector2(20f, -11f), 4f, k.Trim, outlined: false);
                d.Disc(h + new Vector2(-12f, -12f), 6f, Rgb(0x7FD8F5));
                d.Disc(h + new Vector2(2f, -12f), 6f, Rgb(0x7FD8F5));
                break;
            case Gear.Bucket:
                d.Shape(h + new Vector2(0f, -14f), [h + new Vector2(-20f, -8f), h + new Vector2(-15f, -28f), h + new Vector2(15f, -28f),
                    h + new Vector2(20f, -8f)], k.Trim);
                break;
            case Gear.Torn:
                d.Limb(h + new Vector2(-4f, -20f), h + new Vector2(-10f, -28f), 3f, Rgb(0x3B5323), outlined: false);
                d.Limb(h + new Vector2(4f, -20f), h + new Vector2(6f, -29f), 3f, Rgb(0x3B5323), outlined: false);
                break;
            case Gear.Stitches:
                d.Limb(h + new Vector2(-14f, -14f), h + new Vector2(12f, -16f), 2.5f, EnemyPen.Ink, outlined: false);
                for (var i = 0; i < 4; i++) d.Limb(h + new Vector2(-10f + i * 7f, -19f), h + new Vector2(-10f + i * 7f, -11f), 2f, EnemyPen.Ink, outlined: false);
                d.Limb(h + new Vector2(r - 2f, 2f), h + new Vector2(r + 6f, 2f), 5f, Steel);
                break;
            case Gear.Helmet:
                d.Shape(h + new Vector2(6f, -r - 8f), [h + new Vector2(-2f, -r + 2f), h + new Vector2(6f, -r - 16f), h + new Vector2(22f, -r - 10f),
                    h + new Vector2(12f, -r + 2f)], k.Trim);
                break;
            case Gear.Crown:
                // The horns come before the crown so that the crown covers their roots.
                d.Shape(h + new Vector2(22f, -16f), [h + new Vector2(14f, -14f), h + new Vector2(30f, -34f), h + new Vector2(22f, -12f)], Rgb(0xF3E5D0));
                d.Shape(h + new Vector2(-20f, -16f), [h + new Vector2(-12f, -16f), h + new Vector2(-30f, -34f), h + new Vector2(-20f, -12f)], Rgb(0xF3E5D0));
                d.Shape(h + new Vector2(0f, -24f), [h + new Vector2(-14f, -16f), h + new Vector2(-16f, -34f), h + new Vector2(-7f, -26f),
                    h + new Vector2(0f, -38f), h + new Vector2(7f, -26f), h + new Vector2(16f, -34f), h + new Vector2(14f, -16f)], k.Trim);
                d.Disc(h + new Vector2(0f, -22f), 3f, Rgb(0xE53935), outlined: false);
                break;
        }
    }

    /// <summary>What is held behind the front arm: the bow's string side, a club's handle.</summary>
    private static void HeldBehind(EnemyPen d, Look k, EnemyPose pose, Vector2 hand, Vector2 head)
    {
        if (k.Held == Held.Bow && pose != EnemyPose.Dead)
        {
            // 180 degrees points forward, so the bow bulges that way, from its lower tip at 110
            // degrees to its upper tip at 250.
            d.Arc(hand + new Vector2(6f, 0f), 20f, 110f, 250f, 4.5f, Wood);
            // 1.92 and 4.36 radians are the arc's 110 and 250 degrees, and 20 is its radius;
            // change them together or the string leaves the bow's tips.
            var top = hand + new Vector2(6f, 0f) + new Vector2(MathF.Cos(1.92f), MathF.Sin(1.92f)) * 20f;
            var bottom = hand + new Vector2(6f, 0f) + new Vector2(MathF.Cos(4.36f), MathF.Sin(4.36f)) * 20f;
            // In the attack Hands puts the back hand 30 behind the front one, so a string drawn
            // back by 28 ends within 2 of it.
            var pull = pose == EnemyPose.Attack ? hand + new Vector2(28f, 0f) : hand + new Vector2(4f, 0f);
            d.Limb(top, pull, 1.5f, Color.White, outlined: false);
            d.Limb(pull, bottom, 1.5f, Color.White, outlined: false);
            if (pose == EnemyPose.Attack)
            {
                d.Limb(pull, hand + new Vector2(-16f, 0f), 3f, Wood);
                d.Shape(hand + new Vector2(-18f, 0f), [hand + new Vector2(-26f, 0f), hand + new Vector2(-16f, -5f), hand + new Vector2(-16f, 5f)], Steel);
            }
        }
    }

    /// <summary>
    /// The guards on sword, bomb and cannonball leave a fallen enemy without them. The club has no
    /// guard and is drawn whole here, handle included. Claws show only in the attack, on the front
    /// hand.
    /// </summary>
    private static void HeldInFront(EnemyPen d, Look k, EnemyPose pose, Vector2 hand, Vector2 backHand)
    {
        var dead = pose == EnemyPose.Dead;
        switch (k.Held)
        {
            case Held.Sword when !dead:
                var tip = pose == EnemyPose.Attack ? hand + new Vector2(-38f, -4f) : hand + new Vector2(-8f, -36f);
                d.Limb(hand + (tip - hand) * 0.18f, tip, 6f, Steel);
                var guard = hand + (tip - hand) * 0.16f;
                // Swapping the blade's components and negating one turns it a quarter, so the
                // guard crosses at right angles, 16 long. Normalizing needs tip and hand apart,
                // which both tip offsets ensure.
                var across = Vector2.Normalize(new Vector2(tip.Y - hand.Y, hand.X - tip.X)) * 8f;
                d.Limb(guard - across, guard + across, 4f, k.Trim);
                break;
            case Held.Bomb when !dead:
                var bomb = hand + new Vector2(-4f, -8f);
                d.Disc(bomb, 10f, Rgb(0x2D2D34));
                d.Disc(bomb + new Vector2(-3f, -3f), 3f, Rgb(0x6B6B78), outlined: false);
                d.Limb(bomb + new Vector2(4f, -9f), bomb + new Vector2(9f, -15f), 2.5f, Wood, outlined: false);
                d.Disc(bomb + new Vector2(10f, -17f), 4f, Rgb(0xFFC83D), outlined: false);
                break;
            case Held.Cannonball when !dead:
                var ball = (hand + backHand) * 0.5f + new Vector2(0f, -6f);
                d.Disc(ball, 14f, Rgb(0x3A3F4B));
                d.Disc(ball + new Vector2(-5f, -5f), 4f, Rgb(0x7A8294), outlined: false);
                // The ball has just covered the hands Figure painted: while walking, their centres
                // lie about 12 and 13 from its centre, inside its radius of 14. Painting them
                // again puts them in front.
                d.Disc(hand, 5.5f * k.Width, k.Skin);
                d.Disc(backHand, 5.5f * k.Width, k.Skin);
                break;
            case Held.Club:
                var end = pose == EnemyPose.Attack ? hand + new Vector2(-30f, 24f) : hand + new Vector2(-22f, 16f);
                d.Limb(hand, end, 9f, Wood);
                d.Disc(end, 12f, Shade(Wood, 0.85f));
                d.Disc(end + (end - hand) * 0.1f + new Vector2(-6f, 0f), 2.5f, Steel, outlined: false);
                break;
            case Held.Claws when pose == EnemyPose.Attack:
                // The claws start 4 apart and end 5 apart, so they spread a little, and the -2
                // lifts their tips to -7, -2 and 3 from the hand.
                for (var i = -1; i <= 1; i++)
                    d.Limb(hand + new Vector2(-4f, i * 4f), hand + new Vector2(-12f, i * 5f - 2f), 2f, Color.White, outlined: false);
                break;
        }
    }
}
