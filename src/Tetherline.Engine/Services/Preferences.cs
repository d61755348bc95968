using System.Globalization;
using System.Text.Json;

namespace Tetherline.Engine.Services;

/// <summary>
/// The player's preferences: volumes, mute, fullscreen, reduced motion, text size, the rope tip's click mode, the key
/// and pad bindings, the difficulty and the window's last placement, kept in
/// <c>preferences.json</c> beside the progress. Every change is written through at once and atomically, as the
/// settings store does; a damaged file is kept aside as <c>&lt;file&gt;.bad-&lt;stamp&gt;</c> with a warning and the
/// defaults apply; a value of the wrong type or out of range is replaced by its default with a warning. Without a
/// file path the preferences live in memory only. Nothing here throws on IO faults.
/// </summary>
public sealed class Preferences
{
    public const float DefaultMusicVolume = 1f;
    public const float DefaultEffectsVolume = 1f;
    public const int DefaultTextSize = 100;

    /// <summary>The text sizes the game offers, in percent of the normal size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150, 200];

    private readonly DebugLog log;
    private readonly Func<DateTime> clock;
    private float musicVolume = DefaultMusicVolume;
    private float effectsVolume = DefaultEffectsVolume;
    private bool muted;
    private bool fullscreen;
    private bool reduceMotion;
    private int textSize = DefaultTextSize;
    private bool tipFollowsPointer;
    private string difficulty = "";
    private WindowPlacement? window;
    private readonly SortedDictionary<string, InputBinding> bindings = new(StringComparer.Ordinal);

    /// <summary>The longest difficulty name kept; a longer one, or one with other than ASCII letters, is refused.</summary>
    public const int MaxDifficultyLength = 10;

    /// <param name="filePath">The preferences file; null keeps them in memory.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="clock">Source of the time stamp in backup names; local time by default.</param>
    /// <param name="readOnly">Reads the file but never writes or moves it (another game holds the data folder).</param>
    public Preferences(string? filePath, DebugLog log, Func<DateTime>? clock = null, bool readOnly = false)
    {
        FilePath = filePath;
        ReadOnly = readOnly;
        this.log = log;
#pragma warning disable RS0030 // This store is the wrapper: its default clock is the real one.
        this.clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        if (filePath is not null) Load(filePath);
    }

    /// <summary>The file they are kept in; null when they live in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when changes are kept in memory only, though the values were read from <see cref="FilePath"/>.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>
    /// From here on every change is written again, starting with the values as they stand now (a resumed session
    /// that was played again in memory up to where it stopped takes over the file).
    /// </summary>
    public void StartWriting()
    {
        if (!ReadOnly) return;
        ReadOnly = false;
        Save();
    }

    /// <summary>Raised after any value changed (the audio and the window follow it).</summary>
    public event Action? Changed;

    /// <summary>Music loudness, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Math.Clamp(float.IsFinite(value) ? value : DefaultMusicVolume, 0f, 1f));
    }

    /// <summary>Loudness of the sound effects, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => Set(ref effectsVolume, Math.Clamp(float.IsFinite(value) ? value : DefaultEffectsVolume, 0f, 1f));
    }

    /// <summary>Silences music and effects without touching their volumes.</summary>
    public bool Muted
    {
        get => muted;
        set => Set(ref muted, value);
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    /// <summary>No screen shake and no big pops.</summary>
    public bool ReduceMotion
    {
        get => reduceMotion;
        set => Set(ref reduceMotion, value);
    }

    /// <summary>How large every text is drawn, in percent: one of <see cref="TextSizes"/>; any other value is the default.</summary>
    public int TextSize
    {
        get => textSize;
        set => Set(ref textSize, IsTextSize(value) ? value : DefaultTextSize);
    }

    /// <summary><see cref="TextSize"/> as a factor (1 to 2).</summary>
    public float TextScale => textSize / 100f;

    public static bool IsTextSize(int percent)
    {
        foreach (var size in TextSizes)
            if (size == percent) return true;
        return false;
    }

    /// <summary>After one click on the rope's tip it follows the pointer, with no button held, until the next click.</summary>
    public bool TipFollowsPointer
    {
        get => tipFollowsPointer;
        set => Set(ref tipFollowsPointer, value);
    }

    /// <summary>The actions the player bound to other keys or pad buttons, by the game's name of the action.</summary>
    public IReadOnlyDictionary<string, InputBinding> Bindings => bindings;

    /// <summary>Binds <paramref name="action"/> to <paramref name="binding"/>; null forgets it (the game's default applies).</summary>
    public void SetBinding(string action, InputBinding? binding)
    {
        if (binding is null ? !bindings.Remove(action) : bindings.TryGetValue(action, out var old) && old.Equals(binding)) return;
        if (binding is not null) bindings[action] = binding;
        Save();
        Changed?.Invoke();
    }

    /// <summary>Forgets every binding: the game's defaults apply again.</summary>
    public void ResetBindings()
    {
        if (bindings.Count == 0) return;
        bindings.Clear();
        Save();
        Changed?.Invoke();
    }
    /// <summary>
    /// The name of the difficulty chosen (ASCII letters, at most <see cref="MaxDifficultyLength"/>); empty when none
    /// was chosen. The game knows the names; anything else is stored as empty.
    /// </summary>
    public string Difficulty
    {
        get => difficulty;
        set => Set(ref difficulty, IsDifficultyName(value) ? value : "");
    }

    private static bool IsDifficultyName(string? name) =>
        name is { Length: > 0 and <= MaxDifficultyLength } && name.All(char.IsAsciiLetter);

    /// <summary>The window's last position and size when it was not fullscreen; null when never stored.</summary>
    public WindowPlacement? Window
    {
        get => window;
        set
        {
            if (value is { } w && !w.IsUsable) value = null;
            if (window == value) return;
            window = value;
            Save();
            Changed?.Invoke();
        }
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Save();
        Changed?.Invoke();
    }

    private void Load(string path)
    {
        byte[]? bytes;
        try
        {
            // Anything but a regular file (a folder, a FIFO, a device) is damage: opening it could block forever.
            if (DataFile.WhyNotRegular(path) is { } why)
            {
                Reject(path, why);
                return;
            }
            bytes = DataFile.ReadRegular(path);
            if (bytes is null) return;
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            Reject(path, $"cannot be read ({ex.Message})");
            return;
        }

        try
        {
            using var doc = DataFile.ParseJson(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Reject(path, $"holds a JSON {doc.RootElement.ValueKind} instead of an object");
                return;
            }
            Read(doc.RootElement);
        }
        catch (JsonException ex)
        {
            Reject(path, $"is not valid JSON ({OneLine(ex.Message)})");
        }
    }

    private void Read(JsonElement root)
    {
        musicVolume = Fraction(root, nameof(MusicVolume), DefaultMusicVolume);
        effectsVolume = Fraction(root, nameof(EffectsVolume), DefaultEffectsVolume);
        muted = Flag(root, nameof(Muted));
        fullscreen = Flag(root, nameof(Fullscreen));
        reduceMotion = Flag(root, nameof(ReduceMotion));
        textSize = Percent(root, nameof(TextSize));
        tipFollowsPointer = Flag(root, nameof(TipFollowsPointer));
        ReadBindings(root);
        difficulty = Name(root, nameof(Difficulty));
        if (!root.TryGetProperty(nameof(Window), out var w) || w.ValueKind == JsonValueKind.Null) return;
        if (w.ValueKind == JsonValueKind.Object && Whole(w, "X") is { } x && Whole(w, "Y") is { } y && Whole(w, "Width") is { } width
            && Whole(w, "Height") is { } height && new WindowPlacement(x, y, width, height) is { IsUsable: true } placement)
            window = placement;
        else
            Skipped(nameof(Window), "is not a usable window placement");
    }

    private void ReadBindings(JsonElement root)
    {
        if (!root.TryGetProperty(nameof(Bindings), out var all) || all.ValueKind == JsonValueKind.Null) return;
        if (all.ValueKind != JsonValueKind.Object)
        {
            Skipped(nameof(Bindings), "is not an object of actions");
            return;
        }
        foreach (var entry in all.EnumerateObject())
        {
            if (ReadBinding(entry.Value) is { } binding) bindings[entry.Name] = binding;
            else Skipped(nameof(Bindings) + "." + entry.Name, "is not lists of known keys and pad buttons");
        }
    }

    private static InputBinding? ReadBinding(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var keys = Names<Key>(e, "Keys");
        var buttons = Names<PadButton>(e, "Pad");
        return keys is null || buttons is null ? null : new InputBinding(keys, buttons);
    }

    // A list of enum names, none of them "None"; null when it is anything else.
    private static List<T>? Names<T>(JsonElement e, string key) where T : struct, Enum
    {
        if (!e.TryGetProperty(key, out var list)) return [];
        if (list.ValueKind != JsonValueKind.Array) return null;
        var names = new List<T>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !Enum.TryParse<T>(item.GetString(), ignoreCase: false, out var v)
                || !Enum.IsDefined(v) || Convert.ToInt32(v, CultureInfo.InvariantCulture) == 0 || char.IsDigit(item.GetString()![0]))
                return null;
            if (!names.Contains(v)) names.Add(v);
        }
        return names;
    }

    private float Fraction(JsonElement root, string key, float fallback)
    {
        if (!root.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d is >= 0 and <= 1) return (float)d;
        Skipped(key, "is not a number from 0 to 1");
        return fallback;
    }

    private int Percent(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) return DefaultTextSize;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var p) && IsTextSize(p)) return p;
        Skipped(key, "is not one of 100, 125, 150 and 200");
        return DefaultTextSize;
    }

    private bool Flag(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Skipped(key, "is not true or false");
        return false;
    }

    private string Name(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) return "";
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } text && (text.Length == 0 || IsDifficultyName(text))) return text;
        Skipped(key, $"is not a word of at most {MaxDifficultyLength} letters");
        return "";
    }

    private static int? Whole(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;

    private void Skipped(string key, string why) =>
        log.Warning($"Preferences file '{FilePath}': '{key}' {why}; using its default");

    private void Reject(string path, string problem)
    {
        if (ReadOnly)
        {
            log.Warning($"Preferences file '{path}' {problem}; started from defaults");
            return;
        }
        try
        {
            var backup = DataFile.MoveAside(path, clock());
            log.Warning($"Preferences file '{path}' {problem}; kept it as '{backup}' and started from defaults");
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Preferences file '{path}' {problem}; started from defaults (could not keep a backup: {ex.Message})");
        }
    }

    private void Save()
    {
        if (FilePath is null || ReadOnly) return;
        try
        {
            DataFile.WriteAtomic(FilePath, stream =>
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber(nameof(MusicVolume), Math.Round(musicVolume, 3));
                    writer.WriteNumber(nameof(EffectsVolume), Math.Round(effectsVolume, 3));
                    writer.WriteBoolean(nameof(Muted), muted);
                    writer.WriteBoolean(nameof(Fullscreen), fullscreen);
                    writer.WriteBoolean(nameof(ReduceMotion), reduceMotion);
                    writer.WriteNumber(nameof(TextSize), textSize);
                    writer.WriteBoolean(nameof(TipFollowsPointer), tipFollowsPointer);
                    if (bindings.Count > 0)
                    {
                        writer.WriteStartObject(nameof(Bindings));
                        foreach (var (action, binding) in bindings)
                        {
                            writer.WriteStartObject(action);
                            writer.WriteStartArray("Keys");
                            foreach (var k in binding.Keys) writer.WriteStringValue(k.ToString());
                            writer.WriteEndArray();
                            writer.WriteStartArray("Pad");
                            foreach (var b in binding.Buttons) writer.WriteStringValue(b.ToString());
                            writer.WriteEndArray();
                            writer.WriteEndObject();
                        }
                        writer.WriteEndObject();
                    }
                    if (difficulty.Length > 0) writer.WriteString(nameof(Difficulty), difficulty);
                    if (window is { } w)
                    {
                        writer.WriteStartObject(nameof(Window));
                        writer.WriteNumber("X", w.X);
                        writer.WriteNumber("Y", w.Y);
                        writer.WriteNumber("Width", w.Width);
                        writer.WriteNumber("Height", w.Height);
                        writer.WriteEndObject();
                    }
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
            });
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot write preferences file '{FilePath}' ({ex.Message}); the change is kept for this run only");
        }
    }

    private static string OneLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n']);
        return cut < 0 ? text : text[..cut];
    }
}
