using System.Runtime.InteropServices;

namespace Tetherline.Desktop.Sprites;

/// <summary>
/// A sprite cache file read into unmanaged memory: it is handed to the graphics driver once and freed at once after,
/// so its tens of megabytes never stay around for the garbage collector.
/// </summary>
internal sealed unsafe class CachedAtlasFile : IDisposable
{
    private byte* data;

    private CachedAtlasFile(byte* data, int length)
    {
        this.data = data;
        Length = length;
    }

    public int Length { get; }

    public byte* Pointer => data;

    public ReadOnlySpan<byte> Span => data == null ? default : new ReadOnlySpan<byte>(data, Length);

    /// <summary>A zeroed block of <paramref name="length"/> bytes to fill (see <see cref="Writable"/>).</summary>
    public static CachedAtlasFile Allocate(int length) =>
        new((byte*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length)), Math.Max(0, length));

    /// <summary>The bytes, to fill a block made by <see cref="Allocate"/>.</summary>
    public Span<byte> Writable => data == null ? default : new Span<byte>(data, Length);

    /// <summary>The whole file, or an IO error (also when it is larger than <paramref name="maxBytes"/>).</summary>
    public static CachedAtlasFile Read(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > Math.Min(maxBytes, int.MaxValue)) throw new IOException($"the file is larger than the {maxBytes} bytes of a sprite cache");
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
        try
        {
            stream.ReadExactly(new Span<byte>(data, (int)length));
        }
        catch
        {
            NativeMemory.Free(data);
            throw;
        }
        return new CachedAtlasFile(data, (int)length);
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
