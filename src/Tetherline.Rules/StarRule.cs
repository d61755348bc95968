using System.Globalization;

namespace Tetherline.Rules;

/// <summary>
/// The stars a won level earns: 3 when the base took no hit, 2 when it lost at most half its health, 1 otherwise.
/// The best count per level is kept (0 to 3): on the default difficulty as <c>bestStars&lt;level&gt;</c>, on another
/// as <c>bestStars&lt;level&gt;_&lt;difficulty&gt;</c> (lower case). Where it is kept is the caller's business.
/// </summary>
public static class StarRule
{
    public const int Max = 3;
    public const string KeyPrefix = "bestStars";

    /// <summary>The stars for a win that started with <paramref name="startHealth"/> and ended with <paramref name="health"/>.</summary>
    public static int Count(int startHealth, int health)
    {
        var lost = Math.Max(0, startHealth - Math.Max(0, health));
        if (lost == 0) return 3;
        return lost * 2 <= startHealth ? 2 : 1;
    }

    /// <summary>The key of the level's best stars; <paramref name="difficulty"/> empty for the default difficulty.</summary>
    public static string Key(int level, string difficulty = "") =>
        KeyPrefix + level.ToString(CultureInfo.InvariantCulture) + (difficulty.Length == 0 ? "" : "_" + difficulty.ToLowerInvariant());

    /// <summary>A stored best read defensively: a damaged value reads as 0 to 3.</summary>
    public static int Kept(int stored) => Math.Clamp(stored, 0, Max);

    /// <summary>The best after a win of <paramref name="stars"/> over the stored <paramref name="stored"/>; a worse win keeps the best.</summary>
    public static int Best(int stored, int stars) => Math.Max(Math.Clamp(stars, 0, Max), Kept(stored));
}
