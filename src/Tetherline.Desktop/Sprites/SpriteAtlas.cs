using System.Numerics;
using Raylib_cs;
using Tetherline.Platform;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// Every sprite of a <see cref="SpriteLibrary"/> painted once into one texture. Cells are painted at twice their
/// size and filtered down, then mipmapped, so sprites stay smooth at any drawn size. Unknown names get a magenta
/// placeholder and one warning each.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const string MissingName = "__missing";
    private const int Padding = 6;
    private const int Supersample = 2;

    private readonly Dictionary<string, SpriteRegion> regions;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly SpriteRegion missing;

    private SpriteAtlas(Texture2D texture, DebugLog log, Dictionary<string, SpriteRegion> regions)
    {
        Texture = texture;
        this.log = log;
        this.regions = regions;
        missing = regions[MissingName];
    }

    public Texture2D Texture { get; private set; }

    public int Count => regions.Count;

    public bool Contains(string name) => regions.ContainsKey(name);

    /// <summary>The region of a sprite, or the placeholder (with a warning the first time) for an unknown name.</summary>
    public SpriteRegion Get(string name)
    {
        if (regions.TryGetValue(name, out var region)) return region;
        if (warned.Add(name)) log.Warning($"Sprite '{name}' is not in the atlas; drawing a placeholder");
        return missing;
    }

    /// <summary>Paints the library into a new atlas. Needs an open window (a GL context).</summary>
    public static SpriteAtlas Build(SpriteLibrary library, DebugLog log)
    {
        var defs = new List<SpriteDefinition>(library.Definitions);
        defs.Add(new SpriteDefinition(MissingName, 64, 64, 0, PaintMissing));
        var (width, height, cells) = Pack(defs);

        var rt = Raylib.LoadRenderTexture(width * Supersample, height * Supersample);
        if (!Raylib.IsRenderTextureValid(rt)) throw new InvalidOperationException($"cannot create a {width * Supersample}x{height * Supersample} render texture for the sprite atlas");
        var table = new Dictionary<string, SpriteRegion>(StringComparer.Ordinal);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; alpha accumulates (one, one-minus-source) so translucent layers painted onto the
        // empty cell keep their coverage. The result is premultiplied and is divided out below.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            var (x, y) = cells[i];
            Raylib.BeginScissorMode(x * Supersample, y * Supersample, d.Width * Supersample, d.Height * Supersample);
            Raylib.BeginMode2D(new Camera2D(new Vector2(x * Supersample, y * Supersample), Vector2.Zero, 0f, Supersample));
            try
            {
                d.Paint(new SpritePainter(d.Width, d.Height));
            }
            catch (Exception ex)
            {
                log.Error($"Sprite '{d.Name}' failed to paint: {ex.Message}");
            }
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
            table[d.Name] = new SpriteRegion(new Rectangle(x, y, d.Width, d.Height), d.Slice);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.UnloadRenderTexture(rt);
        Raylib.ImageFlipVertical(ref image);
        Unpremultiply(image);
        Raylib.ImageResize(ref image, width, height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteAtlas(texture, log, table);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    /// <summary>Shelf packing, tallest first, into the narrowest power-of-two width that keeps the atlas squarish.</summary>
    internal static (int Width, int Height, (int X, int Y)[] Cells) Pack(IReadOnlyList<SpriteDefinition> defs)
    {
        var order = new int[defs.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => defs[b].Height != defs[a].Height ? defs[b].Height.CompareTo(defs[a].Height) : a.CompareTo(b));
        var cells = new (int X, int Y)[defs.Count];
        for (var width = 512; ; width *= 2)
        {
            int x = Padding, y = Padding, shelf = 0;
            var fits = true;
            foreach (var i in order)
            {
                var d = defs[i];
                if (d.Width + 2 * Padding > width) { fits = false; break; }
                if (x + d.Width + Padding > width) { x = Padding; y += shelf + Padding; shelf = 0; }
                cells[i] = (x, y);
                x += d.Width + Padding;
                shelf = Math.Max(shelf, d.Height);
            }
            var height = y + shelf + Padding;
            if (fits && (height <= width || width >= 4096))
            {
                if (height > 4096) throw new InvalidOperationException($"the sprite atlas needs {width}x{height} pixels; at most 4096x4096 fit");
                return (width, height, cells);
            }
        }
    }

    private static unsafe void Unpremultiply(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var p = (byte*)image.Data;
        var n = image.Width * image.Height;
        for (var i = 0; i < n; i++, p += 4)
        {
            int a = p[3];
            if (a == 255) continue;
            if (a == 0) { p[0] = p[1] = p[2] = 0; continue; }
            p[0] = (byte)Math.Min(255, p[0] * 255 / a);
            p[1] = (byte)Math.Min(255, p[1] * 255 / a);
            p[2] = (byte)Math.Min(255, p[2] * 255 / a);
        }
    }

    private static void PaintMissing(SpritePainter p)
    {
        p.Rect(0f, 0f, 64f, 64f, new Color(20, 0, 20, 255));
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) p.Rect(4f + x * 14f, 4f + y * 14f, 14f, 14f, new Color(255, 0, 255, 255));
    }
}
