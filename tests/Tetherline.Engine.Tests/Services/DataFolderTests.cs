/*
 * Checks how the data folder is chosen and how an unusable one is explained. Resolve gets the
 * environment and the special folders as functions, so the tests replace them with paths in a
 * temporary folder and never touch the real user's. WhyCannotHoldFiles then judges the resolved
 * path, returning null when it is usable.
 */
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("cli", "env", "appdata", "cli")]
    [InlineData(null, "env", "appdata", "env")]
    [InlineData("", "env", "appdata", "env")]
    [InlineData(null, "", "appdata", "appdata/Tetherline")]
    [InlineData(null, null, "", "home/.local/share/Tetherline")]
    public void The_command_line_wins_then_the_environment_then_the_user_folder(
        string? cli, string? env, string appData, string expected)
    {
        // An empty name stays empty; joined to the temporary folder it would become a real path
        // and count as a choice.
        string Under(string? name) => string.IsNullOrEmpty(name) ? name ?? "" : Path.Combine(dir.Path, name);

        var resolved = DataFolder.Resolve(
            Under(cli),
            name => name == DataFolder.EnvironmentVariable ? Under(env) : null,
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => Under(appData),
                Environment.SpecialFolder.UserProfile => Under("home"),
                _ => "",
            });

        Assert.Equal(Path.GetFullPath(Under(expected)), resolved);
        // Resolve also creates the folder, nested levels included, as with
        // home/.local/share/Tetherline.
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData("folder", null)]
    [InlineData("file", "is not a folder")]
    [InlineData("/dev/null", "is not a folder")]
    [InlineData("file/under", "does not exist and cannot be created")]
    public void A_folder_that_cannot_hold_files_is_named_as_such(string entry, string? expected)
    {
        File.WriteAllText(dir.File("file"), "");
        Directory.CreateDirectory(dir.File("folder"));
        var path = entry.StartsWith('/') ? entry : dir.File(entry);

        // For file/under the parent is a file, so creation fails; Resolve must still return the
        // path for the reason to be given here.
        var why = DataFolder.WhyCannotHoldFiles(DataFolder.Resolve(path, _ => null, _ => ""));

        Assert.Equal(expected, why);
        // Testing the folder must leave no probe file behind, in it or beside it.
        Assert.Equal(["file", "folder"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFileSystemEntries(dir.File("folder")));
    }
}
