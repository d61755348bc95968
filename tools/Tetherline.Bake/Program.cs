using Tetherline.Bake;
using Tetherline.Engine.Services;

// Paints what a release ships, with the game's own painting code:
//   dotnet run --project tools/Tetherline.Bake -c Release -- --out DIR
// writes DIR/icons/ (the icon's PNGs, .ico and .icns), DIR/fonts/Inter-Bold.glyphs (the font rasterised, to go
// beside fonts/Inter-Bold.ttf) and DIR/sprite-atlas.bin (every sprite, painted as a first launch
// would paint them, for the game to load from beside the program). The sprites are painted on the graphics card in a
// hidden window: without a display, run it under xvfb-run.
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1])) outDir = args[++i];
    else if (args[i] is "--help" or "-h")
    {
        Console.Out.WriteLine("usage: Tetherline.Bake --out DIR");
        return 0;
    }
    else
    {
        Console.Error.WriteLine($"Tetherline.Bake: unknown or incomplete option '{args[i]}' (usage: --out DIR)");
        return 2;
    }
}
if (outDir is null)
{
    Console.Error.WriteLine("Tetherline.Bake: --out DIR is required");
    return 2;
}
try
{
    IconBake.Write(outDir);
    Console.Out.WriteLine($"Tetherline.Bake: icons written to {Path.Combine(Path.GetFullPath(outDir), "icons")}");
    var font = FontBake.Write(outDir);
    Console.Out.WriteLine($"Tetherline.Bake: glyphs written to {Path.GetFullPath(font)} ({new FileInfo(font).Length / 1024} KB)");
    using var log = new DebugLog(null);
    var atlas = AtlasBake.Write(outDir, log);
    Console.Out.WriteLine($"Tetherline.Bake: sprites written to {Path.GetFullPath(atlas)} ({new FileInfo(atlas).Length / 1024} KB)");
    return 0;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine($"Tetherline.Bake: {ex.Message}");
    return 1;
}
