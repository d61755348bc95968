using System.Buffers.Binary;
using System.IO.Compression;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The sprite atlas painted when the release was built (by the game's own painting code, see tools/Tetherline.Bake)
/// and shipped beside the program, so no player waits for the painting or keeps a cache of it. The file is a sprite
/// cache file (see <see cref="AtlasCache"/>) with its own first four bytes and its pixels, every mipmap level, zlib
/// compressed: mostly flat colour and empty cells, the 37 MB chain packs into about a megabyte, and unpacking it
/// costs less than reading it whole would and less than making the smaller levels again. It is checked as the cache
/// is: its key (the painting code's build and the layout), its size and its checksum.
/// </summary>
internal static class ShippedAtlas
{
    public const string FileName = "sprite-atlas.bin";
    private const uint Magic = 0x31_5A_54_41; // "ATZ1"

    /// <summary>Where the game looks for it: beside the program.</summary>
    public static string BesideProgram => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>A cache file's bytes, as a shipped file.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> cacheFile)
    {
        if (cacheFile.Length < AtlasCache.HeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(cacheFile) != AtlasCache.Magic)
            throw new InvalidDataException("not a sprite cache file");
        using var packed = new MemoryStream();
        Span<byte> header = stackalloc byte[AtlasCache.HeaderLength];
        cacheFile[..AtlasCache.HeaderLength].CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        packed.Write(header);
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(cacheFile[AtlasCache.HeaderLength..]);
        return packed.ToArray();
    }

    /// <summary>
    /// The shipped file unpacked into a cache file's layout in unmanaged memory, for <see cref="AtlasCache.Upload"/>
    /// once checked. Throws an IO or data error for a file that is cut short, too long or not one.
    /// </summary>
    public static CachedAtlasFile Unpack(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
        Span<byte> header = stackalloc byte[AtlasCache.HeaderLength];
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
            throw new InvalidDataException("not a shipped sprite atlas");
        var length = BinaryPrimitives.ReadInt32LittleEndian(header[AtlasCache.LengthOffset..]);
        // The largest atlas (4096 x 4096 with its levels) is under 90 MB; a larger length is damage, not an atlas.
        if (length is <= 0 or > 96 * 1024 * 1024) throw new InvalidDataException("its size is out of range");
        var file = CachedAtlasFile.Allocate(AtlasCache.HeaderLength + length);
        try
        {
            var bytes = file.Writable;
            header.CopyTo(bytes);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, AtlasCache.Magic);
            using var z = new ZLibStream(stream, CompressionMode.Decompress);
            var payload = bytes[AtlasCache.HeaderLength..];
            if (z.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) < payload.Length)
                throw new InvalidDataException("it is cut short");
            Span<byte> more = stackalloc byte[1];
            if (z.Read(more) != 0) throw new InvalidDataException("it holds more than its size says");
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}
