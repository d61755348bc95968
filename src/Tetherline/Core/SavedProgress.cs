using System.Globalization;
using Tetherline.Engine.Services;

namespace Tetherline.Core;

/// <summary>
/// Brings the stored progress into range before the level reads it: a hand-edited or damaged settings file may hold
/// a level below 1, a negative starting gold or a tutorial step the tutorial does not have. Each value put right is
/// written back and reported once as a warning; keys that are not there are left for the title to write. The
/// tutorial's step is looked after by <see cref="TutorialProgress"/>.
/// </summary>
public static class SavedProgress
{
    public static void Repair(SettingsStore settings, DebugLog log)
    {
        Clamp(settings, log, GameManager.LevelKey, 1, int.MaxValue);
        Clamp(settings, log, GameManager.GoldKey, 0, int.MaxValue);
        new TutorialProgress(settings).AtLevelEntry(log);
    }

    internal static void Clamp(SettingsStore settings, DebugLog log, string key, int min, int max)
    {
        if (!settings.HasKey(key)) return;
        var value = settings.GetInt(key);
        var fixedValue = Math.Clamp(value, min, max);
        if (fixedValue == value) return;
        settings.SetInt(key, fixedValue);
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Saved progress: '{key}' was {value}, outside {min}..{max}; set to {fixedValue}"));
    }
}
