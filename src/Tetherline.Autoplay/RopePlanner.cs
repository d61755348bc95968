using System.Numerics;
using Tetherline.Rules;

namespace Tetherline.Autoplay;

/// <summary>
/// Chooses which board items the rope goes around, in what order, and the points the tip is dragged through to lay
/// it. Lengths are estimated as the rope lies taut: through the item centres, plus the arc it makes around each item
/// it turns at (0.4 collider plus the bend offset), which is what the real rope measures within a few hundredths.
/// </summary>
public static class RopePlanner
{
    /// <summary>Distance from an item's centre to the rope bent around it.</summary>
    public const float BendRadius = 0.43f;

    /// <summary>Distance from an item's centre at which the tip is led around it (item 0.4 plus tip 0.32 plus room).</summary>
    public const float LeadRadius = 0.8f;

    /// <summary>The least turn (radians) at an item for the taut rope to touch it; a rope running straight past misses it.</summary>
    public const float MinTurn = 0.12f;

    /// <summary>Two items closer than this (centre to centre) leave the tip no way between them: two item radii and the tip's width.</summary>
    public const float WallGap = 1.45f;

    /// <summary>A board item as the planner sees it.</summary>
    public readonly record struct Stop(Vector2 At, ItemType Type, int Level, CharacterAttackType Weapon);

    /// <summary>The taut length of the rope from <paramref name="start"/> around <paramref name="route"/> to <paramref name="exit"/>.</summary>
    public static float Length(Vector2 start, IReadOnlyList<Stop> route, Vector2 exit)
    {
        var length = 0f;
        var previous = start;
        for (var i = 0; i < route.Count; i++)
        {
            var c = route[i].At;
            var next = i + 1 < route.Count ? route[i + 1].At : exit;
            length += Vector2.Distance(previous, c);
            length += BendRadius * MathF.Abs(TurnAngle(previous, c, next));
            previous = c;
        }
        return length + Vector2.Distance(previous, exit);
    }

    /// <summary>What a route is worth in a fight: fighters, and the items that fighters walking the rope reach.</summary>
    public static float Value(IReadOnlyList<Stop> route)
    {
        var value = 0f;
        var walkers = 0;
        var armed = false;
        for (var i = 0; i < route.Count; i++)
        {
            var stop = route[i];
            switch (stop.Type)
            {
                case ItemType.Soldier:
                    value += 10f;
                    walkers++;
                    break;
                case ItemType.Boss:
                    value += 14f;
                    break;
                case ItemType.Multiple when walkers > 0:
                    value += 10f * stop.Level;
                    walkers += stop.Level;
                    break;
                case ItemType.Gun when walkers > 0 && !armed && IsGun(stop.Weapon):
                    // It arms the soldiers that pass it; only the first gun a soldier meets arms it, a second one
                    // rescales its damage.
                    // Guns are what stop the enemies that walk past fists, so a gun counts for more than a soldier.
                    value += 8f + 8f * Math.Min(walkers, 3) + 5f * (stop.Level - 1);
                    armed = true;
                    break;
                case ItemType.Gold when walkers > 0:
                    value += 1f;
                    break;
            }
        }
        return value;
    }

    /// <summary>Whether a Gun item of this weapon makes soldiers shoot.</summary>
    public static bool IsGun(CharacterAttackType weapon) => weapon >= CharacterAttackType.Gun;

    /// <summary>
    /// The most valuable route within <paramref name="budget"/>, built by cheapest insertion: each round adds the item
    /// and place that buy the most value per unit of extra rope. A route is kept only where the tip can be led along
    /// it: two items set close together are a wall the plan goes round rather than through.
    /// </summary>
    public static List<Stop> Plan(Vector2 start, Vector2 exit, IReadOnlyList<Stop> items, float budget, RouteScratch? scratch = null) =>
        Plan(start, exit, items, budget, Value, scratch);

    /// <summary>The most valuable route within <paramref name="budget"/> by <paramref name="value"/>'s measure (see the other overload).</summary>
    /// <param name="room">Lists to plan in, kept by the caller from plan to plan; new ones when null.</param>
    public static List<Stop> Plan(Vector2 start, Vector2 exit, IReadOnlyList<Stop> items, float budget, Func<IReadOnlyList<Stop>, float> worth,
        RouteScratch? room = null)
    {
        // Greedy insertion alone never gives up a cheap item for a better one further away (a gun the rope can only
        // reach by leaving a soldier out), so it is also run from each item alone. Walls are judged on the finished
        // route (a route round both items of a wall may only be clear once complete); greedy insertion that keeps
        // every step clear is the fallback.
        // The planner tries thousands of routes: the tip's way is drawn into the same two lists each time, every
        // route tried is built in the same trial list, and each seed's route goes into the list the best one is not in.
        room ??= new RouteScratch();
        var scratch = (room.Centres, room.Points);
        var trial = room.Trial;
        var used = room.Used(items.Count);
        var best = new List<Stop>();
        Insert(start, exit, items, budget, -1, stepsClear: true, worth, scratch, best, trial, used);
        var bestValue = worth(best);
        var route = room.Spare;
        for (var seed = -1; seed < items.Count; seed++)
        {
            Insert(start, exit, items, budget, seed, stepsClear: false, worth, scratch, route, trial, used);
            if (!PathClear(start, route, exit, items, scratch)) continue;
            var value = worth(route);
            if (value > bestValue + 1e-3f || (value > bestValue - 1e-3f && Length(start, route, exit) < Length(start, best, exit) - 1e-3f))
            {
                (best, route) = (route, best);
                bestValue = value;
            }
        }
        // The list not returned is the next plan's to fill.
        room.Spare = route;
        var sweep = Sweep(start, exit, items, budget, worth, scratch, trial);
        if (worth(sweep) > bestValue + 1e-3f) best = sweep;
        return best;
    }

    /// <summary>
    /// The rope laid over the board from left to right, as a player sweeps it over a row of items that stand too
    /// close to pass between: all items in order of x, the one worth least per unit of rope dropped until the route
    /// fits the budget and the tip's way is clear.
    /// </summary>
    private static List<Stop> Sweep(Vector2 start, Vector2 exit, IReadOnlyList<Stop> items, float budget, Func<IReadOnlyList<Stop>, float> worth,
        (List<Vector2> Centres, List<Vector2> Points) scratch, List<Stop> trial)
    {
        var route = new List<Stop>(items);
        route.Sort((a, b) => a.At.X.CompareTo(b.At.X));
        while (route.Count > 0)
        {
            if (Length(start, route, exit) <= budget && EveryStopTouched(start, route, exit) && PathClear(start, route, exit, items, scratch))
                return route;
            var drop = 0;
            var dropScore = float.MaxValue;
            var length = Length(start, route, exit);
            var value = worth(route);
            for (var i = 0; i < route.Count; i++)
            {
                trial.Clear();
                trial.AddRange(route);
                trial.RemoveAt(i);
                var saved = MathF.Max(length - Length(start, trial, exit), 0.01f);
                var score = (value - worth(trial)) / saved;
                if (score < dropScore)
                {
                    dropScore = score;
                    drop = i;
                }
            }
            route.RemoveAt(drop);
        }
        return route;
    }

    /// <summary>
    /// One greedy route into <paramref name="route"/> (emptied first), from the item <paramref name="seed"/> alone or
    /// from nothing (-1); <paramref name="trial"/> and <paramref name="used"/> (one flag per item) are its scratch.
    /// </summary>
    private static void Insert(Vector2 start, Vector2 exit, IReadOnlyList<Stop> items, float budget, int seed, bool stepsClear,
        Func<IReadOnlyList<Stop>, float> worth, (List<Vector2> Centres, List<Vector2> Points) scratch, List<Stop> route, List<Stop> trial,
        bool[] used)
    {
        route.Clear();
        Array.Clear(used);
        if (seed >= 0)
        {
            route.Add(items[seed]);
            used[seed] = true;
            if (Length(start, route, exit) > budget || !EveryStopTouched(start, route, exit))
            {
                route.Clear();
                return;
            }
        }
        while (true)
        {
            var length = Length(start, route, exit);
            var value = worth(route);
            var best = -1;
            var bestAt = 0;
            var bestRatio = 0f;
            for (var i = 0; i < items.Count; i++)
            {
                if (used[i]) continue;
                for (var k = 0; k <= route.Count; k++)
                {
                    trial.Clear();
                    trial.AddRange(route);
                    trial.Insert(k, items[i]);
                    var l = Length(start, trial, exit);
                    if (l > budget || !EveryStopTouched(start, trial, exit)) continue;
                    var gain = worth(trial) - value;
                    if (gain <= 0f) continue;
                    if (stepsClear && !PathClear(start, trial, exit, items, scratch)) continue;
                    var ratio = gain / MathF.Max(l - length, 0.05f);
                    if (ratio > bestRatio)
                    {
                        bestRatio = ratio;
                        best = i;
                        bestAt = k;
                    }
                }
            }
            if (best < 0) return;
            route.Insert(bestAt, items[best]);
            used[best] = true;
        }
    }

    /// <summary>
    /// Whether the tip, led through <see cref="Waypoints"/>, never has to squeeze between two items of
    /// <paramref name="board"/> set closer than <see cref="WallGap"/>: the pair is a wall it cannot pass.
    /// </summary>
    public static bool PathClear(Vector2 start, IReadOnlyList<Stop> route, Vector2 exit, IReadOnlyList<Stop> board) =>
        PathClear(start, route, exit, board, (new List<Vector2>(route.Count), new List<Vector2>()));

    private static bool PathClear(Vector2 start, IReadOnlyList<Stop> route, Vector2 exit, IReadOnlyList<Stop> board,
        (List<Vector2> Centres, List<Vector2> Points) scratch)
    {
        var centres = scratch.Centres;
        centres.Clear();
        for (var i = 0; i < route.Count; i++) centres.Add(route[i].At);
        var points = scratch.Points;
        points.Clear();
        AddWaypoints(points, start, centres, exit);
        for (var i = 0; i < board.Count; i++)
            for (var j = i + 1; j < board.Count; j++)
            {
                var a = board[i].At;
                var b = board[j].At;
                if (Vector2.Distance(a, b) >= WallGap) continue;
                var previous = start;
                for (var k = 0; k < points.Count; k++)
                {
                    var p = points[k];
                    if (Crosses(previous, p, a, b)) return false;
                    previous = p;
                }
            }
        return true;
    }

    /// <summary>Whether segments pq and ab cross.</summary>
    private static bool Crosses(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        static float Side(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Side(a, b, p);
        var d2 = Side(a, b, q);
        var d3 = Side(p, q, a);
        var d4 = Side(p, q, b);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    /// <summary>Whether the taut rope turns at every item of the route, so that it touches them all.</summary>
    public static bool EveryStopTouched(Vector2 start, IReadOnlyList<Stop> route, Vector2 exit)
    {
        for (var i = 0; i < route.Count; i++)
        {
            var previous = i > 0 ? route[i - 1].At : start;
            var next = i + 1 < route.Count ? route[i + 1].At : exit;
            if (MathF.Abs(TurnAngle(previous, route[i].At, next)) < MinTurn) return false;
        }
        return true;
    }

    /// <summary>
    /// The points to drag the tip through: around the outside of the turn the rope makes at each item, passing behind
    /// it so that the rope strikes it, and at last into the exit.
    /// </summary>
    public static List<Vector2> Waypoints(Vector2 start, IReadOnlyList<Vector2> route, Vector2 exit)
    {
        var points = new List<Vector2>();
        AddWaypoints(points, start, route, exit);
        return points;
    }

    /// <summary><see cref="Waypoints"/> into <paramref name="points"/> (empty).</summary>
    private static void AddWaypoints(List<Vector2> points, Vector2 start, IReadOnlyList<Vector2> route, Vector2 exit)
    {
        var previous = start;
        for (var i = 0; i < route.Count; i++)
        {
            var c = route[i];
            var next = i + 1 < route.Count ? route[i + 1] : exit;
            var dIn = Vector2.Normalize(c - previous);
            var turn = TurnAngle(previous, c, next);
            // Right turns (negative) wrap the item on the rope's right, so the tip passes on the left, and the other way round.
            var sign = turn <= 0f ? 1f : -1f;
            var outward = sign * new Vector2(-dIn.Y, dIn.X);
            var a0 = MathF.Atan2(outward.Y, outward.X);
            var behind = a0 - sign * MathF.PI / 2f;
            var leave = a0 + turn;
            AddArc(points, c, a0, behind);
            AddArc(points, c, behind, leave);
            previous = c;
        }
        points.Add(exit);
    }

    /// <summary>The signed angle (radians, counterclockwise positive) the way turns by at <paramref name="at"/>.</summary>
    public static float TurnAngle(Vector2 from, Vector2 at, Vector2 to)
    {
        var a = at - from;
        var b = to - at;
        return MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
    }

    private static void AddArc(List<Vector2> points, Vector2 centre, float from, float to)
    {
        const float step = MathF.PI / 9f;
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / step));
        for (var s = points.Count > 0 && from == to ? 1 : 0; s <= steps; s++)
        {
            var a = from + (to - from) * s / steps;
            points.Add(centre + LeadRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
