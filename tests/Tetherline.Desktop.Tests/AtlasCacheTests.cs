/*
 * Composes a small cache image in memory, spoils it in one way per case, and hands the bytes to
 * Check together with the key and size the caller expects. Check answers null for a usable file,
 * otherwise a text that opens with the reason.
 */
using Tetherline.Desktop.Sprites;

namespace Tetherline.Desktop.Tests;

/// <summary>The sprite cache file is used only when it is this very atlas, whole and unchanged.</summary>
public sealed class AtlasCacheTests
{
    private const int Width = 6;
    private const int Height = 3;
    private static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Four bytes per pixel make 72 bytes; the cast keeps the low eight bits, so index 37 gives 259
    /// - 256 = 3.
    /// </summary>
    private static byte[] Level0() => Enumerable.Range(0, Width * Height * 4).Select(i => (byte)(i * 7)).ToArray();

    private static AtlasCache Cache(byte[] key) => new(Path.Combine(Path.GetTempPath(), "unused.cache"), key);

    [Fact]
    public void Check_FileJustWritten_IsUsable()
    {
        var file = AtlasCache.Compose(Key, Width, Height, Level0());

        Assert.Null(Cache(Key).Check(file, Width, Height));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "another build's key", "stale" },
        { "a flipped pixel byte", "damaged" },
        { "a cut-off end", "damaged" },
        { "another width", "damaged" },
        { "a foreign file", "damaged" },
        { "an empty file", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Check_FileNotThisAtlas_IsRefusedWithItsReason(string fault, string reason)
    {
        var file = AtlasCache.Compose(Key, Width, Height, Level0());
        var key = Key;
        var width = Width;
        switch (fault)
        {
            // XOR with 1 changes each key byte (0 becomes 1, 1 becomes 0) while the file stays
            // intact, so the answer is "stale", not "damaged".
            case "another build's key": key = Key.Select(b => (byte)(b ^ 1)).ToArray(); break;
            case "a flipped pixel byte": file[^5] ^= 0x40; break;
            case "a cut-off end": file = file[..^1]; break;
            // The file still holds width 6; only the width asked for becomes 7.
            case "another width": width = Width + 1; break;
            case "a foreign file": file = "not a cache at all, just some text"u8.ToArray(); break;
            case "an empty file": file = []; break;
        }

        var why = Cache(key).Check(file, width, Height);

        Assert.NotNull(why);
        Assert.StartsWith(reason, why);
    }
}
