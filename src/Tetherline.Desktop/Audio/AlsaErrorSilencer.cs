using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tetherline.Desktop.Audio;

/// <summary>
/// On Linux the ALSA library prints its own complaints straight to stderr when there is no sound card (a dozen
/// lines per attempt). The game reports a missing device itself in one line, so ALSA's printing is switched off
/// before the device is opened. Where there is no ALSA library this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing will print.
        }
    }

    // ALSA's handler is variadic; the fixed arguments come first and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
