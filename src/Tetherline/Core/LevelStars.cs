using System.Globalization;
using Tetherline.Platform;

namespace Tetherline.Core;

/// <summary>
/// The stars a won level earns: 3 when the base took no hit, 2 when it lost at most half its health, 1 otherwise.
/// The best count per level is kept in the progress settings (0 to 3): on the default difficulty as
/// <c>bestStars&lt;level&gt;</c>, on another as <c>bestStars&lt;level&gt;_&lt;difficulty&gt;</c> (lower case).
/// </summary>
public static class LevelStars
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

    /// <summary>The best stars stored for <paramref name="level"/>, read defensively (a damaged value reads as 0 to 3).</summary>
    public static int Best(SettingsStore settings, int level) => Best(settings, Key(level));

    /// <summary>The best stars stored under <paramref name="key"/> (<see cref="Key"/>).</summary>
    public static int Best(SettingsStore settings, string key) => Math.Clamp(settings.GetInt(key), 0, Max);

    /// <summary>Stores <paramref name="stars"/> for the level when it beats the stored best; returns the best.</summary>
    public static int Record(SettingsStore settings, int level, int stars) => Record(settings, Key(level), stars);

    /// <summary>Stores <paramref name="stars"/> under <paramref name="key"/> when it beats the stored best; returns the best.</summary>
    public static int Record(SettingsStore settings, string key, int stars)
    {
        var best = Math.Max(Math.Clamp(stars, 0, Max), Best(settings, key));
        if (!settings.HasKey(key) || settings.GetInt(key) != best) settings.SetInt(key, best);
        return best;
    }
}
