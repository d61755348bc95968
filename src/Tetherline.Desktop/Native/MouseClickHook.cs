using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Native;

/// <summary>
/// Counts the left button's presses and releases as the windowing layer reports them, so that a click whose press
/// and release both fall between two frames (a quick tap on a touchpad, a click while a frame is slow) is not lost:
/// raylib keeps only the button's state, which such a click leaves as it found it.
/// </summary>
/// <remarks>
/// raylib links GLFW in without exporting it, but its library keeps its symbol table: the hook finds GLFW's
/// <c>glfwSetMouseButtonCallback</c> there, relative to raylib's exported <c>InitWindow</c>, puts its own callback
/// in front of raylib's and passes every event on. Where any of that is missing (another system, a stripped
/// library) nothing is hooked and the game reads the button's state alone, as before. A native callback carries no
/// context, so the counts live here, for the process's one window.
/// </remarks>
internal static unsafe class MouseClickHook
{
    private const string Library = "libraylib.so";
    private static readonly string[] Symbols = ["InitWindow", "glfwSetMouseButtonCallback"];

    private static delegate* unmanaged<void*, int, int, int, void> passOn;
    private static void* hookedWindow;
    private static int presses;
    private static int releases;

    /// <summary>Hooks the open window's button events; false (with the reason in the log) where it cannot.</summary>
    public static bool Install(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var window = Raylib.GetWindowHandle();
        if (window == null || window == hookedWindow) return window != null;
        if (WhyNot(window) is { } why)
        {
            log.Info("Clicks shorter than a frame are not seen: " + why);
            return false;
        }
        return true;
    }

    /// <summary>The left button's presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (presses, releases);
        presses = 0;
        releases = 0;
        return taken;
    }

    private static string? WhyNot(void* window)
    {
        if (!OperatingSystem.IsLinux()) return "not on this system";
        try
        {
            if (LoadedPath() is not { } path) return $"{Library} is not among the loaded libraries";
            if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Symbols[0], out var exported))
                return $"{Symbols[0]} is not exported by {path}";
            Span<ulong> values = stackalloc ulong[Symbols.Length];
            if (!ElfSymbols.TryFind(path, Symbols, values) || values[0] == 0 || values[1] == 0)
                return $"{path} keeps no symbol table with {Symbols[1]}";
            var setCallback = (delegate* unmanaged<void*, delegate* unmanaged<void*, int, int, int, void>, delegate* unmanaged<void*, int, int, int, void>>)
                (exported - (nint)values[0] + (nint)values[1]);
            passOn = setCallback(window, &OnButton);
            hookedWindow = window;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return ex.Message;
        }
    }

    /// <summary>The file the process loaded raylib from, as the system's map of this process names it.</summary>
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0 || !line.EndsWith("/" + Library, StringComparison.Ordinal)) continue;
            return line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(void* window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 a press, 0 a release (2, a repeat, is not sent for buttons).
        if (button == 0 && action == 1) presses++;
        else if (button == 0 && action == 0) releases++;
        if (passOn != null) passOn(window, button, action, mods);
    }
}
