using System.Globalization;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// One frame as the game reported it on stdout under <c>TETHERLINE_TEST_PHASE=1</c>: the window frame, the engine
/// frame, the game clock, the window size, the active scene, whether the game is paused and the level's phase
/// (<c>Puzzle</c>, <c>RPG</c>, <c>Wait</c>, <c>Win</c>, <c>Fail</c>, or <c>-</c> outside a level).
/// </summary>
public sealed record GamePhase(long WindowFrame, long EngineFrame, double GameSeconds, int Width, int Height, string Scene, bool Paused, string Level)
{
    public const string Prefix = "phase ";

    /// <summary>The phase a stdout line reports, or null for any other line.</summary>
    public static GamePhase? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var f = line.Split(' ');
        if (f.Length != 8) return null;
        var size = f[4].Split('x');
        var c = CultureInfo.InvariantCulture;
        return long.TryParse(f[1], c, out var window) && long.TryParse(f[2], c, out var engine)
               && double.TryParse(f[3], NumberStyles.Float, c, out var seconds)
               && size.Length == 2 && int.TryParse(size[0], c, out var w) && int.TryParse(size[1], c, out var h)
            ? new GamePhase(window, engine, seconds, w, h, f[5], f[6] == "1", f[7])
            : null;
    }
}
