using Tetherline.Platform;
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
        Assert.True(Directory.Exists(resolved));
    }
}
