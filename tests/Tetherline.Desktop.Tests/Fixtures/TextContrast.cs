using System.Globalization;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// The contrast of drawn text against what lies behind it, by the relative-luminance formula of the web's
/// accessibility guidelines: (L1 + 0.05) / (L2 + 0.05). A line's box is read from a screenshot; its pixels near
/// the text's own fill colour are the letters, every other pixel of the box (and a rim of two pixels around it) is
/// the ground they stand on: the backdrop, the panel, the text's own outline where it has one. The ratio reported is
/// the one that a quarter of those ground pixels fall below, so a few stray pixels of a busy background or of the
/// letters' soft edges do not decide it, but a ground that is mostly too close to the letters does.
/// </summary>
public static class TextContrast
{
    private const int Rim = 2;
    private const int LetterTolerance = 40;
    private const double Percentile = 0.25;

    public static double Luminance((byte R, byte G, byte B) c) =>
        0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    public static double Ratio((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The ratio of <paramref name="line"/>'s fill against its ground on <paramref name="shot"/> (with
    /// <paramref name="seenAs"/>, as those colours are seen by other eyes), and the share of the box its letters
    /// cover (0 when they cannot be found: the text does not show as drawn).
    /// </summary>
    public static (double Ratio, double LetterShare) Measure(Screenshot shot, DrawnLine line,
        Func<(byte R, byte G, byte B), (byte R, byte G, byte B)>? seenAs = null)
    {
        var see = seenAs ?? (c => c);
        var fill = see(line.Fill);
        var x0 = Math.Max(0, (int)Math.Floor(line.X) - Rim);
        var y0 = Math.Max(0, (int)Math.Floor(line.Y) - Rim);
        var x1 = Math.Min(shot.Width, (int)Math.Ceiling(line.X + line.Width) + Rim);
        var y1 = Math.Min(shot.Height, (int)Math.Ceiling(line.Y + line.Height) + Rim);
        var ground = new List<double>();
        var letters = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot[x, y];
                if (Screenshot.IsNear(p, line.Fill, LetterTolerance)) letters++;
                else ground.Add(Ratio(see(p), fill));
            }
        var area = Math.Max(1, (x1 - x0) * (y1 - y0));
        if (ground.Count == 0) return (1.0, letters / (double)area);
        ground.Sort();
        return (ground[(int)(ground.Count * Percentile)], letters / (double)area);
    }

    /// <summary>
    /// Whether a bar runs through the line: a row of its middle third where the text's own colour covers nearly its
    /// whole width (letters alone leave gaps between and inside them).
    /// </summary>
    public static bool IsStruckThrough(Screenshot shot, DrawnLine line)
    {
        var x0 = Math.Max(0, (int)Math.Ceiling(line.X));
        var x1 = Math.Min(shot.Width, (int)Math.Floor(line.X + line.Width));
        for (var y = (int)(line.Y + line.Height * 0.3); y <= (int)(line.Y + line.Height * 0.7) && y < shot.Height; y++)
        {
            var near = 0;
            for (var x = x0; x < x1; x++)
                if (Screenshot.IsNear(shot[x, y], line.Fill, 60)) near++;
            if (x1 > x0 && near >= 0.85 * (x1 - x0)) return true;
        }
        return false;
    }

    /// <summary>
    /// A colour as seen without green-sensitive cones (deuteranopia, full strength), by the simulation of Machado,
    /// Oliveira and Fernandes (2009) on linear light.
    /// </summary>
    public static (byte R, byte G, byte B) AsDeuteranope((byte R, byte G, byte B) c)
    {
        var (r, g, b) = (Channel(c.R), Channel(c.G), Channel(c.B));
        return (Encode(0.367322 * r + 0.860646 * g - 0.227968 * b), Encode(0.280085 * r + 0.672501 * g + 0.047413 * b),
            Encode(-0.011820 * r + 0.042940 * g + 0.968881 * b));
    }

    private static byte Encode(double linear)
    {
        var v = Math.Clamp(linear, 0.0, 1.0);
        var c = v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055;
        return (byte)Math.Round(c * 255.0);
    }

    private static double Channel(byte v)
    {
        var c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}

/// <summary>One line of text as the game's screen tour wrote it: where, how large, its colours, whether a panel covers it.</summary>
public sealed record DrawnLine(bool Covered, double X, double Y, double Width, double Height, double Rotation, double WantedSize, double Size,
    (byte R, byte G, byte B) Fill, byte FillAlpha, string Text)
{
    /// <summary>The lines of a tour's <c>.txt</c> file, with the font's cap height (as a share of the line height) from its first line.</summary>
    public static (double CapHeight, int ViewWidth, int ViewHeight, List<DrawnLine> Lines) Read(string path)
    {
        var rows = File.ReadAllLines(path);
        var head = rows[0].Split('\t');
        var lines = new List<DrawnLine>();
        foreach (var row in rows.Skip(1))
        {
            var f = row.Split('\t');
            if (f.Length < 11) continue;
            var fill = f[8].Split(',').Select(v => byte.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            lines.Add(new DrawnLine(f[0] == "covered", D(f[1]), D(f[2]), D(f[3]), D(f[4]), D(f[5]), D(f[6]), D(f[7]), (fill[0], fill[1], fill[2]),
                fill[3], string.Join('\t', f.Skip(10))));
        }
        return (D(head[1]), int.Parse(head[3], CultureInfo.InvariantCulture), int.Parse(head[4], CultureInfo.InvariantCulture), lines);
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
