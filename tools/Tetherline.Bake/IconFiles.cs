using System.Buffers.Binary;
using System.Text;

namespace Tetherline.Bake;

/// <summary>
/// Icon containers built from PNG images: a Windows .ico (PNG entries, read by Windows Vista and later) and a macOS
/// .icns (PNG entries of the types macOS 10.7 and later read).
/// </summary>
internal static class IconFiles
{
    /// <summary>The .ico of the given PNGs (each at most 256 px square; 256 is written as 0, as the format asks).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], checked((ushort)images.Count));
        stream.Write(header);
        var offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an .ico entry of {size} px does not fit (1 to 256)", nameof(images));
            entry.Clear();
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            stream.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in images) stream.Write(png);
        return stream.ToArray();
    }

    /// <summary>The icns element types for PNG data, by pixel size (the @2x types share a size with a plain one).</summary>
    public static IReadOnlyList<(string Type, int Size)> IcnsTypes { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
    ];

    /// <summary>The .icns holding every type of <see cref="IcnsTypes"/> whose size is among the PNGs.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var bySize = images.ToDictionary(i => i.Size, i => i.Png);
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in IcnsTypes)
        {
            if (!bySize.TryGetValue(size, out var png)) continue;
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], checked((uint)(8 + png.Length)));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], checked((uint)(8 + body.Length)));
        file.Write(head);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
