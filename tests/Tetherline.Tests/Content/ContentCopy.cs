using System.Text.Json;
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Testing;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Content;

/// <summary>A throwaway copy of the shipped content files, edited as JSON, for tests of what the loader refuses.</summary>
internal static class ContentCopy
{
    /// <summary>A temporary folder holding a copy of every shipped content file.</summary>
    public static TempDirectory Of()
    {
        var dir = new TempDirectory();
        foreach (var file in Directory.GetFiles(TestContent.Folder, "*.json")) File.Copy(file, dir.File(Path.GetFileName(file)));
        return dir;
    }

    /// <summary>Parses <paramref name="file"/> of the copy (comments allowed), edits it and writes it back.</summary>
    public static void Edit(TempDirectory dir, string file, Action<JsonNode> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(dir.File(file)), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        edit(root);
        File.WriteAllText(dir.File(file), root.ToJsonString());
    }

    /// <summary>
    /// Loads a copy in which the value at <paramref name="path"/> of <paramref name="file"/> is replaced by
    /// <paramref name="json"/> (removed, for null), and returns the loader's refusal; fails if it loads.
    /// </summary>
    public static ContentException LoadFailure(string file, string path, string? json)
    {
        using var dir = Of();
        Edit(dir, file, root => Set(root, path, json is null ? null : JsonNode.Parse(json)));
        return Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));
    }

    /// <summary>Sets (or, for null, removes) the value at a path like "a.b[2].c".</summary>
    public static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Replace("[", ".[").Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        var last = parts[^1];
        if (last.StartsWith('[')) node.AsArray()[int.Parse(last[1..^1])] = value;
        else if (value is null) node.AsObject().Remove(last);
        else node[last] = value;
    }

    private static JsonNode Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1])]! : node[part]!;
}
