using System.Globalization;
using Tetherline.Engine;

namespace Tetherline.UI;

/// <summary>Screenshot capture: saves the screen as a PNG named from the screen size and the local time.</summary>
public static class UtilScript
{
    /// <summary>The folder to write into; empty means the capture facility's default (the current directory).</summary>
    public static string ssFolder
    {
        get => Current(false)?.Folder ?? "";
        set { if (Current(true) is { } s) s.Folder = value; }
    }

    /// <summary>The host's capture facility; null when no host is attached (headless runs).</summary>
    public static IScreenCapture? capture
    {
        get => Current(false)?.Capture;
        set { if (Current(true) is { } s) s.Capture = value; }
    }

    /// <summary>Local time source for the file name.</summary>
    public static Func<DateTime> clock
    {
        get => Current(false)?.Clock ?? DefaultClock;
        set { if (Current(true) is { } s) s.Clock = value; }
    }

    private static readonly Func<DateTime> DefaultClock = new ScreenshotSettings().Clock;

    // The settings live with the engine at work, not in this class: each host (and each test's) has its own.
    private static ScreenshotSettings? Current(bool create)
    {
        if (GameEngine.Current is not { } engine) return null;
        var settings = engine.Services.Get<ScreenshotSettings>();
        if (settings is null && create) engine.Services.Add(settings = new ScreenshotSettings());
        return settings;
    }

    /// <summary>
    /// Captures the screen into "&lt;width&gt;x&lt;height&gt;_yyyy-MM-dd_HH-mm-ss.fff.png", in <see cref="ssFolder"/>
    /// (joined with a plain "/") or, when that is empty, under the bare name. If a file of that name already exists
    /// (two captures in one millisecond), "_2", "_3", ... is put before ".png" until the name is free.
    /// Returns the name actually used, without the folder.
    /// <para>
    /// Without a <see cref="capture"/> hook nothing is written and nothing is logged; the name is built with a 0x0
    /// size and returned. A failed save returns the name as well; the host's capture reports its own faults.
    /// </para>
    /// </summary>
    public static string TakeSS()
    {
        var target = capture;
        var width = target?.Width ?? 0;
        var height = target?.Height ?? 0;
        var stem = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + "_"
                   + clock().ToString("yyyy-MM-dd_HH-mm-ss.fff", CultureInfo.InvariantCulture);

        var fileName = stem + ".png";
        for (var n = 2; File.Exists(PathFor(fileName)); n++)
            fileName = stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";

        target?.SaveTo(PathFor(fileName));
        return fileName;
    }

    private static string PathFor(string fileName) => string.IsNullOrEmpty(ssFolder) ? fileName : ssFolder + "/" + fileName;
}
