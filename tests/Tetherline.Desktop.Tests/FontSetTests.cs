/*
 * Checks the font file search and the code point list of FontSet. The search tests lay out files
 * with Touch and compare the path FindFontFile returns with the one Touch gave. xUnit creates a
 * new instance for each test, so each has its own root, which Dispose removes.
 */
using Tetherline.Desktop.Rendering;

namespace Tetherline.Desktop.Tests;

public sealed class FontSetTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tetherline-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The code point test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string Touch(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file is empty, so a match can rest only on its path and name.
        File.WriteAllBytes(path, []);
        return path;
    }

    [Fact]
    public void FindFontFile_SeveralFolders_MorePreferredNameWinsOverFolderOrder()
    {
        // A search that settled for the first folder with a known name would return this one.
        Touch("user/FreeSans.ttf");
        var deep = Touch("system/truetype/dejavu/DejaVuSans-Bold.ttf");

        var found = FontSet.FindFontFile([Path.Combine(root, "user"), Path.Combine(root, "missing"), Path.Combine(root, "system")], FontSet.PreferredFiles);

        Assert.Equal(deep, found);
    }

    [Fact]
    public void FindFontFile_NameInOtherCase_IsFound()
    {
        var path = Touch("fonts/liberation/liberationsans-bold.TTF");

        Assert.Equal(path, FontSet.FindFontFile([Path.Combine(root, "fonts")], FontSet.PreferredFiles));
    }

    [Fact]
    public void FindFontFile_NoKnownFont_ReturnsNull()
    {
        Touch("fonts/Comic.ttf");

        Assert.Null(FontSet.FindFontFile([Path.Combine(root, "fonts")], FontSet.PreferredFiles));
    }

    [Fact]
    public void Codepoints_CoverTurkishAndLatin1Letters()
    {
        var set = FontSet.Codepoints().ToHashSet();

        foreach (var c in "AZaz09ğĞıİşŞçÇöÖüÜéñß€…")
            Assert.Contains((int)c, set);
    }
}
