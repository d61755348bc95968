using Raylib_cs;
using Tetherline.Platform;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// The game's font: a bold TrueType face found on the system, loaded large with the letters the game writes (ASCII,
/// Latin-1, Turkish and common punctuation) and filtered smoothly, or raylib's own small font when none is found.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>Font files in order of preference: bold faces first, they read best over the game's art.</summary>
    public static readonly IReadOnlyList<string> PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "NotoSans-Bold.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "NotoSans-Regular.ttf", "arial.ttf", "Arial.ttf",
    ];

    private FontSet(Font font, string? path)
    {
        Font = font;
        FilePath = path;
    }

    public Font Font { get; }

    /// <summary>The TrueType file loaded, or null when raylib's built-in font is used.</summary>
    public string? FilePath { get; }

    public bool IsFallback => FilePath is null;

    /// <summary>Finds and loads the font. Needs an open window.</summary>
    public static FontSet Load(DebugLog log)
    {
        var path = FindFontFile(SearchFolders(), PreferredFiles);
        if (path is not null)
        {
            var font = LoadWithMipmaps(path, Codepoints());
            if (font is { } loaded) return new FontSet(loaded, path);
            log.Warning($"Cannot load the font '{path}'; using raylib's built-in font");
        }
        else
        {
            log.Warning("No TrueType font found (looked for DejaVu Sans, Liberation Sans, FreeSans); using raylib's built-in font");
        }
        return new FontSet(Raylib.GetFontDefault(), null);
    }

    private const int GlyphPadding = 4;

    /// <summary>
    /// The face rasterised at <see cref="BaseSize"/> into one image, uploaded with its smaller sizes made on the
    /// processor (as raylib's own loader does, plus the mipmaps that keep small text smooth). Null when the file
    /// cannot be read or holds no usable face.
    /// </summary>
    private static unsafe Font? LoadWithMipmaps(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            // A font is a few megabytes at most; a FIFO or a device in its place is never opened.
            if (DataFile.WhyNotRegular(path) is not null) return null;
            data = DataFile.ReadRegular(path, 64L * 1024 * 1024) ?? [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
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
            var texture = MipChain.Upload(image, bytesPerPixel);
            Raylib.UnloadImage(image);
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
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

    /// <summary>Printable ASCII, Latin-1, the Turkish letters outside it, and typographic punctuation.</summary>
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
        if (!IsFallback && Font.Texture.Id != 0) Raylib.UnloadFont(Font);
    }
}
