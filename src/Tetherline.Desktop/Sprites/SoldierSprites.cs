using System.Numerics;
using Raylib_cs;
using Tetherline.Battle;
using static Tetherline.Desktop.Sprites.SpritePainter;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The soldiers: a figure facing right (toward the enemies) per look, weapon group and level, with the weapon held
/// out in front so that it reads at a glance (red boxing gloves, a pistol, a double-barrelled shotgun, a stubby smg
/// with its magazine, a long scoped rifle) and gold rank chevrons on the sleeve, one per level, on a helmet whose
/// band takes the level's colour. The ordinary soldier wears army blue and a green helmet; the hero of Boss items a
/// steel breastplate, a red cape and a golden plumed helmet. Poses: standing, a step, the attack (a punch, or a
/// shot with its muzzle flash and a little recoil), fallen with crossed-out eyes, and the jump with the knees tucked
/// and the arms up; each with a white silhouette for the hit flash. Then the shots, the blast and the carried gold.
/// </summary>
public static class SoldierSprites
{
    private enum Weapon { Fists, Pistol, Shotgun, Smg, Rifle }

    private sealed record Look(Color Shirt, Color Pants, Color Helmet, bool Hero, float Width);

    private static readonly Color Skin = Rgb(0xFFD0A6);
    private static readonly Color Boot = Rgb(0x3B2C22);
    private static readonly Color Steel = Rgb(0xC9D1DB);
    private static readonly Color Metal = Rgb(0x454B5C);
    private static readonly Color Wood = Rgb(0x9A6A3C);
    private static readonly Color Glove = Rgb(0xE53935);
    private static readonly Color Chevron = Rgb(0xFFCF3F);
    private static readonly Color Cape = Rgb(0xC62828);

    /// <summary>The level colours of the item backgrounds: green, blue, purple.</summary>
    private static readonly Color[] LevelColours = [Rgb(0x4FB548), Rgb(0x3C82E6), Rgb(0x9D55DD)];

    private static readonly (string Name, Look Look, float Scale)[] Looks =
    [
        (SoldierSpriteNames.Soldier, new Look(Rgb(0x4E8FDE), Rgb(0x3D4F6E), Rgb(0x5C8A3C), false, 1f), 0.6f),
        (SoldierSpriteNames.Hero, new Look(Steel, Rgb(0x5D4037), Rgb(0xF5C518), true, 1.12f), 0.78f),
    ];

    /// <summary>The frame a figure is drawn in.</summary>
    public const float FrameHeight = 128f;

    public const float FrameWidth = FrameHeight * SoldierSpriteNames.FrameAspect;

    /// <summary>Where the feet stand in the frame: left of its centre by <see cref="SoldierSpriteNames.FigureOffset"/> of its height.</summary>
    private static readonly Vector2 Feet = new(FrameWidth * 0.5f - SoldierSpriteNames.FigureOffset * FrameHeight, 122f);

    /// <summary>How much larger than drawn the weapons are held, so that each reads at a glance.</summary>
    private const float GunScale = 1.3f;

    public static void AddTo(SpriteLibrary library)
    {
        foreach (var (name, look, scale) in Looks)
        {
            var (w, h) = ((int)MathF.Ceiling(FrameWidth * scale), (int)MathF.Ceiling(FrameHeight * scale));
            for (var group = 0; group < SoldierSpriteNames.Groups.Length; group++)
                for (var level = 1; level <= SoldierSpriteNames.Levels; level++)
                {
                    var weapon = (Weapon)group;
                    var l = level;
                    var standing = SoldierSpriteNames.Of(name, group, level);
                    for (var i = 0; i < SoldierSpriteNames.PoseSuffixes.Length; i++)
                    {
                        var pose = (SoldierPose)i;
                        library.Register(SoldierSpriteNames.Posed(standing, pose), w, h, p => Paint(p, look, weapon, l, pose, scale, flash: false));
                        library.Register(SoldierSpriteNames.Posed(standing, pose, flash: true), w, h,
                            p => Paint(p, look, weapon, l, pose, scale, flash: true));
                    }
                }
        }
        library.Register(SoldierSpriteNames.Bullet, 48, 24, BulletShot);
        library.Register(SoldierSpriteNames.Grenade, 40, 40, Grenade);
        library.Register(SoldierSpriteNames.BlastRing, 128, 128, BlastRing);
        library.Register(SoldierSpriteNames.BlastBurst, 128, 128, BlastBurst);
        library.Register(SoldierSpriteNames.GoldSack, 48, 48, GoldSack);
    }

    private static void Paint(SpritePainter p, Look look, Weapon weapon, int level, SoldierPose pose, float scale, bool flash)
    {
        // The figure is drawn around feet at (56, 122) and moved to the frame's feet, scaled into the cell. A fallen
        // soldier is the standing figure tipped over backwards (to the left) and moved over to stay in its cell.
        var feet = new Vector2(56f, 122f);
        var shift = Feet * scale - feet;
        var pen = pose == SoldierPose.Dead
            ? new EnemyPen(p, flash, scale * 0.8f, -72f, feet, shift + new Vector2(40f, -14f) * scale)
            : new EnemyPen(p, flash, scale, 0f, feet, shift);
        Figure(pen, look, weapon, level, pose);
    }

    private static void Figure(EnemyPen d, Look k, Weapon weapon, int level, SoldierPose pose)
    {
        var w = k.Width;
        var jump = pose == SoldierPose.Jump;
        var lift = jump ? -10f : 0f;
        var hip = 96f + lift;
        var torso = new Vector2(54f, 77f + lift);
        var head = new Vector2(58f, 41f + lift);
        var headR = 19f;
        var fire = pose == SoldierPose.Fire;
        if (fire && weapon != Weapon.Fists)
        {
            // A little recoil: the body leans back from the shot.
            torso.X -= 2f;
            head.X -= 4f;
        }
        if (fire && weapon == Weapon.Fists)
        {
            // Leaning into the punch.
            torso.X += 3f;
            head.X += 6f;
        }
        var (front, back) = pose switch
        {
            SoldierPose.Walk => (new Vector2(76f, 122f), new Vector2(38f, 120f)),
            SoldierPose.Jump => (new Vector2(72f, 106f), new Vector2(44f, 110f)),
            SoldierPose.Fire when weapon == Weapon.Fists => (new Vector2(74f, 122f), new Vector2(34f, 122f)),
            _ => (new Vector2(66f, 122f), new Vector2(46f, 122f)),
        };
        var shoulderF = torso + new Vector2(8f * w, -12f);
        var shoulderB = torso + new Vector2(-8f * w, -12f);
        var (handF, handB) = Hands(weapon, pose, torso);

        // Back to front: the cape, the back leg and arm, the body, the front leg, the head, the weapon and the front arm.
        if (k.Hero) CapeBehind(d, torso, pose);
        Leg(d, new Vector2(48f, hip), back, k, jump);
        d.Limb(shoulderB, handB, 9f * w, Shade(k.Shirt, 0.82f));
        d.Disc(handB, weapon == Weapon.Fists ? 7.5f : 5.5f, weapon == Weapon.Fists ? Glove : Skin);
        d.Oval(torso, 17f * w, 20f, k.Shirt);
        TorsoDetail(d, k, torso, w);
        Leg(d, new Vector2(60f, hip), front, k, jump);
        Head(d, k, head, headR, level, pose);
        d.Limb(shoulderF, handF, 9f * w, k.Shirt);
        Chevrons(d, shoulderF + (handF - shoulderF) * 0.3f, level);
        Held(d, weapon, handF, pose);
        if (weapon == Weapon.Fists) d.Disc(handF, 8f, Glove);
        else d.Disc(handF, 5.5f, Skin);
    }

    private static (Vector2 Front, Vector2 Back) Hands(Weapon weapon, SoldierPose pose, Vector2 torso)
    {
        if (pose == SoldierPose.Dead) return (torso + new Vector2(18f, 16f), torso + new Vector2(-16f, 14f));
        if (pose == SoldierPose.Jump) return (torso + new Vector2(22f, -34f), torso + new Vector2(-18f, -30f));
        if (weapon == Weapon.Fists)
        {
            return pose switch
            {
                SoldierPose.Fire => (torso + new Vector2(40f, -12f), torso + new Vector2(6f, -4f)),
                SoldierPose.Walk => (torso + new Vector2(20f, -6f), torso + new Vector2(12f, -12f)),
                _ => (torso + new Vector2(18f, -12f), torso + new Vector2(12f, -4f)),
            };
        }
        // Guns are held out level at chest height, the back hand under the fore-end.
        var recoil = pose == SoldierPose.Fire ? -3f : 0f;
        return (torso + new Vector2(20f + recoil, -6f), torso + new Vector2(10f + recoil, -2f));
    }

    private static void Leg(EnemyPen d, Vector2 hip, Vector2 foot, Look k, bool tucked)
    {
        if (tucked)
        {
            // Knee forward and up, the foot drawn back under it.
            var knee = hip + new Vector2(12f, 2f);
            d.Limb(hip, knee, 11f, k.Pants);
            d.Limb(knee, foot, 10f, k.Pants);
        }
        else
        {
            d.Limb(hip, foot - new Vector2(0f, 4f), 11f, k.Pants);
        }
        d.Oval(foot + new Vector2(4f, -2f), 9f, 5f, Boot);
    }

    private static void TorsoDetail(EnemyPen d, Look k, Vector2 torso, float w)
    {
        if (k.Hero)
        {
            // A breastplate with a golden rim and a sash.
            d.Limb(torso + new Vector2(-12f * w, -14f), torso + new Vector2(12f * w, 12f), 5f, Cape, outlined: false);
            d.Oval(torso + new Vector2(4f, -6f), 6f, 5f, Shade(Steel, 1.3f), outlined: false);
        }
        else
        {
            // Pockets.
            d.Limb(torso + new Vector2(2f, -8f), torso + new Vector2(10f, -8f), 4f, Shade(k.Shirt, 0.7f), outlined: false);
        }
        d.Limb(torso + new Vector2(-16f * w, 9f), torso + new Vector2(16f * w, 9f), 5f, Rgb(0x3A2A1E), outlined: false);
        d.Disc(torso + new Vector2(6f, 9f), 3f, Chevron, outlined: false);
    }

    private static void CapeBehind(EnemyPen d, Vector2 torso, SoldierPose pose)
    {
        var flutter = pose switch
        {
            SoldierPose.Walk => 8f,
            SoldierPose.Jump => 14f,
            _ => 0f,
        };
        var neck = torso + new Vector2(-2f, -18f);
        d.Shape(torso + new Vector2(-14f, 2f),
        [
            neck + new Vector2(-8f, 0f), neck + new Vector2(8f, 0f), torso + new Vector2(-4f, 22f),
            torso + new Vector2(-22f - flutter, 26f), torso + new Vector2(-30f - flutter, 16f), torso + new Vector2(-18f, -6f),
        ], Cape);
    }

    private static void Head(EnemyPen d, Look k, Vector2 h, float r, int level, SoldierPose pose)
    {
        d.Disc(h, r, Skin);
        if (pose == SoldierPose.Dead)
        {
            foreach (var e in (ReadOnlySpan<Vector2>)[h + new Vector2(9f, 0f), h + new Vector2(-2f, 0f)])
            {
                d.Limb(e + new Vector2(-3.5f, -3.5f), e + new Vector2(3.5f, 3.5f), 2.6f, EnemyPen.Ink, outlined: false);
                d.Limb(e + new Vector2(-3.5f, 3.5f), e + new Vector2(3.5f, -3.5f), 2.6f, EnemyPen.Ink, outlined: false);
            }
            d.Oval(h + new Vector2(7f, 11f), 4f, 2.5f, Rgb(0x7A2E2E), outlined: false);
        }
        else
        {
            var focused = pose == SoldierPose.Fire;
            d.Disc(h + new Vector2(9f, 0f), 4.2f, Color.White, outlined: false);
            d.Disc(h + new Vector2(-2f, 0f), 3.8f, Color.White, outlined: false);
            d.Disc(h + new Vector2(10.5f, 0.5f), 2.2f, EnemyPen.Ink, outlined: false);
            d.Disc(h + new Vector2(-0.5f, 0.5f), 2f, EnemyPen.Ink, outlined: false);
            // Brows, set when attacking; a grin otherwise.
            var tilt = focused ? 2.5f : -1f;
            d.Limb(h + new Vector2(5f, -6f - tilt), h + new Vector2(13f, -6f + tilt), 2.3f, EnemyPen.Ink, outlined: false);
            if (focused) d.Limb(h + new Vector2(4f, 11f), h + new Vector2(11f, 10f), 2.4f, EnemyPen.Ink, outlined: false);
            else d.Arc(h + new Vector2(7f, 7f), 5f, 20f, 150f, 2.4f, EnemyPen.Ink, outlined: false);
        }
        Helmet(d, k, h, r, level);
    }

    private static void Helmet(EnemyPen d, Look k, Vector2 h, float r, int level)
    {
        var band = LevelColours[Math.Clamp(level - 1, 0, LevelColours.Length - 1)];
        if (k.Hero)
        {
            // The plume first, then the dome, a band of the level's colour and the visor's rim.
            d.Shape(h + new Vector2(-10f, -24f),
                [h + new Vector2(-2f, -20f), h + new Vector2(-8f, -34f), h + new Vector2(-22f, -36f), h + new Vector2(-30f, -26f), h + new Vector2(-14f, -18f)],
                Cape);
        }
        d.Shape(h + new Vector2(0f, -10f),
            [h + new Vector2(-r - 3f, -3f), h + new Vector2(-r + 1f, -16f), h + new Vector2(-8f, -r - 5f), h + new Vector2(8f, -r - 5f),
                h + new Vector2(r - 1f, -16f), h + new Vector2(r + 5f, -3f)],
            k.Helmet);
        d.Limb(h + new Vector2(-r - 1f, -5f), h + new Vector2(r + 3f, -5f), 4f, band);
        d.Disc(h + new Vector2(-6f, -16f), 3f, Shade(k.Helmet, 1.4f), outlined: false);
        // The chin strap.
        d.Limb(h + new Vector2(-r + 4f, -2f), h + new Vector2(-4f, r - 2f), 2f, Shade(k.Helmet, 0.6f), outlined: false);
    }

    /// <summary>Rank chevrons on the sleeve: one per level.</summary>
    private static void Chevrons(EnemyPen d, Vector2 at, int level)
    {
        for (var i = 0; i < level; i++)
        {
            var c = at + new Vector2(-1f, -2f + i * 4.5f);
            d.Limb(c + new Vector2(-4f, -2f), c, 2.2f, Chevron, outlined: false);
            d.Limb(c, c + new Vector2(4f, -2f), 2.2f, Chevron, outlined: false);
        }
    }

    private static void Held(EnemyPen d, Weapon weapon, Vector2 hand, SoldierPose pose)
    {
        if (pose is SoldierPose.Dead or SoldierPose.Jump)
        {
            // Dropped or held high: guns are shown small against the body.
            if (weapon != Weapon.Fists) d.Limb(hand + new Vector2(-2f, 6f), hand + new Vector2(12f, 10f), 6f, Metal);
            return;
        }
        var fire = pose == SoldierPose.Fire;
        Vector2 At(float x, float y) => hand + new Vector2(x, y) * GunScale;
        void Part(float x0, float y0, float x1, float y1, float width, Color color) => d.Limb(At(x0, y0), At(x1, y1), width * GunScale, color);
        Vector2 muzzle;
        switch (weapon)
        {
            case Weapon.Pistol:
                Part(-2f, -6f, 13f, -6f, 7f, Metal);
                Part(0f, -3f, -2f, 4f, 6f, Rgb(0x6B4A2F));
                muzzle = At(16f, -6f);
                break;
            case Weapon.Shotgun:
                Part(-20f, -2f, -6f, -5f, 9f, Wood);
                Part(-6f, -7f, 25f, -8f, 4f, Steel);
                Part(-6f, -3f, 25f, -4f, 4f, Steel);
                Part(5f, -3f, 14f, -3.5f, 7f, Wood);
                muzzle = At(28f, -6f);
                break;
            case Weapon.Smg:
                Part(-8f, -6f, 12f, -6f, 10f, Metal);
                Part(3f, -2f, 6f, 13f, 6f, Rgb(0xE0A030));
                Part(12f, -7f, 18f, -7f, 3.5f, Metal);
                muzzle = At(21f, -7f);
                break;
            case Weapon.Rifle:
                Part(-18f, -2f, -6f, -5f, 8f, Shade(Metal, 0.8f));
                Part(-8f, -6f, 16f, -7f, 7f, Rgb(0x3E5A3A));
                Part(16f, -7f, 28f, -7.5f, 3f, Metal);
                Part(0f, -13f, 11f, -13f, 5f, Metal);
                d.Disc(At(12f, -13f), 2.4f * GunScale, Rgb(0x7FD8F5), outlined: false);
                Part(6f, -3f, 8f, 6f, 4f, Shade(Metal, 0.7f));
                muzzle = At(30f, -7.5f);
                break;
            default:
                return;
        }
        if (fire) MuzzleFlash(d, muzzle);
    }

    private static void MuzzleFlash(EnemyPen d, Vector2 at)
    {
        Span<Vector2> star = stackalloc Vector2[12];
        var n = StarPoints(star, at + new Vector2(6f, 0f), 6, 11f, 5f, 0f);
        d.Shape(at + new Vector2(6f, 0f), star[..n], Rgb(0xFFB020), outlined: false);
        d.Disc(at + new Vector2(5f, 0f), 4f, Rgb(0xFFF3B0), outlined: false);
    }

    // ---- Shots, blast, gold ---------------------------------------------------------------------------------------

    private static void BulletShot(SpritePainter p)
    {
        // A bright slug flying right, with a fading streak behind it.
        for (var i = 0; i < 6; i++)
        {
            var x = 4f + i * 4f;
            p.Line(new Vector2(x, 12f), new Vector2(x + 6f, 12f), 3f + i * 0.9f, WithAlpha(Rgb(0xFFE08A), 0.12f + i * 0.08f));
        }
        p.Ellipse(new Vector2(34f, 12f), 11f, 6.5f, Rgb(0x5A3A12));
        p.Ellipse(new Vector2(34f, 12f), 9f, 4.6f, Rgb(0xFFC83D));
        p.Ellipse(new Vector2(37f, 10.5f), 4f, 1.6f, Rgb(0xFFF3C0));
    }

    private static void Grenade(SpritePainter p)
    {
        var c = new Vector2(20f, 22f);
        p.Circle(c, 15f, Rgb(0x1E2A14));
        p.Circle(c, 12.5f, Rgb(0x5E7A3A));
        p.Line(c + new Vector2(-9f, 0f), c + new Vector2(9f, 0f), 2f, Rgb(0x3E5226));
        p.Line(c + new Vector2(0f, -9f), c + new Vector2(0f, 9f), 2f, Rgb(0x3E5226));
        p.Circle(c + new Vector2(-4f, -5f), 3f, Rgb(0x9CBF6A));
        p.RoundedRect(15f, 3f, 10f, 8f, 2f, Rgb(0x8A8F9C));
        p.Ring(new Vector2(29f, 6f), 3f, 5f, Rgb(0xC9D1DB));
    }

    private static void BlastRing(SpritePainter p)
    {
        p.Ring(p.Center, 48f, 62f, WithAlpha(Rgb(0xFF8A1E), 0.55f));
        p.Ring(p.Center, 52f, 59f, Rgb(0xFFC83D));
        p.Ring(p.Center, 54f, 57f, Rgb(0xFFF3B0));
    }

    private static void BlastBurst(SpritePainter p)
    {
        Span<Vector2> star = stackalloc Vector2[24];
        var n = StarPoints(star, p.Center, 12, 62f, 36f);
        p.Fan(p.Center, star[..n], Rgb(0xFF7A1A));
        n = StarPoints(star, p.Center, 12, 48f, 28f, -75f);
        p.Fan(p.Center, star[..n], Rgb(0xFFC83D));
        p.Circle(p.Center, 22f, Rgb(0xFFF3B0));
        p.Circle(p.Center, 12f, Color.White);
    }

    private static void GoldSack(SpritePainter p)
    {
        // A small sack of gold with a shining coin on top.
        p.Circle(new Vector2(24f, 30f), 15f, Rgb(0x6B4A1C));
        p.Circle(new Vector2(24f, 30f), 12.5f, Rgb(0xD9A441));
        p.RoundedRect(16f, 12f, 16f, 7f, 3f, Rgb(0x6B4A1C));
        p.Circle(new Vector2(30f, 12f), 9f, Rgb(0x8A5A10));
        p.Circle(new Vector2(30f, 12f), 7f, Rgb(0xFFC83D));
        p.Circle(new Vector2(28f, 10f), 2.2f, Rgb(0xFFF3C0));
        p.Circle(new Vector2(22f, 30f), 3.5f, Rgb(0xFFE58A));
    }
}
