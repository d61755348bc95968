using System.Text.RegularExpressions;

namespace Tetherline.Engine.Tests;

/// <summary>
/// The engine's folders are its namespaces, and each folder names the other folders it builds on in its using lines.
/// This keeps the picture the README draws true: a new dependency between folders shows up here and in review.
/// </summary>
public partial class EngineLayoutTests
{
    // Each folder and the engine folders it may use (the scene runtime at the root sees them all; every folder sees
    // the root's types, as C# lets a namespace see its parent's).
    public static TheoryData<string, string[]> Folders => new()
    {
        { "Audio", ["Services"] },
        { "Audio/Synth", [] },
        { "Physics", ["Rendering"] },
        { "Recording", ["Services"] },
        { "Rendering", [] },
        { "Routines", [] },
        { "Services", [] },
        { "Tweening", ["Rendering", "UI"] },
        { "UI", ["Rendering"] },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void AFolderIsItsNamespaceAndUsesOnlyTheFoldersItNames(string folder, string[] allowed)
    {
        var expected = "Tetherline.Engine." + folder.Replace('/', '.');
        var allowedNamespaces = allowed.Select(a => "Tetherline.Engine." + a.Replace('/', '.')).ToHashSet();
        var files = Directory.GetFiles(Path.Combine(EngineSource(), folder), "*.cs");
        Assert.NotEmpty(files);

        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            Assert.Equal(expected, NamespaceLine().Match(text).Groups[1].Value);
            foreach (Match use in EngineUsing().Matches(text))
                Assert.True(allowedNamespaces.Contains(use.Groups[1].Value),
                    $"{Path.GetFileName(file)} in {folder}/ uses {use.Groups[1].Value}, which the folder does not build on");
        }
    }

    [Fact]
    public void EveryEngineFileSitsInTheNamespaceOfItsFolder()
    {
        var root = EngineSource();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            var expected = relative == "." ? "Tetherline.Engine" : "Tetherline.Engine." + relative.Replace(Path.DirectorySeparatorChar, '.');
            Assert.True(expected == NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value, $"{Path.GetRelativePath(root, file)} is not in {expected}");
        }
    }

    private static string EngineSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tetherline.slnx"))) return Path.Combine(dir.FullName, "src", "Tetherline.Engine");
        throw new DirectoryNotFoundException("cannot find the repository root (Tetherline.slnx) above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using (Tetherline\.Engine(?:\.\w+)*);", RegexOptions.Multiline)]
    private static partial Regex EngineUsing();
}
