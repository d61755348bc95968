using System.Text.RegularExpressions;

namespace Tetherline.Content;

/// <summary>
/// The fields a load asked for, per file and per place in it ("enemyData[].enemyList[]"; list positions dropped):
/// what the loader knows, for keeping the content's JSON Schemas in step with it.
/// </summary>
internal sealed partial class ContentFields
{
    private readonly Dictionary<(string File, string Path), SortedSet<string>> known = new();

    public IReadOnlyDictionary<(string File, string Path), SortedSet<string>> Known => known;

    public void Add(string file, string path, string[] names)
    {
        var key = (file, ListPositions().Replace(path, "[]"));
        if (!known.TryGetValue(key, out var set)) known[key] = set = new SortedSet<string>(StringComparer.Ordinal);
        set.UnionWith(names);
    }

    [GeneratedRegex(@"\[\d+\]")]
    private static partial Regex ListPositions();
}
