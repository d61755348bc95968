using Tetherline.Desktop.Sprites;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>The painted sprites kept in the data folder, in the real window: written, used, and never trusted when damaged.</summary>
public sealed class AtlasCacheWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const string Repainting = "painting the sprites again";
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-atlas-cache");

    public AtlasCacheWindowTests(DisplayFixture fixture) => this.fixture = fixture;

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void Launches_CacheWrittenThenUsed_DamagedOneRepaintedAndRewritten_SameBootScreen()
    {
        var data = Path.Combine(dir, "data");
        var cache = Path.Combine(data, AtlasCache.FileName);
        var log = Path.Combine(data, "tetherline.log");
        var painted = Shot(Path.Combine(dir, "fresh"), "painted.png");

        // A launch that lasts through the boot screen paints every sprite ahead and keeps them.
        Run(data, "150");
        Assert.True(File.Exists(cache), "no sprite cache after a first launch");

        // The next launch uses the file as it is, and draws the same.
        var cached = Shot(data, "cached.png");
        Assert.DoesNotContain(Repainting, File.ReadAllText(log));
        AssertSameBackdrop(painted, cached);

        // A damaged file is refused, the sprites are painted again and the file is written anew, good again.
        var bytes = File.ReadAllBytes(cache);
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(cache, bytes);
        File.Delete(log);
        Run(data, "150");
        Assert.Contains("is damaged (checksum); " + Repainting, File.ReadAllText(log));
        Assert.NotEqual(bytes, File.ReadAllBytes(cache));
        File.Delete(log);
        AssertSameBackdrop(painted, Shot(data, "again.png"));
        Assert.DoesNotContain(Repainting, File.ReadAllText(log));
    }

    private void Run(string data, string frames, string? shot = null)
    {
        string[] args = shot is null ? ["--frames", frames, "--data-dir", data] : ["--frames", frames, "--screenshot", shot, "--data-dir", data];
        var result = GameProcess.Run(args, fixture.Display.Environment, workingDirectory: dir);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    /// <summary>The boot screen's second frame.</summary>
    private Screenshot Shot(string data, string name)
    {
        var shot = Path.Combine(dir, name);
        Run(data, "2", shot);
        return Screenshot.Load(shot);
    }

    /// <summary>The boot screen's sky and hill (not its loading bar, which follows the clock) look the same.</summary>
    private static void AssertSameBackdrop(Screenshot a, Screenshot b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        var compared = 0;
        for (var y = 0; y < a.Height; y++)
        {
            if (y > a.Height * 0.35 && y < a.Height * 0.65) continue;
            for (var x = 0; x < a.Width; x++)
            {
                compared++;
                if (!Screenshot.IsNear(a[x, y], b[x, y], 12)) differing++;
            }
        }
        Assert.True(differing < compared / 500, $"{differing} of {compared} pixels differ");
    }
}
