using Raylib_cs;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// The game's font: Inter Bold, shipped beside the program (<see cref="ShippedFile"/>, under the SIL Open Font
/// License), so every system draws the same letters. It is loaded large with the letters the game writes and
/// filtered smoothly. Should the shipped file be missing or unreadable (a damaged install), a bold face found on the
/// system stands in, with a warning; with neither the game does not start: raylib's small pixel font is never used.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>The shipped face, relative to the program's folder.</summary>
    public const string ShippedFile = "fonts/Inter-Bold.ttf";

    /// <summary>System font files in order of preference, for a damaged install: bold faces first, they read best over the game's art.</summary>
    public static readonly IReadOnlyList<string> PreferredFiles =
    [
        "Inter-Bold.ttf", "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "NotoSans-Bold.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "NotoSans-Regular.ttf", "arial.ttf", "Arial.ttf",
    ];

    private FontSet(Font font, string path)
    {
        Font = font;
        FilePath = path;
    }

    public Font Font { get; }

    /// <summary>The TrueType file loaded.</summary>
    public string FilePath { get; }

    /// <summary>The shipped face's full path.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, ShippedFile);

    /// <summary>
    /// Loads the shipped face, or a system one when it cannot be; throws <see cref="StartupException"/> when neither
    /// loads. Needs an open window.
    /// </summary>
    public static FontSet Load(DebugLog log)
    {
        var shipped = ShippedPath;
        var codepoints = Codepoints();
        // A release also ships the face rasterised at build time: uploaded as it is, nothing to rasterise.
        if (ReadFile(shipped) is { } ttf && BakedFont.Load(BakedFont.BesideProgram, ttf, codepoints, log) is { } baked)
        {
            log.Info($"Font glyphs: {BakedFont.BesideProgram}");
            return new FontSet(baked, shipped);
        }
        if (LoadWithMipmaps(shipped, codepoints) is { } font) return new FontSet(font, shipped);
        var system = FindFontFile(SearchFolders(), PreferredFiles);
        if (system is not null && LoadWithMipmaps(system, Codepoints()) is { } stand)
        {
            log.Warning($"Cannot load the game's font {shipped}; drawing with {system} instead (the install may be damaged)");
            return new FontSet(stand, system);
        }
        throw new StartupException($"Tetherline could not start: its font {shipped} is missing or damaged, and no system font could stand in (install the game again)");
    }

    internal const int GlyphPadding = 4;

    /// <summary>
    /// The face rasterised at <see cref="BaseSize"/> into one image, uploaded with its smaller sizes made on the
    /// processor (as raylib's own loader does, plus the mipmaps that keep small text smooth). Null when the file
    /// cannot be read or holds no usable face.
    /// </summary>
    private static unsafe Font? LoadWithMipmaps(string path, int[] codepoints)
    {
        if (ReadFile(path) is not { } data || Rasterize(data, codepoints) is not { } raster) return null;
        var texture = MipChain.Upload(raster.Image, raster.BytesPerPixel);
        Raylib.UnloadImage(raster.Image);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            // A font is a few megabytes at most; a FIFO or a device in its place is never opened.
            if (DataFile.WhyNotRegular(path) is not null) return null;
            return DataFile.ReadRegular(path, 64L * 1024 * 1024);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A face rasterised on the processor: raylib's glyph table and rectangles, and the atlas image (the caller owns all three).</summary>
    internal readonly unsafe struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image image, int bytesPerPixel)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Image { get; } = image;
        public int BytesPerPixel { get; } = bytesPerPixel;
    }

    /// <summary>The face in <paramref name="ttf"/> rasterised at <see cref="BaseSize"/>; null for no usable face. Needs no window.</summary>
    internal static unsafe Raster? Rasterize(byte[] ttf, int[] codepoints)
    {
        if (ttf.Length == 0) return null;
        fixed (byte* file = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, ttf.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            var bytesPerPixel = image.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            if (image.Data == null || bytesPerPixel == 0)
            {
                if (image.Data != null) Raylib.UnloadImage(image);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                if (recs != null) Raylib.MemFree(recs);
                return null;
            }
            return new Raster(glyphs, recs, image, bytesPerPixel);
        }
    }

    /// <summary>The usual font folders of Linux, macOS and Windows, the user's own first.</summary>
    public static IReadOnlyList<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>();
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) folders.Add(windows);
        return folders;
    }

    /// <summary>
    /// The first of <paramref name="preferred"/> (by file name, ignoring case) found anywhere under the folders;
    /// a more preferred name wins over a nearer folder.
    /// </summary>
    public static string? FindFontFile(IEnumerable<string> folders, IReadOnlyList<string> preferred)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", options))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        foreach (var name in preferred)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>
    /// Printable ASCII, Latin-1, the Turkish letters outside it and typographic punctuation. A test checks that every
    /// text the game writes is covered, and that the shipped face draws each.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(220);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F]); // Ğ ğ İ ı Ş ş
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
    }
}
