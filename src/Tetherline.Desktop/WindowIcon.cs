using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop;

/// <summary>
/// The window's icon, painted in code like the sprites: the splash's picture on a night-blue tile, a rope from its
/// peg through a gold coin to the green exit ring. Painted on the processor (no window needed) at several times the
/// size asked for and filtered down, so its edges come out smooth at every size; the build's icon files are painted
/// the same way at each of their sizes.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    // The picture is drawn in a 256-unit square, scaled to the painting size.
    private const float Units = 256f;
    private const int MaxPaint = 2048;

    private static readonly Color Night = new(30, 40, 80, 255);
    private static readonly Color Peg = new(122, 78, 44, 255);
    private static readonly Color RopeDark = new(150, 100, 50, 255);
    private static readonly Color Rope = new(240, 210, 160, 255);
    private static readonly Color Ring = new(96, 210, 110, 255);
    private static readonly Color CoinRim = new(214, 140, 20, 255);
    private static readonly Color Coin = new(255, 206, 72, 255);
    private static readonly Color Shine = new(255, 240, 170, 255);

    /// <summary>Sets the icon on the open window.</summary>
    public static void Apply()
    {
        var image = Create();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as an RGBA image of <see cref="Size"/> pixels square; the caller unloads it.</summary>
    public static Image Create() => Create(Size);

    /// <summary>The icon as an RGBA image of <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Image Create(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var paint = Math.Max(size, Math.Min(size * 4, MaxPaint));
        var k = paint / Units;
        var image = Raylib.GenImageColor(paint, paint, Color.Blank);
        RoundedTile(ref image, paint, (int)MathF.Round(44 * k), Night);

        // The rope sags from the peg to the ring; its dark edge first, then its light core.
        var peg = new Vector2(58f, 110f);
        var ring = new Vector2(198f, 104f);
        var sag = new Vector2(128f, 250f);
        var steps = Math.Max(64, (int)(64 * k));
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var p = (1 - t) * (1 - t) * peg + 2 * (1 - t) * t * sag + t * t * ring;
                Circle(ref image, p, pass == 0 ? 15 : 10, k, pass == 0 ? RopeDark : Rope);
            }
        }
        Circle(ref image, peg, 28, k, Peg);
        Circle(ref image, ring, 34, k, Ring);
        Circle(ref image, ring, 22, k, Night);
        var coin = new Vector2(128f, 170f);
        Circle(ref image, coin, 44, k, CoinRim);
        Circle(ref image, coin, 36, k, Coin);
        Circle(ref image, coin + new Vector2(-13f, -13f), 10, k, Shine);

        if (paint != size) Raylib.ImageResize(ref image, size, size);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static void Circle(ref Image image, Vector2 center, float radius, float k, Color color) =>
        Raylib.ImageDrawCircleV(ref image, center * k, (int)MathF.Round(radius * k), color);

    private static void RoundedTile(ref Image image, int s, int radius, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, radius, 0, s - 2 * radius, s, color);
        Raylib.ImageDrawRectangle(ref image, 0, radius, s, s - 2 * radius, color);
        foreach (var (x, y) in new[] { (radius, radius), (s - radius - 1, radius), (radius, s - radius - 1), (s - radius - 1, s - radius - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, radius, color);
    }
}
