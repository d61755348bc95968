using Tetherline.Desktop.Rendering;

namespace Tetherline.Bake;

/// <summary>Writes the game's font as the game rasterises it (<see cref="BakedFont"/>), from the face the build ships.</summary>
internal static class FontBake
{
    public static string Write(string outDir)
    {
        var ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontSet.ShippedFile));
        var target = Path.Combine(outDir, BakedFont.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, BakedFont.Bake(ttf, FontSet.Codepoints()));
        return target;
    }
}
