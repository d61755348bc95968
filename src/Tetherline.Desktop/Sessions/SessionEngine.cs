using System.Reflection;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// Builds the engine of a session the same way for play, window replay and headless replay, so that nothing but the
/// seed, the content, the frame times and the input can tell them apart. Analytics times follow the game clock from
/// the session's start: a replay writes the very same events.
/// </summary>
internal static class SessionEngine
{
    public static string GameVersion { get; } =
        typeof(GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static GameEngine Create(DebugLog log, SettingsStore settings, Preferences preferences, string? analyticsPath,
        int seed, DateTime startedUtc, bool developerMode)
    {
        GameEngine? engine = null;
        var analytics = new AnalyticsSink(analyticsPath, log, () => startedUtc.AddSeconds(engine?.Time.TimeAsDouble ?? 0));
        engine = new GameEngine(new EngineOptions
        {
            Log = log,
            Settings = settings,
            Preferences = preferences,
            Analytics = analytics,
            Seed = seed,
            Strict = false,
            DeveloperMode = developerMode,
        });
        return engine;
    }
}
