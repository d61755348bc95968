using System.Numerics;
using Raylib_cs;
using Tetherline.Engine.Services;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// Every sprite of a <see cref="SpriteLibrary"/> in one texture, painted as it is needed: the layout is fixed at
/// once, and a sprite is painted the first time a frame asks for it (the frame is then drawn again, so it never shows
/// an empty cell) or earlier, a few at a time between frames, by <see cref="PaintAhead"/>. Each cell is painted at
/// twice its size into a scratch texture and filtered down into its place on the graphics card, then the texture is
/// mipmapped, so sprites stay smooth at any drawn size. A complete atlas can be kept in the cache folder
/// (<see cref="AtlasCache"/>) and is then loaded whole by later launches; a release ships one painted when it was built
/// (<see cref="ShippedAtlas"/>), loaded the same way. Unknown names get a magenta placeholder and one warning each.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const string MissingName = "__missing";
    private const int Padding = 6;
    private const int Supersample = 2;
    private const int BandHeight = 256;

    // GL blend factors and equation.
    private const int One = 1, Zero = 0, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    // Averages the 2x2 painted pixels under each atlas pixel (one bilinear sample at their shared corner) and divides
    // the coverage out: painting leaves colour premultiplied by alpha, the atlas keeps it straight.
    private const string ResolveShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c.a > 0.0 ? vec4(min(c.rgb / c.a, vec3(1.0)), c.a) : vec4(0.0);
        }
        """;

    private enum CellState : byte { Unpainted, Painted, Ready }

    private readonly SpriteDefinition[] defs;
    private readonly SpriteRegion[] regions;
    private readonly CellState[] states;
    private readonly bool[] wanted;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly List<int> missed = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly int missingIndex;
    private RenderTexture2D target;
    private RenderTexture2D scratch;
    private Shader resolve;
    private Texture2D texture;
    private readonly int bandHeight;
    private readonly AtlasCache? cache;
    private readonly int[] aheadOrder;
    private readonly int[] rank;
    private int nextAhead;
    private int readyCount;
    private bool mipsStale;

    private SpriteAtlas(AtlasPlan plan, DebugLog log)
    {
        defs = plan.Definitions;
        this.log = log;
        var (width, height, cells) = (plan.Width, plan.Height, plan.Cells);
        regions = plan.Regions;
        states = new CellState[defs.Length];
        wanted = new bool[defs.Length];
        var maxH = 1;
        for (var i = 0; i < defs.Length; i++)
        {
            byName[defs[i].Name] = i;
            maxH = Math.Max(maxH, defs[i].Height);
        }
        missingIndex = byName[MissingName];
        // Top to bottom, left to right: cells next to each other in this order share a band.
        aheadOrder = Enumerable.Range(0, defs.Length).OrderBy(i => cells[i].Y).ThenBy(i => cells[i].X).ToArray();
        rank = new int[defs.Length];
        for (var r = 0; r < aheadOrder.Length; r++) rank[aheadOrder[r]] = r;

        bandHeight = Math.Max(BandHeight, maxH);

        cache = plan.Cache;
        if (plan.CachedFile is { } file)
        {
            if (AtlasCache.Upload(file, width, height) is { } cached)
            {
                texture = cached;
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Array.Fill(states, CellState.Ready);
                readyCount = defs.Length;
                return;
            }
        }

        target = Raylib.LoadRenderTexture(width, height);
        scratch = Raylib.LoadRenderTexture(width * Supersample, bandHeight * Supersample);
        if (!Raylib.IsRenderTextureValid(target) || !Raylib.IsRenderTextureValid(scratch))
        {
            Release();
            throw new InvalidOperationException($"cannot create a {width}x{height} render texture for the sprite atlas");
        }
        resolve = Raylib.LoadShaderFromMemory(null, ResolveShader);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        texture = target.Texture;
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    /// <summary>The atlas texture. Regions are in texels from its top left, y down.</summary>
    public Texture2D Texture => texture;

    public int Count => defs.Length;

    /// <summary>Sprites painted and ready to draw so far.</summary>
    public int ReadyCount => readyCount;

    /// <summary>Whether every sprite has been painted.</summary>
    public bool IsComplete => readyCount == defs.Length;

    /// <summary>Whether a drawing pass asked for sprites that are not painted yet (see <see cref="PaintMissed"/>).</summary>
    public bool HasMissed => missed.Count > 0;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>
    /// The region of a sprite, or the placeholder (with a warning the first time) for an unknown name. A sprite not
    /// painted yet is noted: the caller's frame must be drawn again after <see cref="PaintMissed"/>.
    /// </summary>
    public SpriteRegion Get(string name)
    {
        if (!byName.TryGetValue(name, out var i))
        {
            if (warned.Add(name)) log.Warning($"Sprite '{name}' is not in the atlas; drawing a placeholder");
            i = missingIndex;
        }
        if (states[i] != CellState.Ready && !wanted[i])
        {
            wanted[i] = true;
            missed.Add(i);
        }
        return regions[i];
    }

    /// <summary>
    /// Lays the library out in a new atlas. With <paramref name="cachePath"/>, a cache of this very atlas painted
    /// before is loaded from there whole, and a freshly painted atlas is saved there once complete; otherwise nothing
    /// is painted yet. Needs an open window (a GL context).
    /// </summary>
    public static SpriteAtlas Build(SpriteLibrary library, DebugLog log, string? cachePath = null) => Build(Plan(library, log, cachePath), log);

    /// <summary>Builds the atlas of a plan made beforehand (see <see cref="Plan"/>). Needs an open window.</summary>
    public static SpriteAtlas Build(AtlasPlan plan, DebugLog log) => new(plan, log);

    /// <summary>
    /// Everything about a new atlas that needs no window: the library's layout and the painted sprites to upload, from
    /// the atlas shipped at <paramref name="shippedPath"/> (see <see cref="ShippedAtlas"/>) when it is there and this
    /// very atlas, else from the cache file at <paramref name="cachePath"/>, read and checked (where a freshly painted
    /// atlas is then saved). Runs on any thread, so a launch can do it while the window opens.
    /// </summary>
    public static AtlasPlan Plan(SpriteLibrary library, DebugLog log, string? cachePath, string? shippedPath = null)
    {
        var defs = new List<SpriteDefinition>(library.Definitions) { new(MissingName, 64, 64, 0, PaintMissing) }.ToArray();
        var (width, height, cells) = Pack(defs);
        var regions = new SpriteRegion[defs.Length];
        for (var i = 0; i < defs.Length; i++)
            regions[i] = new SpriteRegion(new Rectangle(cells[i].X, cells[i].Y, defs[i].Width, defs[i].Height), defs[i].Slice);
        AtlasCache? cache = null;
        CachedAtlasFile? file = null;
        var key = AtlasCache.KeyFor(defs, regions, width, height, Supersample);
        if (shippedPath is not null && File.Exists(shippedPath))
        {
            file = AtlasCache.ReadShipped(shippedPath, key, width, height, log);
            if (file is not null) log.Info($"Sprites: {shippedPath}");
        }
        if (file is null && cachePath is not null)
        {
            cache = new AtlasCache(cachePath, key);
            file = cache.Read(width, height, log);
        }
        return new AtlasPlan(defs, width, height, cells, regions, cache, file);
    }

    /// <summary>Paints every sprite the last drawing passes asked for and makes them ready. Call outside texture mode.</summary>
    public void PaintMissed()
    {
        if (missed.Count == 0) return;
        foreach (var i in missed) wanted[i] = false;
        var names = string.Join(",", missed.Select(i => defs[i].Name + ":" + defs[i].Width + "x" + defs[i].Height));
        foreach (var batch in Batches(missed)) PaintBatch(batch);
        missed.Clear();
        MakeReady();
    }

    /// <summary>
    /// Paints up to <paramref name="area"/> atlas pixels of sprites nobody has asked for yet, in the atlas's own order;
    /// they become ready when the last is painted (or when a frame needs one of them sooner). Call outside texture mode.
    /// </summary>
    public void PaintAhead(int area)
    {
        if (IsComplete) return;
        var batch = new List<int>();
        var painted = 0;
        var top = -1f;
        for (; nextAhead < aheadOrder.Length && painted < area; nextAhead++)
        {
            var i = aheadOrder[nextAhead];
            if (states[i] != CellState.Unpainted) continue;
            var cell = regions[i].Source;
            if (top < 0f) top = cell.Y;
            if (cell.Y + cell.Height - top > bandHeight) break;
            batch.Add(i);
            painted += (int)(cell.Width * cell.Height);
        }
        PaintBatch(batch);
        if (nextAhead >= aheadOrder.Length) MakeReady();
    }

    /// <summary>Paints everything that is left at once.</summary>
    public void PaintAll()
    {
        foreach (var batch in Batches(Enumerable.Range(0, defs.Length))) PaintBatch(batch);
        MakeReady();
    }

    public void Dispose()
    {
        cache?.Finish();
        Release();
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        else if (texture.Id != 0) Raylib.UnloadTexture(texture);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        if (resolve.Id != 0) Raylib.UnloadShader(resolve);
        target = default;
        scratch = default;
        resolve = default;
        texture = default;
    }


    /// <summary>
    /// Paints cells that lie within one band of the atlas (see <see cref="BandFrom"/>) in one go: each at twice its
    /// size into the scratch, where it sits as in the band, then each filtered down into its place.
    /// </summary>
    private void PaintBatch(List<int> batch)
    {
        if (batch.Count == 0) return;
        var top = (int)regions[batch[0]].Source.Y;
        foreach (var i in batch) top = Math.Min(top, (int)regions[i].Source.Y);

        // Shapes are painted whatever their winding (the game's renderer turns culling off too; a build-time painter
        // might not have).
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates (one, one-minus-source) so translucent layers painted onto the
        // empty cell keep their coverage.
        Raylib.BeginTextureMode(scratch);
        foreach (var i in batch)
        {
            var d = defs[i];
            var cell = regions[i].Source;
            var x = (int)cell.X * Supersample;
            var y = ((int)cell.Y - top) * Supersample;
            Raylib.BeginScissorMode(x, y, d.Width * Supersample, d.Height * Supersample);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Raylib.BeginMode2D(new Camera2D(new Vector2(x, y), Vector2.Zero, 0f, Supersample));
            try
            {
                d.Paint(new SpritePainter(d.Width, d.Height));
            }
            catch (Exception ex)
            {
                log.Error($"Sprite '{d.Name}' failed to paint: {ex.Message}");
            }
            Raylib.EndMode2D();
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();

        // Filter each down into its cell, replacing what was there. Render textures hold their rows bottom up: the
        // scratch's painted rows are read from its end, and each cell goes where the atlas's top-down rows put it.
        var atlasHeight = target.Texture.Height;
        var scratchHeight = scratch.Texture.Height;
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(resolve);
        Rlgl.SetBlendFactors(One, Zero, Add);
        Raylib.BeginBlendMode(BlendMode.Custom);
        foreach (var i in batch)
        {
            var cell = regions[i].Source;
            var w = cell.Width * Supersample;
            var h = cell.Height * Supersample;
            var src = new Rectangle(cell.X * Supersample, scratchHeight - (cell.Y - top) * Supersample - h, w, h);
            Raylib.DrawTexturePro(scratch.Texture, src, new Rectangle(cell.X, atlasHeight - cell.Y - cell.Height, cell.Width, cell.Height),
                Vector2.Zero, 0f, Color.White);
            states[i] = CellState.Painted;
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        mipsStale = true;
    }

    /// <summary>Splits cells (in any order) into batches that each fit the scratch's band of the atlas.</summary>
    private IEnumerable<List<int>> Batches(IEnumerable<int> cells)
    {
        var sorted = cells.Where(i => states[i] == CellState.Unpainted).Distinct().OrderBy(i => rank[i]).ToList();
        var batch = new List<int>();
        var top = 0f;
        foreach (var i in sorted)
        {
            var cell = regions[i].Source;
            if (batch.Count > 0 && cell.Y + cell.Height - top > bandHeight)
            {
                yield return batch;
                batch = new List<int>();
            }
            if (batch.Count == 0) top = cell.Y;
            batch.Add(i);
        }
        if (batch.Count > 0) yield return batch;
    }

    /// <summary>Rebuilds the smaller sizes of the texture and marks every painted sprite ready.</summary>
    private void MakeReady()
    {
        if (!mipsStale) return;
        mipsStale = false;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i] != CellState.Painted) continue;
            states[i] = CellState.Ready;
            readyCount++;
        }
        if (IsComplete) cache?.SaveInBackground(texture, log);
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

    private static void PaintMissing(SpritePainter p)
    {
        p.Rect(0f, 0f, 64f, 64f, new Color(20, 0, 20, 255));
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) p.Rect(4f + x * 14f, 4f + y * 14f, 14f, 14f, new Color(255, 0, 255, 255));
    }
}
