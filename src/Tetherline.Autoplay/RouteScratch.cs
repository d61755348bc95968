using System.Numerics;
using Stop = Tetherline.Autoplay.RopePlanner.Stop;

namespace Tetherline.Autoplay;

/// <summary>
/// The lists <see cref="RopePlanner"/> draws its trial routes and the tip's way into. A player plans hundreds of
/// routes a wave (every upgrade the shop weighs is a plan), so it keeps one of these and each plan reuses its room.
/// One plan at a time: not for sharing between threads.
/// </summary>
public sealed class RouteScratch
{
    private bool[] used = [];

    internal List<Vector2> Centres { get; } = new();
    internal List<Vector2> Points { get; } = new();
    internal List<Stop> Trial { get; } = new();

    /// <summary>A route list the last plan did not return, for the next plan's candidates.</summary>
    internal List<Stop> Spare { get; set; } = new();

    /// <summary>A flag for each of <paramref name="count"/> items; <see cref="RopePlanner"/> clears it before each route.</summary>
    internal bool[] Used(int count)
    {
        if (used.Length < count) used = new bool[Math.Max(count, used.Length * 2)];
        return used;
    }
}
