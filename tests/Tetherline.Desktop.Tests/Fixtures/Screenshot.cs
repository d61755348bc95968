using Raylib_cs;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>A PNG read back into RGB pixels (decoded with raylib, no window needed), with the checks tests make.</summary>
public sealed class Screenshot
{
    private readonly (byte R, byte G, byte B)[] pixels;

    private Screenshot(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel (x, y), origin top left as the image is stored.</summary>
    public (byte R, byte G, byte B) this[int x, int y] => pixels[y * Width + x];

    public static Screenshot Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!File.Exists(path)) throw new FileNotFoundException("no screenshot", path);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"'{path}' is not a readable PNG");
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = (c.R, c.G, c.B);
                }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many distinct colours there are when each channel is cut to its top four bits.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var (r, g, b) in pixels) seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
        return seen.Count;
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of the most common colour.</summary>
    public double DominantShare(int tolerance = 8)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var top = counts.MaxBy(kv => kv.Value).Key;
        return ShareNear(top, tolerance);
    }

    /// <summary>
    /// The colours (each channel cut to its top four bits, then widened back) that cover at least
    /// <paramref name="minShare"/> of the picture, most common first.
    /// </summary>
    public IReadOnlyList<(byte R, byte G, byte B)> MajorColours(double minShare)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        foreach (var (r, g, b) in pixels)
        {
            var key = ((byte)(r & 0xF0 | 8), (byte)(g & 0xF0 | 8), (byte)(b & 0xF0 | 8));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Where(kv => kv.Value >= minShare * pixels.Length).OrderByDescending(kv => kv.Value).Select(kv => kv.Key).ToList();
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public double ShareNear((byte R, byte G, byte B) colour, int tolerance = 8)
    {
        var near = 0;
        foreach (var p in pixels) if (IsNear(p, colour, tolerance)) near++;
        return (double)near / pixels.Length;
    }

    /// <summary>Whether every pixel of a rectangle is within <paramref name="tolerance"/> of a colour.</summary>
    public bool RegionIs(int x, int y, int w, int h, (byte R, byte G, byte B) colour, int tolerance = 8)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                if (!IsNear(this[i, j], colour, tolerance)) return false;
        return true;
    }

    public static bool IsNear((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
