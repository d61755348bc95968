using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// <c>resume.json</c> in the data folder: the level a quit or a closed window left part-way. It names the session's
/// recording (which holds everything needed to play the game again up to that point), how many frames it had, the
/// game's state at the end and the progress then stored, so a later launch can check that the level it puts back is
/// the very one that was left.
/// </summary>
internal sealed record ResumeFile(string RecordingPath, long Frames, ulong State, string Summary, IReadOnlyDictionary<string, int> Settings)
{
    public const string FileName = "resume.json";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The file in <paramref name="dataDir"/>, or null when there is none or it cannot be used (said in the log).</summary>
    public static ResumeFile? Read(string dataDir, DebugLog log)
    {
        var path = PathIn(dataDir);
        try
        {
            using var doc = DataFile.ReadJson(path, 64 * 1024);
            if (doc is null) return null;
            var root = doc.RootElement;
            var settings = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("settings").EnumerateObject()) settings[p.Name] = p.Value.GetInt32();
            return new ResumeFile(
                root.GetProperty("recording").GetString() ?? throw new FormatException("no recording"),
                root.GetProperty("frames").GetInt64(),
                ulong.Parse(root.GetProperty("state").GetString() ?? "", NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                root.GetProperty("summary").GetString() ?? "",
                settings);
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex) || ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException
            or OverflowException)
        {
            log.Warning($"The resume file '{path}' cannot be used ({ex.Message.ReplaceLineEndings(" ")}); the title offers no Continue");
            Delete(dataDir, log);
            return null;
        }
    }

    public void Write(string dataDir, DebugLog log)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("recording", RecordingPath);
            w.WriteNumber("frames", Frames);
            w.WriteString("state", State.ToString("x16", CultureInfo.InvariantCulture));
            w.WriteString("summary", Summary);
            w.WriteStartObject("settings");
            foreach (var (key, value) in Settings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            DataFile.WriteAtomic(PathIn(dataDir), buffer.WrittenSpan.ToArray());
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex))
        {
            log.Warning($"Cannot keep the level to continue next time ({ex.Message.ReplaceLineEndings(" ")})");
        }
    }

    public static void Delete(string dataDir, DebugLog log)
    {
        var path = PathIn(dataDir);
        try
        {
            if (DataFile.KindOf(path) == DataFileKind.Regular) File.Delete(path);
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex))
        {
            log.Warning($"Cannot remove the resume file '{path}' ({ex.Message.ReplaceLineEndings(" ")})");
        }
    }
}
