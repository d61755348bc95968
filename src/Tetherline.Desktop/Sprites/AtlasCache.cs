using System.Buffers.Binary;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Tetherline.Desktop.Rendering;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The painted sprite atlas kept in the cache folder (see <see cref="AppFolders"/>), so that later launches upload it
/// instead of painting it again.
/// The file holds a key (a hash of this build of the painting code, the painting scale and the layout), the size,
/// and every mipmap level with a checksum over them. A file with another key is stale; one whose size, length or
/// checksum does not match is damaged; either is ignored (with one log line) and written anew once the sprites have
/// been painted again.
/// </summary>
internal sealed class AtlasCache
{
    public const string FileName = "sprite-atlas.cache";
    internal const uint Magic = 0x31_4C_54_41; // "ATL1"
    private const int KeyLength = 32;
    internal const int HeaderLength = 4 + KeyLength + 4 + 4 + 4 + 16;
    internal const int LengthOffset = 12 + KeyLength;
    private const int BytesPerPixel = 4;

    private readonly string path;
    private readonly byte[] key;
    private Task? saving;

    public AtlasCache(string path, byte[] key)
    {
        this.path = path;
        this.key = key;
    }

    /// <summary>
    /// The key of an atlas: the build of the painting code (a hash of its sources, see <see cref="PaintingBuild"/>),
    /// the painting scale, and every sprite's name, size and slice in their cells.
    /// </summary>
    public static byte[] KeyFor(IReadOnlyList<SpriteDefinition> defs, IReadOnlyList<SpriteRegion> regions, int width, int height, int supersample)
    {
        var text = new StringBuilder();
        text.Append(PaintingBuild.Id).Append('|').Append(supersample).Append('|')
            .Append(width).Append('x').Append(height);
        for (var i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            var r = regions[i].Source;
            text.Append('|').Append(d.Name).Append(':').Append(d.Width).Append('x').Append(d.Height).Append('/').Append(d.Slice)
                .Append('@').Append(r.X).Append(',').Append(r.Y);
        }
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>
    /// The cache file's bytes when it holds this very atlas, whole and unchanged; null when there is none or it cannot
    /// be trusted (said in the log). Needs no window: runs on any thread.
    /// </summary>
    public CachedAtlasFile? Read(int width, int height, DebugLog log)
    {
        CachedAtlasFile file;
        try
        {
            // Only a regular file is opened (a FIFO would block the start-up for ever), and only one of this atlas's size.
            var kind = DataFile.KindOf(path);
            if (kind == DataFileKind.Missing) return null;
            if (DataFile.WhyNotRegular(path) is { } odd)
            {
                log.Info($"The sprite cache {path} {odd}; painting the sprites again");
                return null;
            }
            file = CachedAtlasFile.Read(path, HeaderLength + MipChain.ByteLength(width, height, BytesPerPixel));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the sprite cache {path}: {ex.Message}; painting the sprites");
            return null;
        }
        if (Check(file.Span, width, height) is { } why)
        {
            file.Dispose();
            log.Info($"The sprite cache {path} is {why}; painting the sprites again");
            return null;
        }
        return file;
    }

    /// <summary>
    /// A file that <see cref="Read"/> accepted, as a mipmapped texture (null if the upload failed). The file's memory
    /// is freed.
    /// </summary>
    public static unsafe Texture2D? Upload(CachedAtlasFile file, int width, int height)
    {
        using (file)
        {
            var image = new Image
            {
                Data = file.Pointer + HeaderLength,
                Width = width,
                Height = height,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = MipChain.LevelCount(width, height),
            };
            var texture = Raylib.LoadTextureFromImage(image);
            return texture.Id == 0 ? null : texture;
        }
    }

    /// <summary>
    /// The atlas shipped beside the program (see <see cref="ShippedAtlas"/>) unpacked, when it is this very atlas,
    /// whole and unchanged; null when it is not (said in the log) or cannot be read. Needs no window.
    /// </summary>
    public static CachedAtlasFile? ReadShipped(string path, byte[] key, int width, int height, DebugLog log)
    {
        CachedAtlasFile file;
        try
        {
            file = ShippedAtlas.Unpack(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"The shipped sprites {path} cannot be read ({ex.Message}); using the sprite cache or painting them");
            return null;
        }
        if (Check(file.Span, key, width, height) is { } why)
        {
            file.Dispose();
            log.Warning($"The shipped sprites {path} are {why}; using the sprite cache or painting them");
            return null;
        }
        return file;
    }

    /// <summary>Why the file cannot be used, or null when it can.</summary>
    internal string? Check(ReadOnlySpan<byte> file, int width, int height) => Check(file, key, width, height);

    private static string? Check(ReadOnlySpan<byte> file, byte[] key, int width, int height)
    {
        if (file.Length < HeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return "damaged (not a sprite cache)";
        if (!file.Slice(4, KeyLength).SequenceEqual(key)) return "stale (painted by another build)";
        var w = BinaryPrimitives.ReadInt32LittleEndian(file[(4 + KeyLength)..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(file[(8 + KeyLength)..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[LengthOffset..]);
        if (w != width || h != height || length != MipChain.ByteLength(width, height, BytesPerPixel) || file.Length != HeaderLength + length)
            return "damaged (wrong size)";
        var payload = file[HeaderLength..];
        Span<byte> sum = stackalloc byte[16];
        XxHash128.Hash(payload, sum);
        return file.Slice(16 + KeyLength, 16).SequenceEqual(sum) ? null : "damaged (checksum)";
    }

    /// <summary>
    /// Reads the painted atlas back (level 0, on this thread, which owns the GL context), then makes the smaller
    /// levels, sums and writes the file on a worker thread; the file is replaced atomically.
    /// </summary>
    public unsafe void SaveInBackground(Texture2D painted, DebugLog log)
    {
        if (saving is not null) return;
        var width = painted.Width;
        var height = painted.Height;
        var image = Raylib.LoadImageFromTexture(painted);
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            return;
        }
        var length = MipChain.ByteLength(width, height, BytesPerPixel);
        var file = new byte[HeaderLength + length];
        new ReadOnlySpan<byte>(image.Data, width * height * BytesPerPixel).CopyTo(file.AsSpan(HeaderLength));
        Raylib.UnloadImage(image);
        saving = Task.Run(() =>
        {
            try
            {
                Compose(file, key, width, height);
                // The cache is the game's own: a FIFO, device or socket in its place is removed (never opened) and
                // replaced; a folder there is left alone and the write fails with a warning.
                if (DataFile.KindOf(path) is DataFileKind.Fifo or DataFileKind.Device or DataFileKind.Socket or DataFileKind.Other) File.Delete(path);
                DataFile.WriteAtomic(path, file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot write the sprite cache {path}: {ex.Message}");
            }
        });
    }

    /// <summary>A file's bytes for level 0 of a <paramref name="width"/> x <paramref name="height"/> atlas.</summary>
    internal static byte[] Compose(byte[] key, int width, int height, ReadOnlySpan<byte> level0)
    {
        var file = new byte[HeaderLength + MipChain.ByteLength(width, height, BytesPerPixel)];
        level0.CopyTo(file.AsSpan(HeaderLength));
        Compose(file, key, width, height);
        return file;
    }

    /// <summary>Completes a file whose payload holds level 0: the smaller levels, the header, the checksum.</summary>
    private static void Compose(byte[] file, byte[] key, int width, int height)
    {
        var payload = file.AsSpan(HeaderLength);
        MipChain.Fill(payload, width, height, BytesPerPixel);
        BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
        key.CopyTo(file, 4);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4 + KeyLength), width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8 + KeyLength), height);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(LengthOffset), payload.Length);
        XxHash128.Hash(payload, file.AsSpan(16 + KeyLength, 16));
    }

    /// <summary>
    /// Deletes a cache that older builds kept in <paramref name="folder"/> (the data folder, beside the saves), now
    /// that it lives in the cache folder; a file that cannot be deleted is left, with one log line.
    /// </summary>
    public static void RemoveFrom(string folder, DebugLog log)
    {
        foreach (var name in new[] { FileName, FileName + ".tmp" })
        {
            var old = Path.Combine(folder, name);
            try
            {
                if (!File.Exists(old)) continue;
                File.Delete(old);
                log.Info($"Deleted the old sprite cache {old} (the cache now lives in the system's cache folder)");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot delete the old sprite cache {old}: {ex.Message}");
            }
        }
    }

    /// <summary>Waits (a bounded time) for a save under way, so quitting does not cut it short.</summary>
    public void Finish()
    {
        try { saving?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }
}
