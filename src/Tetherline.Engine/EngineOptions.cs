using Tetherline.Engine.Audio;
using Tetherline.Engine.Services;

namespace Tetherline.Engine;

/// <summary>What a host hands the engine: its services and whether faults are strict.</summary>
public sealed class EngineOptions
{
    public DebugLog? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public AnalyticsSink? Analytics { get; init; }

    /// <summary>Where sounds go; null for none (the desktop host sets its sink once the sound device is open).</summary>
    public IAudioSink? AudioSink { get; init; }
    /// <summary>The player's preferences; in memory when not given.</summary>
    public Preferences? Preferences { get; init; }
    public int? Seed { get; init; }
    public bool Strict { get; init; }

    /// <summary>Turns on the developers' tools (wave skip, diagnostic keys).</summary>
    public bool DeveloperMode { get; init; }
}
