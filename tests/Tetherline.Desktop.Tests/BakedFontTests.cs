/*
 * Checks a baked font file against a fresh rasterisation of the same face and letters, and checks
 * that unsuitable files are refused. Both tests bake in memory with `BakedFont.Bake`, then call
 * `Unpack` with a key from `KeyFor` and a glyph count. The first walks the unpacked body byte by
 * byte, so it fixes the layout: one 32-byte record per glyph, then the image. The second spoils
 * the file, the key or the count and expects null with a reason.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Tetherline.Desktop.Rendering;

namespace Tetherline.Desktop.Tests;

/// <summary>The font baked at build time is the very font a launch would rasterise, and only that font is used.</summary>
public sealed class BakedFontTests
{
    private static readonly byte[] Face = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontSet.ShippedFile));

    // A few letters keep the image small; the game's whole set is baked the same way.
    private static readonly int[] Letters = [.. "Aag0.,/s€ğŞ…".Select(c => (int)c)];

    /// <summary>
    /// Unsafe because the fresh glyphs, rectangles and image are read through native pointers.
    /// </summary>
    [Fact]
    public unsafe void Unpack_BakedFile_HoldsTheGlyphsAndImageOfAFreshRasterisation()
    {
        var baked = BakedFont.Unpack(BakedFont.Bake(Face, Letters), BakedFont.KeyFor(Face, Letters), Letters.Length, out var why);

        Assert.Null(why);
        Assert.NotNull(baked);
        var fresh = FontSet.Rasterize(Face, Letters)!.Value;
        // The rasterised data lives in native memory, so it is released in the finally block even
        // when an assertion throws.
        try
        {
            Assert.Equal((fresh.Image.Width, fresh.Image.Height, fresh.BytesPerPixel), (baked.Width, baked.Height, baked.BytesPerPixel));
            for (var i = 0; i < Letters.Length; i++)
            {
                // Record i starts at i * 32, so the third glyph is at byte 64. Four little-endian
                // integers fill bytes 0 to 15 and four floats bytes 16 to 31.
                var at = baked.Body.AsSpan(i * 32);
                var g = fresh.Glyphs[i];
                var r = fresh.Recs[i];
                Assert.Equal((g.Value, g.OffsetX, g.OffsetY, g.AdvanceX), (BinaryPrimitives.ReadInt32LittleEndian(at), BinaryPrimitives.ReadInt32LittleEndian(at[4..]),
                    BinaryPrimitives.ReadInt32LittleEndian(at[8..]), BinaryPrimitives.ReadInt32LittleEndian(at[12..])));
                // The floats are compared without tolerance: the baked rectangle must be exactly
                // the fresh one.
                Assert.Equal(r, new Rectangle(BinaryPrimitives.ReadSingleLittleEndian(at[16..]), BinaryPrimitives.ReadSingleLittleEndian(at[20..]),
                    BinaryPrimitives.ReadSingleLittleEndian(at[24..]), BinaryPrimitives.ReadSingleLittleEndian(at[28..])));
            }
            // The image follows the last record: with 12 letters it starts at byte 384. Only width
            // * height * bytes per pixel are compared; anything after that in the body is not
            // looked at.
            var level0 = new ReadOnlySpan<byte>(fresh.Image.Data, fresh.Image.Width * fresh.Image.Height * fresh.BytesPerPixel);
            Assert.True(level0.SequenceEqual(baked.Body.AsSpan(Letters.Length * 32, level0.Length)), "the glyph image differs");
        }
        finally
        {
            Raylib.UnloadImage(fresh.Image);
            Raylib.UnloadFontData(fresh.Glyphs, Letters.Length);
            Raylib.MemFree(fresh.Recs);
        }
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "other letters", "stale" },
        { "another face", "stale" },
        { "a flipped byte in the packed glyphs", "damaged" },
        { "a flipped byte in the checksum", "damaged (checksum)" },
        { "a cut-off end", "damaged" },
        { "another glyph count", "damaged (wrong size)" },
        { "a foreign file", "damaged (not a baked font)" },
    };

    /// <summary>
    /// Each case changes just one of file, key and count. A fault name missing from the switch
    /// would leave all three good, and the null check would then fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Unpack_FileNotThisFont_IsRefusedWithItsReason(string fault, string reason)
    {
        var file = BakedFont.Bake(Face, Letters);
        var key = BakedFont.KeyFor(Face, Letters);
        var count = Letters.Length;
        switch (fault)
        {
            case "other letters": key = BakedFont.KeyFor(Face, [.. Letters, 'Z']); break;
            case "another face": key = BakedFont.KeyFor([.. Face, 0], Letters); break;
            case "a flipped byte in the packed glyphs": file[^40] ^= 0x21; break;
            // This is byte 64 of the file.
            case "a flipped byte in the checksum": file[4 + 32 + 28] ^= 1; break;
            case "a cut-off end": file = file[..^9]; break;
            case "another glyph count": count++; break;
            case "a foreign file": file = "glyphs? no"u8.ToArray(); break;
        }

        Assert.Null(BakedFont.Unpack(file, key, count, out var why));
        // The listed reason is only a beginning, so a row saying "damaged" accepts any detail
        // after it.
        Assert.StartsWith(reason, why);
    }
}
