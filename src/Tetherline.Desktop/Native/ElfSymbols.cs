using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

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
    /// Only the headers and the symbol tables are read, not the whole library.
    /// </summary>
    public static bool TryFind(string path, IReadOnlyList<string> names, Span<ulong> values)
    {
        ArgumentNullException.ThrowIfNull(names);
        values.Clear();
        using var file = File.OpenHandle(path);
        var length = (ulong)RandomAccess.GetLength(file);
        var head = Read(file, length, 0, 64);
        if (head is null || head[0] != 0x7f || head[1] != (byte)'E' || head[2] != (byte)'L' || head[3] != (byte)'F' || head[4] != 2 || head[5] != 1)
            return false;
        var sections = BinaryPrimitives.ReadUInt64LittleEndian(head.AsSpan(0x28));
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(0x3C));
        if (entrySize != SectionHeaderSize || Read(file, length, sections, (ulong)count * SectionHeaderSize) is not { } headers) return false;
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var header = headers.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) continue;
            var strings = headers.AsSpan((int)link * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, length, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var table = Read(file, length, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            if (symbols is null || table is null) continue;
            found = true;
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var name = table.AsSpan((int)nameAt);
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

    /// <summary>The bytes at <paramref name="offset"/>, or null when they do not all lie in the file (or are implausibly many).</summary>
    private static byte[]? Read(SafeFileHandle file, ulong length, ulong offset, ulong size)
    {
        if (offset > length || size > length - offset || size > MaxRead) return null;
        var bytes = new byte[size];
        var done = 0;
        while (done < bytes.Length)
        {
            var n = RandomAccess.Read(file, bytes.AsSpan(done), (long)offset + done);
            if (n <= 0) return null;
            done += n;
        }
        return bytes;
    }

    /// <summary>More than any symbol table of a library like raylib's.</summary>
    private const ulong MaxRead = 64 << 20;
}
