/*
 * Checks that three sets of codepoints agree: those the game's texts use, those
 * FontSet.Codepoints() lists for loading, and those the shipped face maps to a glyph. GameTexts
 * gathers the first from the repository's content and source files, so the tests need the checkout
 * as well as the build output. CharacterMap reads the last from the font's bytes, passing one set
 * to Format4 and Format12, which add to it. As the coverage check is only as good as that reader,
 * a separate test tries it on letters with a known answer.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Tetherline.Desktop.Rendering;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// Every letter the game can write is loaded into the font atlas and drawn by the shipped face: the content's texts
/// and the string literals of the game and the executable.
/// </summary>
public sealed partial class FontCoverageTests
{
    [Fact]
    public void ShippedFont_SitsBesideTheProgramWithItsLicence()
    {
        var font = Path.Combine(AppContext.BaseDirectory, FontSet.ShippedFile);

        Assert.True(File.Exists(font), font);
        // Version 1.0 in the first four bytes marks an OpenType file with TrueType outlines; one
        // with CFF outlines starts with "OTTO" and fails here.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(File.ReadAllBytes(font)));
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(font)!, "Inter-LICENSE.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    [Fact]
    public void Codepoints_CoverEveryLetterTheGameWrites()
    {
        var loaded = FontSet.Codepoints().ToHashSet();

        // GameTexts yields a letter once per occurrence, so the message removes duplicates before
        // it takes twenty entries.
        var missing = GameTexts().Where(t => !loaded.Contains(t.Rune)).Select(t => $"U+{t.Rune:X4} '{char.ConvertFromUtf32(t.Rune)}' in {t.Where}").ToList();

        Assert.True(missing.Count == 0, "not loaded into the font: " + string.Join("; ", missing.Distinct().Take(20)));
    }

    [Fact]
    public void ShippedFace_DrawsEveryLoadedCodepoint()
    {
        var mapped = CharacterMap(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontSet.ShippedFile)));

        var missing = FontSet.Codepoints().Where(c => !mapped.Contains(c)).Select(c => $"U+{c:X4}").ToList();

        Assert.True(missing.Count == 0, "no glyph in the shipped face for " + string.Join(", ", missing));
    }

    [Fact]
    public void CharacterMap_ReadsAFaceOnTheSystemToo()
    {
        // The reader itself: a face with a known repertoire (the test machine's DejaVu, when installed) maps the basics.
        var dejavu = FontSet.FindFontFile(FontSet.SearchFolders(), ["DejaVuSans-Bold.ttf"]);
        var face = dejavu ?? Path.Combine(AppContext.BaseDirectory, FontSet.ShippedFile);

        var mapped = CharacterMap(File.ReadAllBytes(face));

        Assert.All("Aa0 ~çŞ€", c => Assert.Contains(c, mapped));
        // An unassigned codepoint must stay out, or a reader that adds too much would pass the
        // check above.
        Assert.DoesNotContain(0xE0000, mapped);
    }

    private static IEnumerable<(int Rune, string Where)> GameTexts()
    {
        var root = GameProcess.RepositoryRoot();
        // The raw JSON is scanned, keys and punctuation included; codes below 32, such as line
        // breaks, are layout and are not drawn.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "content"), "*.json", SearchOption.AllDirectories))
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                if (rune.Value >= 32) yield return (rune.Value, Path.GetRelativePath(root, file));
        foreach (var project in new[] { "src/Tetherline", "src/Tetherline.Desktop" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                // Build folders hold generated sources, whose strings are not the game's own.
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                // Group 1 is the literal without its quotes, and escapes stay undecoded: \n counts
                // as a backslash and an n.
                foreach (Match literal in StringLiteral().Matches(File.ReadAllText(file)))
                    foreach (var rune in literal.Groups[1].Value.EnumerateRunes())
                        yield return (rune.Value, Path.GetRelativePath(root, file));
            }
        }
    }

    /// <summary>
    /// A backslash is consumed together with the character after it, so an escaped quote does not
    /// end the literal. Neither alternative matches a line break, so a stray quote cannot pair with
    /// one on a later line.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    /// <summary>The codepoints a TrueType face maps to a glyph, from its Unicode cmap subtables (formats 4 and 12).</summary>
    internal static HashSet<int> CharacterMap(byte[] font)
    {
        var set = new HashSet<int>();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        // The table directory starts at byte 12 with 16 bytes per record: tag, checksum, offset,
        // length. For t = 2 the tag is at 44 and the offset at 52.
        for (var t = 0; t < tables; t++)
            if (font.AsSpan(12 + 16 * t, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * t + 8));
        Assert.True(cmap >= 0, "the face has no cmap table");
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var s = 0; s < subtables; s++)
        {
            var record = cmap + 4 + 8 * s;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            // Only Unicode subtables count: platform 0, or Windows with encoding 1 (BMP) or 10
            // (full range). In others, such as Mac Roman, the codes are not codepoints.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            // A face may carry both formats, so the results are merged; subtables of other formats
            // add nothing.
            if (format == 4) Format4(font, at, set);
            else if (format == 12) Format12(font, at, set);
        }
        return set;
    }

    /// <summary>
    /// Adds the BMP codepoints that a segmented subtable maps to a glyph other than 0, the missing
    /// glyph.
    /// </summary>
    private static void Format4(byte[] f, int at, HashSet<int> set)
    {
        // The field holds twice the segment count. Four parallel arrays of 16-bit values follow,
        // with two bytes of padding after the end codes: three segments put the ends at 14, starts
        // at 22, deltas at 28 and offsets at 34.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at + 6)) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ends + 2 * i));
            int start = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(starts + 2 * i));
            var delta = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(deltas + 2 * i));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * i));
            // The format closes with a segment for 0xFFFF, which is no character and is left out.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the offsets array. With
                    // i = 1, rangeOffset = 4 and c = start + 2, the glyph is read at offsets + 10.
                    // A stored 0 means no glyph, so the delta must not be added to it.
                    var g = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * i + rangeOffset + 2 * (c - start)));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    /// <summary>
    /// Groups of 12 bytes start at byte 16: first codepoint, last codepoint (inclusive), first
    /// glyph. The glyph is not read; every codepoint in a group counts as mapped.
    /// </summary>
    private static void Format12(byte[] f, int at, HashSet<int> set)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 12));
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + 12 * i;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(g));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(g + 4));
            for (var c = start; c <= end; c++) set.Add(c);
        }
    }
}
