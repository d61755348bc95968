namespace Tetherline.Content;

/// <summary>
/// The difficulties (content/difficulty.json) in the order the settings offer them, and the one a new player plays.
/// The default difficulty keeps the plain best-stars keys (<c>bestStars&lt;level&gt;</c>); the others keep their own.
/// </summary>
public sealed record DifficultiesData(IReadOnlyList<DifficultyData> Levels, string Default)
{
    /// <summary>One difficulty, every factor 1.</summary>
    public static readonly DifficultiesData Plain = new([DifficultyData.Plain], DifficultyData.Plain.Name);

    /// <summary>The difficulty of this name (ordinal, ignoring case), or the default one for an unknown or empty name.</summary>
    public DifficultyData Named(string? name)
    {
        DifficultyData? fallback = null;
        foreach (var d in Levels)
        {
            if (string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase)) return d;
            if (d.Name == Default) fallback = d;
        }
        return fallback ?? Levels[0];
    }

    /// <summary>Whether <paramref name="d"/> is the default difficulty.</summary>
    public bool IsDefault(DifficultyData d) => d.Name == Default;

    /// <summary>The difficulty after <paramref name="name"/> in the settings' order, round to the first.</summary>
    public DifficultyData After(string? name)
    {
        var current = Named(name);
        for (var i = 0; i < Levels.Count; i++)
            if (ReferenceEquals(Levels[i], current)) return Levels[(i + 1) % Levels.Count];
        return Levels[0];
    }
}
