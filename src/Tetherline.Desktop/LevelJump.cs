using Tetherline.Core;
using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.Desktop;

/// <summary>
/// <c>--level N</c>: the session plays on a copy of the stored progress held in memory, at level N with the tutorial
/// behind it, so a developer can jump about without the player's saved level, gold or tips changing.
/// </summary>
internal static class LevelJump
{
    public static SettingsStore InMemory(SettingsStore stored, int level, DebugLog log)
    {
        var copy = new SettingsStore(null, log);
        foreach (var (key, value) in stored.Snapshot()) copy.SetInt(key, value);
        copy.SetInt(GameManager.LevelKey, level);
        new TutorialProgress(copy).Step = TutorialStep.Done;
        log.Info($"--level {level}: playing level {level} on progress kept in memory; the stored progress is left as it is");
        return copy;
    }
}
