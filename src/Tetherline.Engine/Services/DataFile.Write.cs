using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tetherline.Engine.Services;

public static partial class DataFile
{
    private static readonly JsonDocumentOptions JsonReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Whether <paramref name="ex"/> is what a file operation throws when the file system says no.</summary>
    public static bool IsIoFault(Exception ex) => DebugLog.IsIoFault(ex);

    /// <summary>
    /// The JSON document in the regular file at <paramref name="path"/>, or null when there is nothing there. A
    /// byte-order mark from a hand edit is skipped; comments and trailing commas are allowed. Throws
    /// <see cref="IOException"/> as <see cref="ReadRegular"/> does and <see cref="JsonException"/> on bad JSON.
    /// </summary>
    public static JsonDocument? ReadJson(string path, long maxBytes = MaxReadBytes) =>
        ReadRegular(path, maxBytes) is { } bytes ? ParseJson(bytes) : null;

    /// <summary>Parses <paramref name="bytes"/> the way every data and content file is read.</summary>
    public static JsonDocument ParseJson(byte[] bytes)
    {
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return JsonDocument.Parse(bytes.AsMemory(start), JsonReadOptions);
    }

    /// <summary>
    /// A temporary name beside <paramref name="path"/> that no other process (and no other write in this one)
    /// uses, so that two games, or a game and its worker, never write through the same temporary file.
    /// </summary>
    public static string TempPathFor(string path) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{path}.{Environment.ProcessId}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}.tmp");

    /// <summary>
    /// Writes <paramref name="path"/> atomically: into a temporary file of this process beside it, flushed to disk,
    /// then renamed over it, so a crash or a full disk leaves either the old file or the new one, never half of
    /// one and never a stray temporary file. Anything but a regular file at <paramref name="path"/> (a folder, a
    /// FIFO, a device) is refused before anything is opened. Throws <see cref="IOException"/> (or another IO fault,
    /// see <see cref="DebugLog.IsIoFault"/>) when the file cannot be written; the old file is then as it was.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        if (WhyNotRegular(path) is { } why) throw new IOException($"'{path}' {why}");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception inner) when (DebugLog.IsIoFault(inner)) { }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes in <paramref name="dir"/> left behind when their process was killed
    /// part-way (<c>&lt;file&gt;.&lt;process&gt;-&lt;random&gt;.tmp</c>, and the <c>&lt;file&gt;.tmp</c> of older
    /// builds). Call it only while holding the folder's <see cref="DataFolderLock"/>, so no other game is writing
    /// there. Returns how many went; an IO fault leaves the rest.
    /// </summary>
    public static int SweepTemporaryFiles(string dir)
    {
        var swept = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(dir, "*.tmp"))
            {
                var name = Path.GetFileName(path);
                var ours = TempSuffix().IsMatch(name) || name is "settings.json.tmp" or "preferences.json.tmp" or "sprite-atlas.cache.tmp"
                    || (name.StartsWith("crash-", StringComparison.Ordinal) && name.EndsWith(".txt.tmp", StringComparison.Ordinal));
                if (!ours || KindOf(path) != DataFileKind.Regular) continue;
                File.Delete(path);
                swept++;
            }
        }
        catch (Exception ex) when (IsIoFault(ex)) { }
        return swept;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\.\d+-[0-9a-f]{8}\.tmp$")]
    private static partial System.Text.RegularExpressions.Regex TempSuffix();

    public static void WriteAtomic(string path, byte[] bytes) => WriteAtomic(path, stream => stream.Write(bytes));

    public static void WriteAtomic(string path, string text) => WriteAtomic(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates <paramref name="path"/> afresh for a file written as it goes (a recording): refused in words when
    /// something other than a regular file is there, so a FIFO is never opened. Unbuffered: each write goes out whole.
    /// </summary>
    public static FileStream CreateStreaming(string path)
    {
        if (WhyNotRegular(path) is { } why) throw new IOException($"'{path}' {why}");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1);
    }
}
