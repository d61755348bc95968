namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// The game's own screenshot (F12) taken in the running window: the game writes the file whole, then logs
/// "Screenshot saved: PATH", so the log line is the sign that the file is there and complete.
/// </summary>
public static class GameScreenshot
{
    private const string Saved = "Screenshot saved: ";

    /// <summary>Presses F12 and returns the path of the screenshot the game saved into <paramref name="data"/>.</summary>
    public static string Take(VirtualDisplay display, string window, GameProcess game, string data, string what = "the screenshot")
    {
        var log = Path.Combine(data, "tetherline.log");
        var before = SavedPaths(log).Count;
        XTool.Tap(display, window, "F12", game);
        game.WaitUntil(() => SavedPaths(log).Count > before, $"{what} to be saved");
        return SavedPaths(log)[^1];
    }

    private static List<string> SavedPaths(string log)
    {
        var paths = new List<string>();
        foreach (var line in SharedFile.Read(log).Split('\n'))
        {
            var at = line.IndexOf(Saved, StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith(".png", StringComparison.Ordinal)) paths.Add(line[(at + Saved.Length)..]);
        }
        return paths;
    }
}
