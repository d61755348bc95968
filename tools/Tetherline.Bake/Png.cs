/*
 * Has raylib encode the image into native memory and returns a managed copy; the caller still owns
 * the image and must unload it.
 */
using Raylib_cs;

namespace Tetherline.Bake;

/// <summary>PNG encoding through raylib's image exporter (on the processor; no window needed).</summary>
internal static class Png
{
    public static unsafe byte[] Encode(Image image)
    {
        var type = ".png\0"u8;
        int length;
        byte* data;
        fixed (byte* t = type)
            data = Raylib.ExportImageToMemory(image, (sbyte*)t, &length);
        if (data == null || length <= 0) throw new InvalidOperationException("raylib could not encode a PNG");
        try
        {
            // ToArray copies the bytes before the finally block frees the native buffer.
            return new ReadOnlySpan<byte>(data, length).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
