namespace Tetherline.UI;

/// <summary>Where and through what the screen capture saves, and its clock; the host registers them with the engine.</summary>
public sealed class ScreenshotSettings
{
    /// <summary>The folder to write into; empty means the capture facility's default (the current directory).</summary>
    public string Folder = "";

    /// <summary>The host's capture facility; null when no host is attached (headless runs).</summary>
    public IScreenCapture? Capture;

#pragma warning disable RS0030 // The capture names its files by the local time; tests replace the clock.
    /// <summary>Local time source for the file name.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;
#pragma warning restore RS0030
}
