using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine.Services;

namespace Tetherline.Bake;

/// <summary>
/// Paints every sprite with the game's own painting code, as a first launch would, and writes the atlas the release
/// ships beside the program (<see cref="ShippedAtlas.FileName"/>). The painting runs on the graphics card, so this
/// opens a hidden window: it needs a display (on a machine without one, run it under xvfb-run).
/// </summary>
internal static class AtlasBake
{
    public static string Write(string outDir, DebugLog log)
    {
        Directory.CreateDirectory(outDir);
        var scratch = Path.Combine(outDir, ".bake-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var cachePath = Path.Combine(scratch, AtlasCache.FileName);
        var target = Path.Combine(outDir, ShippedAtlas.FileName);
        // raylib does not come back from a window that cannot open: say so before trying.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("painting the sprites needs a display (DISPLAY is not set): run it under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Tetherline.Bake");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("cannot open a window to paint the sprites in (no display? run it under xvfb-run)");
        try
        {
            // The atlas saves itself to its cache once every sprite is painted; disposing it waits for the save.
            var plan = SpriteAtlas.Plan(SpriteLibrary.CreateStandard(), log, cachePath);
            if (plan.FromCache) throw new InvalidOperationException($"a sprite cache was already in {scratch}");
            using (var atlas = SpriteAtlas.Build(plan, log))
            {
                atlas.PaintAll();
                if (!atlas.IsComplete) throw new InvalidOperationException("the sprites could not all be painted");
            }
            if (!File.Exists(cachePath)) throw new InvalidOperationException("the painted atlas could not be read back");
            File.WriteAllBytes(target, ShippedAtlas.Pack(File.ReadAllBytes(cachePath)));

            // What was written must load as the game loads it.
            var check = SpriteAtlas.Plan(SpriteLibrary.CreateStandard(), log, null, target);
            if (!check.FromCache) throw new InvalidOperationException($"the atlas written to {target} does not load back");
            return target;
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }
}
