using Raylib_cs;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Smaller sizes of a texture's image made on the processor, each pixel the mean of the (up to) four below it: the
/// same box filter the graphics driver's own mipmapping uses, without the driver compiling a shader for it on a
/// software renderer, which costs more than the work itself at start-up.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> texture has.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>The byte length of a full chain, all levels one after another.</summary>
    public static int ByteLength(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    /// <summary>
    /// Fills levels 1 and up of <paramref name="chain"/>, whose first <c>width * height * bytesPerPixel</c> bytes hold
    /// level 0, with straight (not premultiplied) averages of each channel.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        var offset = 0;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            var size = width * height * bytesPerPixel;
            var src = chain.Slice(offset, size);
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var dst = chain.Slice(offset + size, w * h * bytesPerPixel);
            Halve(src, width, height, dst, w, h, bytesPerPixel);
            offset += size;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        var stride = sw * bpp;
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1) * stride;
            var y1 = Math.Min(2 * y + 1, sh - 1) * stride;
            var row = y * dw * bpp;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1) * bpp;
                var x1 = Math.Min(2 * x + 1, sw - 1) * bpp;
                for (var c = 0; c < bpp; c++)
                    dst[row + x * bpp + c] = (byte)((src[y0 + x0 + c] + src[y0 + x1 + c] + src[y1 + x0 + c] + src[y1 + x1 + c] + 2) >> 2);
            }
        }
    }

    /// <summary>
    /// A new texture holding <paramref name="image"/> (one level, 8-bit channels) and its full chain of smaller sizes,
    /// filtered trilinearly. The image is left as it was.
    /// </summary>
    public static unsafe Texture2D Upload(Image image, int bytesPerPixel)
    {
        var length = ByteLength(image.Width, image.Height, bytesPerPixel);
        var data = (byte*)Raylib.MemAlloc((uint)length);
        try
        {
            var chain = new Span<byte>(data, length);
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel).CopyTo(chain);
            Fill(chain, image.Width, image.Height, bytesPerPixel);
            var withMips = new Image { Data = data, Width = image.Width, Height = image.Height, Format = image.Format, Mipmaps = LevelCount(image.Width, image.Height) };
            var texture = Raylib.LoadTextureFromImage(withMips);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
