namespace Tetherline.Desktop.Sprites;

/// <summary>
/// The list of code-drawn sprites the atlas is built from. Each sprite set adds itself with
/// <see cref="Register"/>; <see cref="CreateStandard"/> holds the sets the game ships with.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly List<SpriteDefinition> definitions = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteDefinition> Definitions => definitions;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>
    /// Adds a sprite of <paramref name="width"/> x <paramref name="height"/> atlas pixels, drawn by
    /// <paramref name="paint"/> in that cell (origin top left, y down). <paramref name="slice"/> &gt; 0 keeps that many
    /// pixels of each edge unstretched (scaled with the shorter side) when the sprite is drawn at another aspect.
    /// </summary>
    public void Register(string name, int width, int height, Action<SpritePainter> paint, int slice = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0 || width > 2048 || height > 2048)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' must be 1 to 2048 pixels on each side");
        if (slice < 0 || slice * 2 > Math.Min(width, height))
            throw new ArgumentOutOfRangeException(nameof(slice), $"sprite '{name}' slice must be 0 to half its shorter side");
        if (byName.ContainsKey(name)) throw new ArgumentException($"sprite '{name}' is registered twice", nameof(name));
        byName[name] = definitions.Count;
        definitions.Add(new SpriteDefinition(name, width, height, slice, paint));
    }

    /// <summary>The library with every sprite set of the game. Later sets add one line here.</summary>
    public static SpriteLibrary CreateStandard()
    {
        var library = new SpriteLibrary();
        BaseSprites.AddTo(library);
        EnemySprites.AddTo(library);
        ItemSprites.AddTo(library);
        RopeSprites.AddTo(library);
        SoldierSprites.AddTo(library);
        ScreenSprites.AddTo(library);
        TutorialSprites.AddTo(library);
        return library;
    }
}
