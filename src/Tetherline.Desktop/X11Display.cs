using System.Runtime.InteropServices;

namespace Tetherline.Desktop;

/// <summary>
/// Checks that the X display can be reached before raylib tries: raylib carries on after a failed platform start
/// and crashes, so a missing display has to be caught first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when <paramref name="display"/> accepts a connection, else why not.</summary>
    public static string? WhyNotReachable(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot connect to the X display '{display}'";
            _ = XCloseDisplay(handle); // only probing: a failed close changes nothing
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
