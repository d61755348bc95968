namespace Tetherline.Desktop.Sprites;

/// <summary>
/// A sprite atlas worked out before there is a window: its sprites, their cells, and the checked cache file to upload
/// (null when the sprites must be painted). See <see cref="SpriteAtlas.Plan"/>.
/// </summary>
public sealed class AtlasPlan
{
    internal AtlasPlan(SpriteDefinition[] definitions, int width, int height, (int X, int Y)[] cells, SpriteRegion[] regions, AtlasCache? cache,
        CachedAtlasFile? cachedFile)
    {
        Definitions = definitions;
        Width = width;
        Height = height;
        Cells = cells;
        Regions = regions;
        Cache = cache;
        CachedFile = cachedFile;
    }

    internal SpriteDefinition[] Definitions { get; }
    internal int Width { get; }
    internal int Height { get; }
    internal (int X, int Y)[] Cells { get; }
    internal SpriteRegion[] Regions { get; }
    internal AtlasCache? Cache { get; }
    internal CachedAtlasFile? CachedFile { get; }

    /// <summary>Whether the atlas comes from the cache (nothing to paint).</summary>
    public bool FromCache => CachedFile is not null;
}
