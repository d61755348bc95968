using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>The board editor in the real window: it opens on the first board with its bars, and writes no progress.</summary>
public sealed class EditorWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private static readonly (byte, byte, byte) Bar = (22, 32, 56);
    private static readonly (byte, byte, byte) TryGreen = (28, 116, 48);

    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-editor");

    public EditorWindowTests(DisplayFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void BoardEditor_InDeveloperMode_ShowsItsBarsAndLeavesTheProgressAlone()
    {
        var shot = Path.Combine(dir, "editor.png");
        var data = Path.Combine(dir, "data");

        var result = GameProcess.Run(["--dev", "--scene", "BoardEditor", "--frames", "90", "--screenshot", shot, "--data-dir", data],
            fixture.Display.Environment, workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        var image = Screenshot.Load(shot);
        Assert.True(Screenshot.IsNear(image[445, 165], Bar, 12), "no top bar");
        Assert.True(Screenshot.IsNear(image[445, 860], Bar, 12), "no foot bar");
        // The Try it button's face, left of its word.
        Assert.True(Screenshot.IsNear(image[28, 938], TryGreen, 30), "no Try it button");
    }
}
