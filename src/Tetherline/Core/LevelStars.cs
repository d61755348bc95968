using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.Core;

/// <summary>
/// The stars of the levels in the progress settings: the count and the key are <see cref="StarRule"/>'s, the best per
/// level is kept in the settings store.
/// </summary>
public static class LevelStars
{
    public const int Max = StarRule.Max;
    public const string KeyPrefix = StarRule.KeyPrefix;

    /// <summary>The stars for a win that started with <paramref name="startHealth"/> and ended with <paramref name="health"/>.</summary>
    public static int Count(int startHealth, int health) => StarRule.Count(startHealth, health);

    /// <summary>The key of the level's best stars; <paramref name="difficulty"/> empty for the default difficulty.</summary>
    public static string Key(int level, string difficulty = "") => StarRule.Key(level, difficulty);

    /// <summary>The best stars stored for <paramref name="level"/>, read defensively (a damaged value reads as 0 to 3).</summary>
    public static int Best(SettingsStore settings, int level) => Best(settings, Key(level));

    /// <summary>The best stars stored under <paramref name="key"/> (<see cref="Key"/>).</summary>
    public static int Best(SettingsStore settings, string key) => StarRule.Kept(settings.GetInt(key));

    /// <summary>Stores <paramref name="stars"/> for the level when it beats the stored best; returns the best.</summary>
    public static int Record(SettingsStore settings, int level, int stars) => Record(settings, Key(level), stars);

    /// <summary>Stores <paramref name="stars"/> under <paramref name="key"/> when it beats the stored best; returns the best.</summary>
    public static int Record(SettingsStore settings, string key, int stars)
    {
        var best = StarRule.Best(settings.GetInt(key), stars);
        if (!settings.HasKey(key) || settings.GetInt(key) != best) settings.SetInt(key, best);
        return best;
    }
}
