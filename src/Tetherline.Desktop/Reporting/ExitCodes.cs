namespace Tetherline.Desktop.Reporting;

/// <summary>How the game's process ends, for the scripts and tests that start it.</summary>
internal static class ExitCodes
{
    /// <summary>The window closed, the game quit or the frame budget of <c>--frames</c> was spent.</summary>
    public const int Ok = 0;

    /// <summary>The game could not start (no display, bad content, a data folder a replay will not use...).</summary>
    public const int StartupFailed = 1;

    /// <summary>A replay parted from its recording (another build, or a fault in the game's determinism).</summary>
    public const int ReplayParted = 1;

    /// <summary>The command line was not understood.</summary>
    public const int Usage = 2;

    /// <summary>The game ran, but the screenshot <c>--screenshot</c> asked for could not be saved.</summary>
    public const int ScreenshotFailed = 3;

    /// <summary>The game crashed; the crash report says where.</summary>
    public const int Crashed = 4;
}
