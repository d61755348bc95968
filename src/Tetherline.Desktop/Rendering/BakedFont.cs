using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// The game's font rasterised when the release was built and shipped beside the face (<see cref="FileName"/>), so a
/// launch uploads the glyphs instead of rasterising them: raylib's glyph table (each letter's codepoint, offsets,
/// advance and rectangle) and the glyph image with every mipmap level, zlib-packed. It is keyed by the face's bytes,
/// the letters, the size and the build of the painting code, and checksummed; a file that is not this very font is
/// passed over (one log line) and the face is rasterised as in a development build.
/// </summary>
internal static class BakedFont
{
    public const string FileName = "fonts/Inter-Bold.glyphs";
    private const uint Magic = 0x31_42_4E_46; // "FNB1"
    private const int KeyLength = 32;
    private const int HeaderLength = 4 + KeyLength + 7 * 4 + 16;
    private const int GlyphRecord = 32;

    public static string BesideProgram => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>What the glyphs depend on: the face, the letters, the size and padding, the painting code's build (raylib's version among it).</summary>
    public static byte[] KeyFor(ReadOnlySpan<byte> ttf, IReadOnlyList<int> codepoints)
    {
        var text = new StringBuilder("FNB1|").Append(FontSet.BaseSize).Append('|').Append(FontSet.GlyphPadding).Append('|')
            .Append(PaintingBuild.Id).Append('|').Append(Convert.ToHexString(XxHash128.Hash(ttf)));
        foreach (var c in codepoints) text.Append(',').Append(c);
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The baked file of the face in <paramref name="ttf"/>; needs no window.</summary>
    public static unsafe byte[] Bake(byte[] ttf, int[] codepoints)
    {
        var raster = FontSet.Rasterize(ttf, codepoints) ?? throw new InvalidOperationException("the font holds no usable face");
        try
        {
            var (w, h, bpp) = (raster.Image.Width, raster.Image.Height, raster.BytesPerPixel);
            var table = codepoints.Length * GlyphRecord;
            var body = new byte[table + MipChain.ByteLength(w, h, bpp)];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = raster.Glyphs[i];
                var r = raster.Recs[i];
                var at = body.AsSpan(i * GlyphRecord);
                BinaryPrimitives.WriteInt32LittleEndian(at, g.Value);
                BinaryPrimitives.WriteInt32LittleEndian(at[4..], g.OffsetX);
                BinaryPrimitives.WriteInt32LittleEndian(at[8..], g.OffsetY);
                BinaryPrimitives.WriteInt32LittleEndian(at[12..], g.AdvanceX);
                BinaryPrimitives.WriteSingleLittleEndian(at[16..], r.X);
                BinaryPrimitives.WriteSingleLittleEndian(at[20..], r.Y);
                BinaryPrimitives.WriteSingleLittleEndian(at[24..], r.Width);
                BinaryPrimitives.WriteSingleLittleEndian(at[28..], r.Height);
            }
            new ReadOnlySpan<byte>(raster.Image.Data, w * h * bpp).CopyTo(body.AsSpan(table));
            MipChain.Fill(body.AsSpan(table), w, h, bpp);

            using var file = new MemoryStream();
            var header = new byte[HeaderLength];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            KeyFor(ttf, codepoints).CopyTo(header, 4);
            int[] fields = [FontSet.BaseSize, FontSet.GlyphPadding, codepoints.Length, w, h, bpp, body.Length];
            for (var i = 0; i < fields.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4 + KeyLength + 4 * i), fields[i]);
            XxHash128.Hash(body, header.AsSpan(HeaderLength - 16));
            file.Write(header);
            using (var z = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(body);
            return file.ToArray();
        }
        finally
        {
            Raylib.UnloadImage(raster.Image);
            Raylib.UnloadFontData(raster.Glyphs, codepoints.Length);
            Raylib.MemFree(raster.Recs);
        }
    }

    /// <summary>A baked file unpacked: its image's size and pixel width, and its glyph table followed by the image's chain.</summary>
    internal sealed record Unpacked(int Count, int Width, int Height, int BytesPerPixel, byte[] Body);

    /// <summary>The file's contents when it is the font of <paramref name="key"/>, whole; else null and why.</summary>
    internal static Unpacked? Unpack(byte[] file, byte[] key, int glyphCount, out string? why)
    {
        why = null;
        if (file.Length < HeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return Fail("damaged (not a baked font)", out why);
        if (!file.AsSpan(4, KeyLength).SequenceEqual(key)) return Fail("stale (made from another face, letter set or build)", out why);
        var f = new int[7];
        for (var i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4 + KeyLength + 4 * i));
        var (count, w, h, bpp, length) = (f[2], f[3], f[4], f[5], f[6]);
        if (f[0] != FontSet.BaseSize || f[1] != FontSet.GlyphPadding || count != glyphCount || bpp is not (2 or 4) || w is <= 0 or > 8192 || h is <= 0 or > 8192
            || length != count * GlyphRecord + MipChain.ByteLength(w, h, bpp))
            return Fail("damaged (wrong size)", out why);
        var body = new byte[length];
        try
        {
            using var z = new ZLibStream(new MemoryStream(file, HeaderLength, file.Length - HeaderLength), CompressionMode.Decompress);
            if (z.ReadAtLeast(body, length, throwOnEndOfStream: false) < length || z.ReadByte() >= 0) return Fail("damaged (wrong length)", out why);
        }
        catch (InvalidDataException)
        {
            return Fail("damaged (does not unpack)", out why);
        }
        Span<byte> sum = stackalloc byte[16];
        XxHash128.Hash(body, sum);
        if (!sum.SequenceEqual(file.AsSpan(HeaderLength - 16, 16))) return Fail("damaged (checksum)", out why);
        return new Unpacked(count, w, h, bpp, body);
    }

    /// <summary>
    /// The baked font beside <paramref name="ttfPath"/>'s program as a raylib font, when the file is there and is this
    /// very font; null otherwise (a file that is there but not usable is said in the log). Needs an open window.
    /// </summary>
    public static unsafe Font? Load(string bakedPath, byte[] ttf, int[] codepoints, DebugLog log)
    {
        if (!File.Exists(bakedPath)) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(bakedPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the baked font {bakedPath}: {ex.Message}; rasterising the font");
            return null;
        }
        if (Unpack(file, KeyFor(ttf, codepoints), codepoints.Length, out var why) is not { } baked)
        {
            log.Warning($"The baked font {bakedPath} is {why}; rasterising the font");
            return null;
        }
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(baked.Count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(baked.Count * sizeof(Rectangle)));
        for (var i = 0; i < baked.Count; i++)
        {
            var at = baked.Body.AsSpan(i * GlyphRecord);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(at),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(at[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(at[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(at[12..]),
            };
            recs[i] = new Rectangle(BinaryPrimitives.ReadSingleLittleEndian(at[16..]), BinaryPrimitives.ReadSingleLittleEndian(at[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(at[24..]), BinaryPrimitives.ReadSingleLittleEndian(at[28..]));
        }
        Texture2D texture;
        fixed (byte* chain = &MemoryMarshal.GetArrayDataReference(baked.Body))
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = chain + baked.Count * GlyphRecord,
                Width = baked.Width,
                Height = baked.Height,
                Format = baked.BytesPerPixel == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = MipChain.LevelCount(baked.Width, baked.Height),
            });
        }
        if (texture.Id == 0)
        {
            Raylib.MemFree(glyphs);
            Raylib.MemFree(recs);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = FontSet.BaseSize,
            GlyphCount = baked.Count,
            GlyphPadding = FontSet.GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static Unpacked? Fail(string reason, out string? why)
    {
        why = reason;
        return null;
    }
}
