/*
 * Packs a small made-up atlas, writes it to a scratch folder and reads it back through
 * AtlasCache.ReadShipped, intact or spoilt in one way per case. Compose builds the cache file and
 * Pack turns it into the shipped form; ReadShipped must then give back the same bytes, or null and
 * one log line. xUnit makes a new instance for each case, so the folder and the log start empty
 * every time.
 */
using Tetherline.Desktop.Sprites;
using Tetherline.Desktop.Tests.Fixtures;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Tests;

/// <summary>The atlas shipped beside the program is used only when it is this very atlas, whole and unchanged.</summary>
public sealed class ShippedAtlasTests : IDisposable
{
    private const int Width = 40;
    private const int Height = 24;
    private static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)(i * 3)).ToArray();
    private readonly string dir = ScratchFolder.Create("tetherline-shipped");
    private readonly DebugLog log = new(null, echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        ScratchFolder.Delete(dir);
    }

    /// <summary>
    /// Four bytes per pixel, 40 * 24 * 4 = 3840 in all. Every fourth byte is 255 and the rest
    /// follow the index, so byte 20 is 260 % 251 = 9, and each call gives the same bytes.
    /// </summary>
    private static byte[] Level0() => Enumerable.Range(0, Width * Height * 4).Select(i => (byte)(i % 4 == 3 ? 255 : i * 13 % 251)).ToArray();

    private string Write(byte[] bytes)
    {
        var path = Path.Combine(dir, ShippedAtlas.FileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void ReadShipped_PackedAtlas_UnpacksToTheCacheFileItCameFrom()
    {
        var cacheFile = AtlasCache.Compose(Key, Width, Height, Level0());
        var packed = ShippedAtlas.Pack(cacheFile);

        using var file = AtlasCache.ReadShipped(Write(packed), Key, Width, Height, log);

        Assert.NotNull(file);
        Assert.True(file.Span.SequenceEqual(cacheFile));
        Assert.True(packed.Length < cacheFile.Length, $"{packed.Length} B packed from {cacheFile.Length} B");
    }

    /// <summary>
    /// An empty reason is contained in any line, so those rows check only the refusal and the fixed
    /// wording around it.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "another build's key", "stale" },
        { "a flipped byte in the packed pixels", "" },
        { "a flipped byte in the checksum", "damaged (checksum)" },
        { "a cut-off end", "" },
        { "bytes after the end", "" },
        { "a larger size in the header", "" },
        { "a sprite cache file in its place", "not a shipped sprite atlas" },
        { "an empty file", "not a shipped sprite atlas" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ReadShipped_FileNotThisAtlas_IsRefusedInOneLogLine(string fault, string reason)
    {
        var cacheFile = AtlasCache.Compose(Key, Width, Height, Level0());
        var packed = ShippedAtlas.Pack(cacheFile);
        var key = Key;
        switch (fault)
        {
            // The file stays as packed under Key; only the key the reader expects differs, in
            // every byte.
            case "another build's key": key = Key.Select(b => (byte)(b ^ 0x10)).ToArray(); break;
            case "a flipped byte in the packed pixels": packed[AtlasCache.HeaderLength + 40] ^= 0x5A; break;
            // This byte lies before the packed pixels, which stay intact.
            case "a flipped byte in the checksum": packed[AtlasCache.HeaderLength - 3] ^= 1; break;
            case "a cut-off end": packed = packed[..^7]; break;
            // The extra bytes join the cache file before packing, so they end up inside the packed
            // data, not behind it.
            case "bytes after the end": packed = ShippedAtlas.Pack([.. cacheFile, 1, 2, 3]); break;
            case "a larger size in the header": packed[AtlasCache.LengthOffset] += 4; break;
            case "a sprite cache file in its place": packed = cacheFile; break;
            case "an empty file": packed = []; break;
        }

        var file = AtlasCache.ReadShipped(Write(packed), key, Width, Height, log);

        Assert.Null(file);
        var line = Assert.Single(log.Recent);
        Assert.Contains("The shipped sprites", line);
        Assert.Contains(reason, line);
        Assert.Contains("using the sprite cache or painting them", line);
    }

    [Fact]
    public void Pack_NotACacheFile_IsRefused()
    {
        Assert.Throws<InvalidDataException>(() => ShippedAtlas.Pack("not a cache"u8));
    }
}
