using System.Globalization;

namespace Tetherline.Tests.Monkey;

/// <summary>
/// How long the monkey plays. CI runs the short form; <c>TETHERLINE_MONKEY_MINUTES</c> sets the game-minutes of each
/// main-scene run (the engine scenes get a quarter of it) and <c>TETHERLINE_MONKEY_SEEDS</c> how many seeds are played.
/// </summary>
internal static class MonkeyOptions
{
    public const string MinutesVariable = "TETHERLINE_MONKEY_MINUTES";
    public const string SeedsVariable = "TETHERLINE_MONKEY_SEEDS";

    /// <summary>Game-minutes of each main-scene run in the short form.</summary>
    public const double ShortMinutes = 2.0;

    public const int ShortSeeds = 3;

    public static double Minutes => Read(MinutesVariable, ShortMinutes, 0.01, 100_000);

    public static int Seeds => (int)Read(SeedsVariable, ShortSeeds, 1, 10_000);

    private static double Read(string variable, double fallback, double min, double max)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new InvalidOperationException($"{variable} must be a number from {min} to {max}, not '{text}'");
        return value;
    }
}
