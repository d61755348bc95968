using System.Runtime.InteropServices;

namespace Tetherline.Desktop;

/// <summary>
/// Checks that the X display can be reached before raylib tries: raylib carries on after a failed platform start
/// and crashes, so a missing display has to be caught first. The check's connection stays open until the window is
/// up: an X server whose last client leaves resets itself (Xvfb does unless started with -noreset), and a window
/// opened during that reset fails with "Failed to open display" although the check has just passed.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    /// <summary>How often a refused connection is tried again: the server may be in the middle of a reset.</summary>
    private const int Attempts = 5;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private IntPtr handle;

    private X11Display(IntPtr handle) => this.handle = handle;

    /// <summary>
    /// Opens a connection to <paramref name="display"/> and keeps it until disposed; null with
    /// <paramref name="why"/> set when the display cannot be reached.
    /// </summary>
    public static X11Display? Connect(string display, out string? why)
    {
        try
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var handle = XOpenDisplay(display);
                if (handle != IntPtr.Zero)
                {
                    why = null;
                    return new X11Display(handle);
                }
                if (attempt < Attempts) Thread.Sleep(RetryDelay);
            }
            why = $"cannot connect to the X display '{display}'";
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    /// <summary>The size in pixels of the display's default screen.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var screen = XDefaultScreen(handle);
            return (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
        }
    }

    public void Dispose()
    {
        if (handle == IntPtr.Zero) return;
        _ = XCloseDisplay(handle); // a failed close changes nothing for the game
        handle = IntPtr.Zero;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
