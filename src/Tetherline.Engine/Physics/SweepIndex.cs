using nkast.Aether.Physics2D.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tetherline.Engine.Physics;

/// <summary>
/// The colliders with their world bounding boxes, kept apart by layer and by query groups and sorted by their left
/// edge: a cheap way to tell that no collider of interest can lie in a region before the library's own query walks
/// its tree.
/// </summary>
/// <remarks>
/// Boxes are the shapes' tight boxes at their bodies' current poses, so every collider a shape test can report lies
/// in its box. Each run of boxes (one layer, one value of <see cref="Collider2D.QueryGroups"/>) is brought up to date
/// lazily, when it is asked about after a step, a move of a body by code, or a change of its colliders; a run is
/// nearly sorted from one step to the next, so an insertion sort keeps it in order in about one pass. A search with a
/// group mask never reads the runs of other groups. Nothing here allocates once the runs have grown.
/// </remarks>
internal sealed class SweepIndex
{
    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public Collider2D Collider;
        public int Ticket;
    }

    /// <summary>The colliders of one layer and one set of query groups.</summary>
    private sealed class Run(int layer, int groups)
    {
        public readonly int Layer = layer;
        public readonly int Groups = groups;
        public Entry[] Entries = [];
        public int Count;
        public float Widest;
        public bool Dirty;
    }

    private readonly List<Run> runs = new();
    private int nextTicket;

    /// <summary>
    /// Puts the collider on <paramref name="layer"/> with its current query groups, leaving any older entry of it to
    /// be dropped; a collider already there only has its box taken again.
    /// </summary>
    public void Place(Collider2D c, int layer)
    {
        var at = RunFor(layer, c.QueryGroups);
        if (c.SweepRun == at)
        {
            runs[at].Dirty = true;
            return;
        }
        if (c.SweepRun >= 0) runs[c.SweepRun].Dirty = true;
        var run = runs[at];
        var n = run.Count;
        if (n == run.Entries.Length) Array.Resize(ref run.Entries, Math.Max(16, n * 2));
        c.SweepRun = at;
        c.SweepTicket = ++nextTicket;
        run.Entries[n] = new Entry { Collider = c, Ticket = c.SweepTicket };
        run.Count = n + 1;
        run.Dirty = true;
    }

    /// <summary>Takes the collider out; its entry is dropped at the next update of its run.</summary>
    public void Remove(Collider2D c)
    {
        if (c.SweepRun < 0) return;
        runs[c.SweepRun].Dirty = true;
        c.SweepRun = -1;
    }

    /// <summary>The collider's shape or body changed: its run's boxes are taken again before the next look.</summary>
    public void Touch(Collider2D c)
    {
        if (c.SweepRun >= 0) runs[c.SweepRun].Dirty = true;
    }

    /// <summary>Every body may have moved (a step).</summary>
    public void TouchAll()
    {
        for (var i = 0; i < runs.Count; i++) runs[i].Dirty = true;
    }

    public void Clear()
    {
        foreach (var run in runs)
        {
            for (var k = 0; k < run.Count; k++) run.Entries[k].Collider.SweepRun = -1;
            Array.Clear(run.Entries);
            run.Count = 0;
            run.Widest = 0f;
            run.Dirty = false;
        }
    }

    /// <summary>
    /// Whether any collider on a layer of <paramref name="layerMask"/> with a group of <paramref name="groupMask"/>
    /// has a box that meets the given box and is taken by <paramref name="accept"/>.
    /// </summary>
    public bool Any<TFilter>(float minX, float minY, float maxX, float maxY, int layerMask, int groupMask, ref TFilter accept)
        where TFilter : struct, IColliderFilter
    {
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if ((layerMask & (1 << run.Layer)) == 0 || (run.Groups & groupMask) == 0 || run.Count == 0) continue;
            if (run.Dirty) Update(run, r);
            var list = run.Entries;
            var from = minX - run.Widest;
            // The last entry whose left edge is at or before the region's right edge, then leftward.
            int lo = 0, hi = run.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (list[mid].MinX <= maxX) lo = mid + 1;
                else hi = mid;
            }
            for (var i = lo - 1; i >= 0 && list[i].MinX >= from; i--)
            {
                ref var e = ref list[i];
                if (e.MaxX < minX || e.MinY > maxY || e.MaxY < minY) continue;
                if (accept.Accept(e.Collider)) return true;
            }
        }
        return false;
    }

    /// <summary>The index of the run of <paramref name="layer"/> and <paramref name="groups"/>, made on first use.</summary>
    private int RunFor(int layer, int groups)
    {
        for (var i = 0; i < runs.Count; i++)
            if (runs[i].Layer == layer && runs[i].Groups == groups) return i;
        runs.Add(new Run(layer, groups));
        return runs.Count - 1;
    }

    /// <summary>Drops stale entries, takes every box afresh and sorts the run by left edge.</summary>
    private static void Update(Run run, int index)
    {
        run.Dirty = false;
        var list = run.Entries;
        var n = 0;
        var wide = 0f;
        for (var i = 0; i < run.Count; i++)
        {
            var e = list[i];
            var c = e.Collider;
            if (c.SweepRun != index || c.SweepTicket != e.Ticket || c.Fixture is not { } fixture || c.Attached is not { } h) continue;
            h.Body.GetTransform(out ATransform xf);
            fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
            // A hair wider than the shape, so that rounding never puts a touching shape outside its box.
            const float skin = 1e-3f;
            e.MinX = box.LowerBound.X - skin;
            e.MinY = box.LowerBound.Y - skin;
            e.MaxX = box.UpperBound.X + skin;
            e.MaxY = box.UpperBound.Y + skin;
            wide = MathF.Max(wide, e.MaxX - e.MinX);
            // Insertion into the sorted run before it: little moves from one step to the next.
            var k = n - 1;
            while (k >= 0 && list[k].MinX > e.MinX)
            {
                list[k + 1] = list[k];
                k--;
            }
            list[k + 1] = e;
            n++;
        }
        Array.Clear(list, n, run.Count - n);
        run.Count = n;
        run.Widest = wide;
    }
}
