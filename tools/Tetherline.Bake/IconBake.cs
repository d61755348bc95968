/*
 * Paints the icon once per size, writes each PNG to disk and keeps its bytes, then packs those
 * same bytes into the two icon containers.
 */
using Raylib_cs;
using Tetherline.Desktop;

namespace Tetherline.Bake;

/// <summary>Writes the icon the game paints as PNGs of each size, an .ico and an .icns, into <c>icons/</c>.</summary>
internal static class IconBake
{
    /// <summary>
    /// Sizes must be unique, since Icns keys a dictionary by them; 48 has no entry in IcnsTypes, so
    /// it reaches only the .ico.
    /// </summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    public static void Write(string outDir)
    {
        var folder = Path.Combine(outDir, "icons");
        Directory.CreateDirectory(folder);
        var pngs = new List<(int Size, byte[] Png)>();
        foreach (var size in Sizes)
        {
            var image = WindowIcon.Create(size);
            try
            {
                var png = Png.Encode(image);
                File.WriteAllBytes(Path.Combine(folder, $"tetherline-{size}.png"), png);
                pngs.Add((size, png));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        // Ico throws above 256, so the 512 image is left out here.
        File.WriteAllBytes(Path.Combine(folder, "tetherline.ico"), IconFiles.Ico(pngs.Where(p => p.Size <= 256).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "tetherline.icns"), IconFiles.Icns(pngs));
    }
}
