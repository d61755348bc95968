using System.Numerics;

namespace Tetherline.Navigation;

/// <summary>
/// Where the focus goes: with an arrow, to the nearest stop whose centre lies that way (within 60 degrees of it,
/// the ones straight ahead first); with Tab, to the next stop in reading order (top row first, left to right).
/// </summary>
public static class SpatialMove
{
    // Stops whose centres are closer than this in height (view pixels) read as one row.
    private const float RowSlack = 24f;
    private const float ConeCos = 0.5f;
    private const float SidewaysWeight = 2f;
    private static readonly Comparer<FocusStop> LeftToRight = Comparer<FocusStop>.Create(static (a, b) => a.Center.X.CompareTo(b.Center.X));
    private static readonly Comparison<FocusStop> TopDown = static (a, b) => b.Center.Y.CompareTo(a.Center.Y);

    /// <summary>The index of the stop to move to from <paramref name="from"/> toward <paramref name="direction"/>, or -1.</summary>
    public static int Toward(IReadOnlyList<FocusStop> stops, Vector2 from, Vector2 direction, int current)
    {
        if (direction == Vector2.Zero) return -1;
        var way = Vector2.Normalize(direction);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < stops.Count; i++)
        {
            if (i == current) continue;
            var d = stops[i].Center - from;
            var length = d.Length();
            if (length < 1e-3f) continue;
            var along = Vector2.Dot(d, way);
            if (along < ConeCos * length) continue;
            var sideways = MathF.Sqrt(MathF.Max(0f, length * length - along * along));
            var score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Sorts the stops into reading order: top to bottom (y up), each row left to right.</summary>
    public static void ReadingOrder(List<FocusStop> stops)
    {
        stops.Sort(TopDown);
        var rowStart = 0;
        for (var i = 1; i <= stops.Count; i++)
        {
            if (i < stops.Count && stops[rowStart].Center.Y - stops[i].Center.Y <= RowSlack) continue;
            stops.Sort(rowStart, i - rowStart, LeftToRight);
            rowStart = i;
        }
    }

    /// <summary>The next (or previous) stop in reading order after <paramref name="current"/>, wrapping round.</summary>
    public static int Next(int count, int current, bool backwards)
    {
        if (count == 0) return -1;
        if (current < 0) return backwards ? count - 1 : 0;
        return ((current + (backwards ? -1 : 1)) % count + count) % count;
    }
}
