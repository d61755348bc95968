using System.Globalization;
using System.Runtime.InteropServices;

namespace Tetherline.Engine.Services;

/// <summary>
/// The checks every store in the data folder makes before it opens a file there. Opening a FIFO blocks until the
/// other end is opened and a device can be read forever, so only a regular file (or none) is ever opened; anything
/// else at the path counts as a damaged file. Damaged files are renamed aside, never deleted.
/// </summary>
public static partial class DataFile
{
    /// <summary>The largest settings-like file read; anything bigger is taken for damage.</summary>
    public const long MaxReadBytes = 1 << 20;

    /// <summary>What is at <paramref name="path"/> (a symbolic link counts as what it points to).</summary>
    public static DataFileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (Statx(AtFdCwd, path, 0, StatxType, out var stat) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? DataFileKind.Other : DataFileKind.Missing;
                return (stat.Mode & 0xF000) switch
                {
                    0x8000 => DataFileKind.Regular,
                    0x4000 => DataFileKind.Directory,
                    0x1000 => DataFileKind.Fifo,
                    0x2000 or 0x6000 => DataFileKind.Device,
                    0xC000 => DataFileKind.Socket,
                    _ => DataFileKind.Other,
                };
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library without statx: fall through to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return DataFileKind.Directory;
        return File.Exists(path) ? DataFileKind.Regular : DataFileKind.Missing;
    }

    /// <summary>Null when <paramref name="path"/> is a regular file or nothing, else what it is instead, in words.</summary>
    public static string? WhyNotRegular(string path) => KindOf(path) switch
    {
        DataFileKind.Missing or DataFileKind.Regular => null,
        DataFileKind.Directory => "is a folder, not a file",
        DataFileKind.Fifo => "is a FIFO, not a file",
        DataFileKind.Device => "is a device, not a file",
        DataFileKind.Socket => "is a socket, not a file",
        _ => "is not a regular file",
    };

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, or null when there is nothing there. Throws
    /// <see cref="IOException"/> when something other than a regular file is there or the file is larger than
    /// <paramref name="maxBytes"/>; never blocks.
    /// </summary>
    public static byte[]? ReadRegular(string path, long maxBytes = MaxReadBytes)
    {
        if (KindOf(path) == DataFileKind.Missing) return null;
        if (WhyNotRegular(path) is { } why) throw new IOException(why);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes) throw new IOException($"is larger than {maxBytes} bytes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Renames whatever is at <paramref name="path"/> to <c>&lt;path&gt;.bad-&lt;yyyyMMdd-HHmmss&gt;</c> (with
    /// <c>-2</c>, <c>-3</c>, ... when that name is taken) and returns the new name. Throws on IO faults.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = path + ".bad-" + stamp;
        for (var n = 2; KindOf(backup) != DataFileKind.Missing; n++)
            backup = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        // A rename moves the entry itself, whatever it is, without opening it.
        if (KindOf(path) == DataFileKind.Directory) Directory.Move(path, backup);
        else File.Move(path, backup, overwrite: false);
        return backup;
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    /// <summary>The head of the kernel's <c>struct statx</c>, which has the same layout on every architecture.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint Uid;
        public uint Gid;
        public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, out StatxBuffer buffer);
}
