using System.Buffers.Binary;
using System.Text;

namespace Tetherline.Desktop.Native;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file (a shared
/// library that was not stripped). Anything the file does not hold, or holds out of bounds, is simply not found.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The value (the address relative to the library's load base) of each name in <paramref name="names"/>, or 0
    /// where the file has no such symbol; false when the file is no 64-bit little-endian ELF with a symbol table.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> file, IReadOnlyList<string> names, Span<ulong> values)
    {
        ArgumentNullException.ThrowIfNull(names);
        values.Clear();
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
            return false;
        var sections = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize != SectionHeaderSize || !Fits(file, sections, (ulong)count * SectionHeaderSize)) return false;
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var header = file.Slice((int)sections + i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || !Fits(file, offset, size)) continue;
            var strings = file.Slice((int)sections + (int)link * SectionHeaderSize, SectionHeaderSize);
            var stringsOffset = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Fits(file, stringsOffset, stringsSize)) continue;
            var table = file.Slice((int)stringsOffset, (int)stringsSize);
            found = true;
            for (var at = 0UL; at + SymbolSize <= size; at += SymbolSize)
            {
                var symbol = file.Slice((int)(offset + at), SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var name = table[(int)nameAt..];
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (var k = 0; k < wanted.Length; k++)
                    if (values[k] == 0 && name.SequenceEqual(wanted[k]))
                        values[k] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong size) =>
        offset <= (ulong)file.Length && size <= (ulong)file.Length - offset;
}
