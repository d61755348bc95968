namespace Tetherline.Battle;

/// <summary>
/// The names of the soldiers' drawn sprites. A look (the ordinary soldier, the hero of Boss items) has a figure per
/// weapon group and level, named "look_group_level": that name is the standing pose, which the soldier's sprite arrays
/// hold. Each has a step, an attack (a punch or a shot with its muzzle flash), a fallen and a jumping pose named by a
/// suffix, and for each pose a white silhouette for the hit flash. The projectiles, the blast and the carried gold
/// have sprites of their own. The desktop draws every one under these names.
/// </summary>
public static class SoldierSpriteNames
{
    public const string Soldier = "soldier";
    public const string Hero = "hero";

    /// <summary>Every look the desktop draws.</summary>
    public static readonly string[] Looks = [Soldier, Hero];

    /// <summary>The weapon groups' parts of the names, in the order of the radius and attack-rate lists.</summary>
    public static readonly string[] Groups = ["unarmed", "pistol", "shotgun", "smg", "rifle"];

    /// <summary>Suffixes of the poses, in the order of <see cref="SoldierPose"/>; the standing pose has none.</summary>
    public static readonly string[] PoseSuffixes = ["", "_walk", "_fire", "_dead", "_jump"];

    /// <summary>Suffix of a pose's flash silhouette.</summary>
    public const string FlashSuffix = "_flash";

    public const int Levels = 3;

    /// <summary>Width over height of every figure: wider than tall, so that a long gun held out in front fits.</summary>
    public const float FrameAspect = 1.0625f;

    /// <summary>The body stands this fraction of the figure's height left of the sprite's centre (the gun takes the right).</summary>
    public const float FigureOffset = 0.09375f;

    public const string Bullet = "shot_bullet";
    public const string Grenade = "shot_grenade";

    /// <summary>Every projectile sprite the desktop draws.</summary>
    public static readonly string[] Projectiles = [Bullet, Grenade];

    public const string BlastRing = "blast_ring";
    public const string BlastBurst = "blast_burst";
    public const string GoldSack = "soldier_gold";

    public static bool IsLook(string name) => Array.IndexOf(Looks, name) >= 0;

    public static bool IsProjectile(string name) => Array.IndexOf(Projectiles, name) >= 0;

    /// <summary>The standing pose of <paramref name="look"/> with the weapon group at <paramref name="group"/> and level 1 to 3.</summary>
    public static string Of(string look, int group, int level) => look + "_" + Groups[group] + "_" + level;

    /// <summary>The sprites of one figure at <paramref name="level"/>, levels 1 to 3 in order.</summary>
    public static string[] Levelled(string look, int group)
    {
        var names = new string[Levels];
        for (var i = 0; i < Levels; i++) names[i] = Of(look, group, i + 1);
        return names;
    }

    /// <summary><paramref name="standing"/>'s sprite in <paramref name="pose"/>, or its flash silhouette.</summary>
    public static string Posed(string standing, SoldierPose pose, bool flash = false) =>
        standing + PoseSuffixes[(int)pose] + (flash ? FlashSuffix : "");
}
