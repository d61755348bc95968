// This class is the wrapper around System.Random that the rest of the code is kept to.
#pragma warning disable RS0030

namespace Tetherline.Engine.Services;

/// <summary>
/// The game's one shared uniform random source. Float draws include both ends; integer draws exclude the upper end.
/// Unseeded in play; a seed (from the command line or a test) makes a run reproducible.
/// </summary>
public sealed class GameRandom
{
    // Float draws are k / Steps for a uniform k in [0, Steps], so 0 and 1 are both reachable.
    private const int Steps = 1 << 24;

    private readonly Random random;

    public GameRandom(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => random.Next(Steps + 1) / (float)Steps;

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        int k = random.Next(Steps + 1);
        if (k == Steps) return max;
        float r = min + (max - min) * (k / (float)Steps);
        // Rounding must never step outside the interval.
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        return Math.Clamp(r, lo, hi);
    }

    /// <summary>
    /// A uniform integer with <paramref name="min"/> ≤ result &lt; <paramref name="maxExclusive"/>; <paramref name="min"/>
    /// when the range is empty (<paramref name="maxExclusive"/> ≤ <paramref name="min"/>).
    /// </summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
