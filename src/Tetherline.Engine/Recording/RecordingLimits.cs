using System.Globalization;

namespace Tetherline.Engine.Recording;

/// <summary>
/// The range of every value a recording may hold: what this game itself can produce, with room to spare. A value
/// outside it (an edited file, or one written by a newer or broken build) is refused as it is read, before it can
/// reach the window (a window of 65535 x 65535 pixels) or the game's clocks (a frame of 1e30 seconds).
/// </summary>
public static class RecordingLimits
{
    /// <summary>The largest side of a view or window, in pixels (an 8K screen is 7680 wide); the smallest is 1.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>The longest frame, in seconds (the window feeds at most 0.1 s).</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>How far outside the view a pointer position may lie, in pixels.</summary>
    public const float MaxPointerReach = 4f * MaxScreenSide;

    /// <summary>
    /// The latest start of a session: the game's clocks (analytics times follow the game clock from the start) stay
    /// far from the calendar's end. Any earlier start is taken (the test tools record from the calendar's first day).
    /// </summary>
    public static readonly DateTime LatestStart = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Null when every value of the header is in range, else what is not, in words.</summary>
    public static string? WhyOutOfRange(RecordingHeader header)
    {
        if (ScreenProblem("view", header.ViewWidth, header.ViewHeight) is { } view) return view + " in its header";
        if (ScreenProblem("window", header.DisplayWidth, header.DisplayHeight) is { } display) return display + " in its header";
        if (header.StartedUtc >= LatestStart)
            return $"starts on {header.StartedUtc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}, after {LatestStart.Year - 1}";
        if (!Fraction(header.MusicVolume) || !Fraction(header.EffectsVolume)) return "has a volume outside 0 to 1 in its header";
        return null;
    }

    /// <summary>Null when every value of the frame is in range, else what is not, in words (without the frame number).</summary>
    public static string? WhyOutOfRange(RecordingFrame frame)
    {
        if (!(frame.DeltaTime is >= 0f and <= MaxFrameTime))
            return string.Create(CultureInfo.InvariantCulture, $"has a frame time of {frame.DeltaTime:G4} s, outside 0 to {MaxFrameTime} s");
        if (ScreenProblem("view", frame.ViewWidth, frame.ViewHeight) is { } view) return view;
        if (ScreenProblem("window", frame.DisplayWidth, frame.DisplayHeight) is { } display) return display;
        foreach (var e in frame.Events)
        {
            if (e.Kind is RecordingFormat.MoveEvent or RecordingFormat.PointerDownEvent or RecordingFormat.PointerUpEvent
                && !(Math.Abs(e.Position.X) <= MaxPointerReach && Math.Abs(e.Position.Y) <= MaxPointerReach))
                return string.Create(CultureInfo.InvariantCulture, $"has a pointer at {e.Position.X:G4}, {e.Position.Y:G4}, far outside any window");
        }
        return null;
    }

    private static string? ScreenProblem(string what, int width, int height) =>
        width is >= 1 and <= MaxScreenSide && height is >= 1 and <= MaxScreenSide
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"has a {what} of {width} x {height}, outside 1 to {MaxScreenSide} pixels a side");

    private static bool Fraction(float v) => v is >= 0f and <= 1f;
}
