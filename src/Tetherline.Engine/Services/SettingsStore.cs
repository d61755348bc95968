using System.Text.Json;

namespace Tetherline.Engine.Services;

/// <summary>
/// The persistent key-value settings store: integer values under string keys, kept in a small JSON object file.
/// Every change is written through at once, atomically (a temporary file in the same folder, flushed to disk, then
/// renamed over the old one), so a crash never leaves a half-written file. A damaged file (one that does not parse,
/// or a folder, FIFO or device in its place) is moved aside as <c>&lt;file&gt;.bad-&lt;yyyyMMdd-HHmmss&gt;</c> (with
/// <c>-2</c>, <c>-3</c>, ... when that name is taken) and the store starts from defaults with a warning. A file with
/// keys that are not plain integers is kept aside the same way, and what can be read of it is kept (see
/// <see cref="SettingsValue"/>). Nothing here throws on IO faults, and nothing blocks.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly Func<DateTime> clock;

    /// <param name="filePath">The settings file, its folder created on the first write; null keeps the values in memory only.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="clock">Source of the time stamp in backup names; local time by default.</param>
    /// <param name="readOnly">Reads the file but never writes or moves it (another game holds the data folder).</param>
    public SettingsStore(string? filePath, DebugLog log, Func<DateTime>? clock = null, bool readOnly = false)
    {
        FilePath = filePath;
        ReadOnly = readOnly;
        this.log = log;
#pragma warning disable RS0030 // This store is the wrapper: its default clock is the real one.
        this.clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        Load();
    }

    /// <summary>The settings file; null when the values live in memory only.</summary>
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

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>A copy of every stored value, in key order.</summary>
    public SortedDictionary<string, int> Snapshot() => new(values, StringComparer.Ordinal);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (FilePath is not { } path) return;
        byte[]? bytes;
        try
        {
            // Anything but a regular file (a folder, a FIFO, a device) is damage: opening it could block forever.
            if (DataFile.WhyNotRegular(path) is { } why)
            {
                Reject(why);
                return;
            }
            bytes = DataFile.ReadRegular(path);
            if (bytes is null) return;
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            Reject($"cannot be read ({ex.Message})");
            return;
        }

        JsonDocument doc;
        try
        {
            doc = DataFile.ParseJson(bytes);
        }
        catch (JsonException ex)
        {
            Reject($"is not valid JSON ({OneLine(ex.Message)})");
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Reject($"holds a JSON {doc.RootElement.ValueKind} instead of an object");
                return;
            }
            var faults = new List<string>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (SettingsValue.Read(property.Value, out var v, out var fault)) values[property.Name] = v;
                if (fault is not null) faults.Add($"key '{property.Name}' {fault}");
            }
            if (faults.Count > 0) KeepAsideAndRewrite(faults);
        }
    }

    /// <summary>
    /// Some keys were not plain integers: the file as it was is kept aside, and what could be read is written back.
    /// </summary>
    private void KeepAsideAndRewrite(List<string> faults)
    {
        var path = FilePath!;
        var problem = string.Join("; ", faults);
        if (ReadOnly)
        {
            log.Warning($"Settings file '{FilePath}': {problem}");
            return;
        }
        try
        {
            var backup = DataFile.MoveAside(path, clock());
            log.Warning($"Settings file '{FilePath}': {problem}; kept the file as it was as '{backup}'");
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Settings file '{FilePath}': {problem}; could not keep a copy of the file as it was ({ex.Message})");
        }
        Save();
    }

    /// <summary>Starts from defaults and keeps the damaged file aside so that nothing is lost.</summary>
    private void Reject(string problem)
    {
        var path = FilePath!;
        values.Clear();
        if (ReadOnly)
        {
            log.Warning($"Settings file '{FilePath}' {problem}; started from defaults");
            return;
        }
        try
        {
            var backup = DataFile.MoveAside(path, clock());
            log.Warning($"Settings file '{FilePath}' {problem}; kept it as '{backup}' and started from defaults");
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Settings file '{FilePath}' {problem}; started from defaults (could not keep a backup: {ex.Message})");
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void Save()
    {
        if (FilePath is not { } path || ReadOnly) return;
        try
        {
            DataFile.WriteAtomic(path, stream =>
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    var keys = new List<string>(values.Keys);
                    keys.Sort(StringComparer.Ordinal);
                    foreach (var key in keys) writer.WriteNumber(key, values[key]);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
            });
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot write settings file '{FilePath}' ({ex.Message}); the change is kept for this run only");
        }
    }
}
