using System.Globalization;
using Tetherline.Platform;

namespace Tetherline.Core;

/// <summary>
/// The stars a won level earns: 3 when the base took no hit, 2 when it lost at most half its health, 1 otherwise.
/// The best count per level is kept in the progress settings as <c>bestStars&lt;level&gt;</c> (0 to 3).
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

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best stars stored for <paramref name="level"/>, read defensively (a damaged value reads as 0 to 3).</summary>
    public static int Best(SettingsStore settings, int level) => Math.Clamp(settings.GetInt(Key(level)), 0, Max);

    /// <summary>Stores <paramref name="stars"/> for the level when it beats the stored best; returns the best.</summary>
    public static int Record(SettingsStore settings, int level, int stars)
    {
        var best = Math.Max(Math.Clamp(stars, 0, Max), Best(settings, level));
        if (!settings.HasKey(Key(level)) || settings.GetInt(Key(level)) != best) settings.SetInt(Key(level), best);
        return best;
    }
}
