namespace Tetherline.Battle;

/// <summary>
/// The names of the enemies' drawn poses. A sprite set (one per enemy kind, and the boss) has a walk cycle of two
/// frames, an attack pose and a death pose, and for each of them a white silhouette of the same outline that is laid
/// over the enemy while it flashes. The desktop draws every set under these names; templates name their set.
/// </summary>
public static class EnemySpriteNames
{
    /// <summary>The poses of a set, in the order of <see cref="EnemyPose"/>.</summary>
    public static readonly string[] Poses = ["walk0", "walk1", "attack", "dead"];

    /// <summary>Suffix of a pose's flash silhouette.</summary>
    public const string FlashSuffix = "_flash";

    public const string Unarmed = "enemy_unarmed";
    public const string Sword = "enemy_sword";
    public const string Archer = "enemy_archer";
    public const string Bomber = "enemy_bomber";
    public const string Cannoneer = "enemy_cannoneer";
    public const string Zombi1 = "enemy_zombi1";
    public const string Zombi2 = "enemy_zombi2";
    public const string Zombi3 = "enemy_zombi3";
    public const string Zombi4 = "enemy_zombi4";
    public const string Zombi5 = "enemy_zombi5";
    public const string Zombi6 = "enemy_zombi6";
    public const string Boss = "enemy_boss";

    /// <summary>Every set the desktop draws.</summary>
    public static readonly string[] Sets =
        [Unarmed, Sword, Archer, Bomber, Cannoneer, Zombi1, Zombi2, Zombi3, Zombi4, Zombi5, Zombi6, Boss];

    public static bool IsSet(string name) => Array.IndexOf(Sets, name) >= 0;

    /// <summary>The sprite of <paramref name="pose"/> in <paramref name="set"/>, or its flash silhouette.</summary>
    public static string Of(string set, EnemyPose pose, bool flash = false) =>
        set + "_" + Poses[(int)pose] + (flash ? FlashSuffix : "");
}
