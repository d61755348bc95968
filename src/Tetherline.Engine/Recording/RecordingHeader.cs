using System.Buffers;
using System.Globalization;
using System.Text.Json;

using Tetherline.Engine.Services;

namespace Tetherline.Engine.Recording;

/// <summary>
/// What a recording needs besides its frames to start the same game again: the seed, the options that shape the
/// game, the content it was made with, the stored progress at the start, the screen, and when it began (analytics
/// times follow the game clock from there).
/// </summary>
public sealed record RecordingHeader
{
    public int Format { get; init; } = RecordingFormat.Version;
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }

    /// <summary>The command-line options that shape the game (the scene, say), to be given again on replay.</summary>
    public IReadOnlyList<string> Options { get; init; } = [];

    /// <summary>A hash of the content files; a replay with other content would be another game.</summary>
    public string ContentHash { get; init; } = "";

    public DateTime StartedUtc { get; init; }

    /// <summary>The settings store's values when the session began.</summary>
    public IReadOnlyDictionary<string, int> Settings { get; init; } = new SortedDictionary<string, int>(StringComparer.Ordinal);

    /// <summary>The player's preferences at the start, which the game reads (screen shake, the settings panel).</summary>
    public bool ReduceMotion { get; init; }
    public int TextSize { get; init; } = Preferences.DefaultTextSize;

    /// <summary>The difficulty chosen at the start (empty: none), which the game takes at level entry.</summary>
    public string Difficulty { get; init; } = "";
    public bool Fullscreen { get; init; }
    public bool Muted { get; init; }
    public float MusicVolume { get; init; } = Preferences.DefaultMusicVolume;
    public float EffectsVolume { get; init; } = Preferences.DefaultEffectsVolume;

    /// <summary>Whether the engine tracked what the pointer hovers (the window does; the test host does not).</summary>
    public bool TrackHover { get; init; }

    public int ViewWidth { get; init; }
    public int ViewHeight { get; init; }
    public int DisplayWidth { get; init; }
    public int DisplayHeight { get; init; }

    /// <summary>What the engine holds at the start of a session: its progress, preferences and screen; the host adds the rest.</summary>
    public static RecordingHeader For(GameEngine engine) => new()
    {
        Settings = engine.Settings.Snapshot(),
        ReduceMotion = engine.Preferences.ReduceMotion,
        TextSize = engine.Preferences.TextSize,
        Difficulty = engine.Preferences.Difficulty,
        Fullscreen = engine.Preferences.Fullscreen,
        Muted = engine.Preferences.Muted,
        MusicVolume = engine.Preferences.MusicVolume,
        EffectsVolume = engine.Preferences.EffectsVolume,
        TrackHover = engine.TrackHover,
        ViewWidth = engine.Screen.Width,
        ViewHeight = engine.Screen.Height,
        DisplayWidth = engine.Screen.DisplayWidth,
        DisplayHeight = engine.Screen.DisplayHeight,
    };

    internal byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("game", GameVersion);
            w.WriteNumber("seed", Seed);
            w.WriteStartArray("options");
            foreach (var o in Options) w.WriteStringValue(o);
            w.WriteEndArray();
            w.WriteString("content", ContentHash);
            w.WriteString("started", StartedUtc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteStartObject("settings");
            var keys = new List<string>(Settings.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var k in keys) w.WriteNumber(k, Settings[k]);
            w.WriteEndObject();
            w.WriteBoolean("reduceMotion", ReduceMotion);
            w.WriteNumber("textSize", TextSize);
            if (Difficulty.Length > 0) w.WriteString("difficulty", Difficulty);
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteBoolean("muted", Muted);
            w.WriteNumber("musicVolume", MusicVolume);
            w.WriteNumber("effectsVolume", EffectsVolume);
            w.WriteBoolean("hover", TrackHover);
            w.WriteNumber("viewWidth", ViewWidth);
            w.WriteNumber("viewHeight", ViewHeight);
            w.WriteNumber("displayWidth", DisplayWidth);
            w.WriteNumber("displayHeight", DisplayHeight);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the header's JSON; throws <see cref="JsonException"/> or <see cref="FormatException"/> on nonsense.</summary>
    internal static RecordingHeader FromJson(int format, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        var options = new List<string>();
        foreach (var o in root.GetProperty("options").EnumerateArray()) options.Add(o.GetString() ?? "");
        var settings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in root.GetProperty("settings").EnumerateObject()) settings[p.Name] = p.Value.GetInt32();
        return new RecordingHeader
        {
            Format = format,
            GameVersion = root.GetProperty("game").GetString() ?? "",
            Seed = root.GetProperty("seed").GetInt32(),
            Options = options,
            ContentHash = root.GetProperty("content").GetString() ?? "",
            StartedUtc = DateTime.Parse(root.GetProperty("started").GetString() ?? "", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
            Settings = settings,
            ReduceMotion = Flag(root, "reduceMotion"),
            TextSize = root.TryGetProperty("textSize", out var text) ? text.GetInt32() : Preferences.DefaultTextSize,
            Difficulty = root.TryGetProperty("difficulty", out var difficulty) ? difficulty.GetString() ?? "" : "",
            Fullscreen = Flag(root, "fullscreen"),
            Muted = Flag(root, "muted"),
            MusicVolume = root.TryGetProperty("musicVolume", out var music) ? music.GetSingle() : Preferences.DefaultMusicVolume,
            EffectsVolume = root.TryGetProperty("effectsVolume", out var effects) ? effects.GetSingle() : Preferences.DefaultEffectsVolume,
            TrackHover = Flag(root, "hover"),
            ViewWidth = root.GetProperty("viewWidth").GetInt32(),
            ViewHeight = root.GetProperty("viewHeight").GetInt32(),
            DisplayWidth = root.GetProperty("displayWidth").GetInt32(),
            DisplayHeight = root.GetProperty("displayHeight").GetInt32(),
        };
    }

    private static bool Flag(JsonElement root, string name) => root.TryGetProperty(name, out var v) && v.GetBoolean();
}
