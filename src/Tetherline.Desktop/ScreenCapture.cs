using Raylib_cs;
using Tetherline.Engine.Services;
using Tetherline.UI;

namespace Tetherline.Desktop;

/// <summary>
/// Screenshots of the window as the player sees it (view and bars), at the framebuffer's size. The frame is complete
/// only between the host's last draw call and the buffer swap, so a capture asked for at any other moment (a game
/// control during its update, say) is queued and written at that point of the same frame.
/// </summary>
public sealed class ScreenCapture : IScreenCapture
{
    private readonly DebugLog log;
    private readonly List<string> pending = new();
    private bool frameReady;

    public ScreenCapture(DebugLog log) => this.log = log;

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    /// <summary>Captures waiting for the end of the frame.</summary>
    public int PendingCount => pending.Count;

    public bool SaveTo(string path)
    {
        if (frameReady) return WriteNow(path, quiet: false);
        pending.Add(path);
        return true;
    }

    /// <summary>Why the last capture that failed did, in one line; null while none has.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>How many captures have failed so far.</summary>
    public int FailureCount { get; private set; }

    /// <summary>
    /// Writes a capture now, at a frame's end (inside <see cref="CompleteFrame"/>), for a caller that tells the player
    /// itself when it fails: the failure goes to the log file only, and its reason to <see cref="LastFailure"/>.
    /// </summary>
    public bool SaveReportedByCaller(string path) => WriteNow(path, quiet: true);

    /// <summary>
    /// Called by the host once the frame is fully drawn and before it is shown: runs <paramref name="atFrameEnd"/>
    /// (captures asked for by the host itself) and writes every queued capture. Returns false if any failed.
    /// </summary>
    public bool CompleteFrame(Func<bool>? atFrameEnd = null)
    {
        if (pending.Count == 0 && atFrameEnd is null) return true;
        Rlgl.DrawRenderBatchActive();
        frameReady = true;
        var ok = true;
        try
        {
            if (atFrameEnd is not null) ok &= atFrameEnd();
            for (var i = 0; i < pending.Count; i++) ok &= WriteNow(pending[i], quiet: false);
        }
        finally
        {
            pending.Clear();
            frameReady = false;
        }
        return ok;
    }

    private unsafe bool WriteNow(string path, bool quiet)
    {
        Image image = default;
        byte* data = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            image = Raylib.LoadImageFromScreen();
            if (image.Width <= 0 || image.Height <= 0) throw new IOException("the screen could not be read");
            var size = 0;
            using (var ext = new Utf8Buffer(".png")) data = Raylib.ExportImageToMemory(image, ext.AsPointer(), &size);
            if (data is null || size <= 0) throw new IOException("the PNG could not be encoded");
            DataFile.WriteAtomic(full, new ReadOnlySpan<byte>(data, size).ToArray());
            log.Info($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LastFailure = ex.Message.ReplaceLineEndings(" ");
            FailureCount++;
            var line = $"Cannot save the screenshot '{path}': {LastFailure}";
            if (quiet) log.ErrorToFileOnly(line);
            else log.Error(line);
            return false;
        }
        finally
        {
            if (data is not null) Raylib.MemFree(data);
            if (image.Data is not null) Raylib.UnloadImage(image);
        }
    }
}
