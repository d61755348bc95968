/*
 * Checks the symbol lookup in `ElfSymbols.TryFind` on the shipped Linux raylib and on spoiled
 * copies of it. The lookup fills an array in step with the names asked for, where 0 stands for not
 * found. `Broken` reads the library, changes one aspect of its 64-bit ELF layout in memory, and
 * the test writes the result into a scratch folder.
 */
using System.Buffers.Binary;
using Tetherline.Desktop.Native;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>Finding GLFW's functions in raylib's symbol table, and not falling over on a file that is not what it should be.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private readonly string dir = ScratchFolder.Create("tetherline-elf");

    public void Dispose() => ScratchFolder.Delete(dir);

    /// <summary>
    /// Positions matter: the tests read `values[1]` as the GLFW function and `values[2]` as the
    /// name that must stay unfound.
    /// </summary>
    private static readonly string[] Names = ["InitWindow", "glfwSetMouseButtonCallback", "noSuchSymbolAnywhere"];

    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void ShippedRaylib_HasTheExportAndTheGlfwFunction_AndNothingElse()
    {
        var values = new ulong[Names.Length];
        // True even though one of the three names does not exist.
        Assert.True(ElfSymbols.TryFind(Raylib, Names, values));
        Assert.NotEqual(0UL, values[0]);
        Assert.NotEqual(0UL, values[1]);
        Assert.NotEqual(values[0], values[1]);
        Assert.Equal(0UL, values[2]);
    }

    public static TheoryData<string> BrokenFiles => ["empty", "text", "32-bit", "big-endian", "sections past the end", "string table past the end", "truncated"];

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFile_FindsNothing_WithoutThrowing(string how)
    {
        var file = Path.Combine(dir, "libraylib.so");
        File.WriteAllBytes(file, Broken(how));
        var values = new ulong[Names.Length];
        // A true result is tolerated as long as the GLFW slot stays 0, since callers must never
        // get an address out of a broken file.
        Assert.False(ElfSymbols.TryFind(file, Names, values) && values[1] != 0, how);
        Assert.Equal(0UL, values[1]);
    }

    private static byte[] Broken(string how)
    {
        var good = File.ReadAllBytes(Raylib);
        // Offset 0x28 of a 64-bit ELF header holds the file position of the section header table.
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(good.AsSpan(0x28));
        switch (how)
        {
            case "empty": return [];
            case "text": return "not a library at all, just some words"u8.ToArray();
            // Byte 4 gives the word size and byte 5 the byte order.
            case "32-bit": good[4] = 1; return good;
            case "big-endian": good[5] = 2; return good;
            case "sections past the end":
                // Only 10 bytes remain after this position, too few for one 64-byte section
                // header.
                BinaryPrimitives.WriteUInt64LittleEndian(good.AsSpan(0x28), (ulong)good.Length - 10);
                return good;
            case "string table past the end":
                // Every section's offset far out: a symbol table's strings cannot be read.
                var count = BinaryPrimitives.ReadUInt16LittleEndian(good.AsSpan(0x3C));
                // Headers are 64 bytes apart with the section's file offset at 0x18, so for i = 2
                // the write lands 152 bytes into the table. Being so close to the maximum, the
                // offset also overflows if more than 8 is added without a check.
                for (var i = 0; i < count; i++)
                    BinaryPrimitives.WriteUInt64LittleEndian(good.AsSpan(sections + i * 64 + 0x18), ulong.MaxValue - 8);
                return good;
            default: return good[..(good.Length / 2)];
        }
    }
}
