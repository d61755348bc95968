using System.Numerics;
using Raylib_cs;

namespace Tetherline.Desktop;

/// <summary>
/// The window's icon, painted in code like the sprites: the splash's picture on a night-blue tile, a rope from its
/// peg through a gold coin to the green exit ring. Painted large and scaled down, so its edges come out smooth.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;
    private const int Paint = 256;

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
    public static Image Create()
    {
        var image = Raylib.GenImageColor(Paint, Paint, Color.Blank);
        RoundedTile(ref image, 44, Night);

        // The rope sags from the peg to the ring; its dark edge first, then its light core.
        var peg = new Vector2(58f, 110f);
        var ring = new Vector2(198f, 104f);
        var sag = new Vector2(128f, 250f);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i <= 64; i++)
            {
                var t = i / 64f;
                var p = (1 - t) * (1 - t) * peg + 2 * (1 - t) * t * sag + t * t * ring;
                Raylib.ImageDrawCircleV(ref image, p, pass == 0 ? 15 : 10, pass == 0 ? RopeDark : Rope);
            }
        }
        Raylib.ImageDrawCircleV(ref image, peg, 28, Peg);
        Raylib.ImageDrawCircleV(ref image, ring, 34, Ring);
        Raylib.ImageDrawCircleV(ref image, ring, 22, Night);
        var coin = new Vector2(128f, 170f);
        Raylib.ImageDrawCircleV(ref image, coin, 44, CoinRim);
        Raylib.ImageDrawCircleV(ref image, coin, 36, Coin);
        Raylib.ImageDrawCircleV(ref image, coin + new Vector2(-13f, -13f), 10, Shine);

        Raylib.ImageResize(ref image, Size, Size);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static void RoundedTile(ref Image image, int radius, Color color)
    {
        var s = Paint;
        Raylib.ImageDrawRectangle(ref image, radius, 0, s - 2 * radius, s, color);
        Raylib.ImageDrawRectangle(ref image, 0, radius, s, s - 2 * radius, color);
        foreach (var (x, y) in new[] { (radius, radius), (s - radius - 1, radius), (radius, s - radius - 1), (s - radius - 1, s - radius - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, radius, color);
    }
}
