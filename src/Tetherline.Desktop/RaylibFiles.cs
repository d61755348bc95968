using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Tetherline.Desktop;

/// <summary>
/// Takes over raylib's file writing. raylib has its own F12 screenshot (and Ctrl+F12 recording) built in, which
/// would drop "screenshot000.png" into the working directory beside the game's own capture; those writes are
/// swallowed here. Every other write goes to disk as raylib would have written it.
/// </summary>
internal static unsafe partial class RaylibFiles
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSaveFileData);

    /// <summary>Whether a path is one of raylib's own capture files.</summary>
    public static bool IsBuiltInCapture(string path) => BuiltInCapture().IsMatch(Path.GetFileName(path));

    [GeneratedRegex(@"^(screenshot\d{3}\.png|screenrec\d{3}\.gif)$")]
    private static partial Regex BuiltInCapture();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSaveFileData(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((IntPtr)fileName);
            if (string.IsNullOrEmpty(path) || size < 0) return false;
            if (IsBuiltInCapture(path)) return true;
            Tetherline.Engine.Services.DataFile.WriteAtomic(path, new ReadOnlySpan<byte>(data, size).ToArray());
            return true;
        }
        catch
        {
            return false;
        }
    }
}
