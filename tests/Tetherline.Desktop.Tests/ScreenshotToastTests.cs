/*
 * Checks the text a screenshot toast shows: after a save, the folder and the file name on lines of
 * their own; after a failure, the reason under a fixed first line.
 */
namespace Tetherline.Desktop.Tests;

public sealed class ScreenshotToastTests
{
    /// <summary>
    /// The rows also cover a home folder given with a trailing slash, which still shortens to "~/",
    /// and an empty one, which leaves the path whole.
    /// </summary>
    [Theory]
    [InlineData("/home/pat/.local/share/Tetherline/screenshots/450x975_1.png", "/home/pat", "~/.local/share/Tetherline/screenshots/", "450x975_1.png")]
    [InlineData("/home/pat/shot.png", "/home/pat/", "~/", "shot.png")]
    // Only the whole home folder is shortened, not a folder whose name merely starts the same.
    [InlineData("/home/patricia/s/a.png", "/home/pat", "/home/patricia/s/", "a.png")]
    [InlineData("/srv/data/screenshots/a.png", "", "/srv/data/screenshots/", "a.png")]
    public void SavedText_NamesTheFolderAndTheFile(string path, string home, string folder, string file)
    {
        Assert.Equal($"Screenshot saved in\n{folder}\n{file}", ScreenshotToast.SavedText(path, home));
    }

    [Fact]
    public void Failed_SaysWhy()
    {
        var toast = new ScreenshotToast("/home/pat");

        toast.Failed("Permission denied");

        Assert.Equal("Screenshot not saved\nPermission denied", toast.Text);
    }
}
