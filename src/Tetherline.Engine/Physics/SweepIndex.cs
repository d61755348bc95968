using nkast.Aether.Physics2D.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tetherline.Engine.Physics;

/// <summary>
/// The colliders of each layer with their world bounding boxes, sorted by their left edge: a cheap way to tell that
/// no collider of interest can lie in a region before the library's own query walks its tree.
/// </summary>
/// <remarks>
/// Boxes are the shapes' tight boxes at their bodies' current poses, so every collider a shape test can report lies
/// in its box. A layer's boxes are brought up to date lazily, when a layer is asked about after a step, a move of a
/// body by code, or a change of its colliders; the box list is nearly sorted from one step to the next, so an
/// insertion sort keeps it in order in about one pass. Nothing here allocates once the lists have grown.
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
        public int Groups;
    }

    private readonly Entry[][] layers = new Entry[32][];
    private readonly int[] counts = new int[32];
    private readonly float[] widest = new float[32];
    private uint dirty;
    private int nextTicket;

    public SweepIndex()
    {
        for (var i = 0; i < layers.Length; i++) layers[i] = [];
    }

    /// <summary>Puts the collider on <paramref name="layer"/>, leaving any older entry of it to be dropped.</summary>
    public void Add(Collider2D c, int layer)
    {
        ref var list = ref layers[layer];
        var n = counts[layer];
        if (n == list.Length) Array.Resize(ref list, Math.Max(16, n * 2));
        if (c.SweepLayer >= 0) dirty |= 1u << c.SweepLayer;
        c.SweepLayer = layer;
        c.SweepTicket = ++nextTicket;
        list[n] = new Entry { Collider = c, Ticket = c.SweepTicket };
        counts[layer] = n + 1;
        dirty |= 1u << layer;
    }

    /// <summary>Takes the collider out; its entry is dropped at the next update of its layer.</summary>
    public void Remove(Collider2D c)
    {
        if (c.SweepLayer < 0) return;
        dirty |= 1u << c.SweepLayer;
        c.SweepLayer = -1;
    }

    /// <summary>The collider's shape, body or groups changed: its layer's boxes are taken again before the next look.</summary>
    public void Touch(Collider2D c)
    {
        if (c.SweepLayer >= 0) dirty |= 1u << c.SweepLayer;
    }

    /// <summary>Every body may have moved (a step).</summary>
    public void TouchAll() => dirty = ~0u;

    public void Clear()
    {
        for (var i = 0; i < layers.Length; i++)
        {
            for (var k = 0; k < counts[i]; k++) layers[i][k].Collider.SweepLayer = -1;
            Array.Clear(layers[i]);
            counts[i] = 0;
            widest[i] = 0f;
        }
        dirty = 0;
    }

    /// <summary>
    /// Whether any collider on a layer of <paramref name="layerMask"/> with a group of <paramref name="groupMask"/>
    /// has a box that meets the given box and is taken by <paramref name="accept"/>. The groups and the box are read
    /// from the entry, so a collider of another group is passed over without touching the collider itself.
    /// </summary>
    public bool Any<TFilter>(float minX, float minY, float maxX, float maxY, int layerMask, int groupMask, ref TFilter accept)
        where TFilter : struct, IColliderFilter
    {
        var mask = unchecked((uint)layerMask);
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1u << layer)) == 0 || counts[layer] == 0) continue;
            if ((dirty & (1u << layer)) != 0) Update(layer);
            var list = layers[layer];
            var from = minX - widest[layer];
            // The last entry whose left edge is at or before the region's right edge, then leftward.
            int lo = 0, hi = counts[layer];
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (list[mid].MinX <= maxX) lo = mid + 1;
                else hi = mid;
            }
            for (var i = lo - 1; i >= 0 && list[i].MinX >= from; i--)
            {
                ref var e = ref list[i];
                if ((e.Groups & groupMask) == 0 || e.MaxX < minX || e.MinY > maxY || e.MaxY < minY) continue;
                if (accept.Accept(e.Collider)) return true;
            }
        }
        return false;
    }

    /// <summary>Drops stale entries, takes every box afresh and sorts the layer by left edge.</summary>
    private void Update(int layer)
    {
        dirty &= ~(1u << layer);
        var list = layers[layer];
        var n = 0;
        var wide = 0f;
        for (var i = 0; i < counts[layer]; i++)
        {
            var e = list[i];
            var c = e.Collider;
            if (c.SweepLayer != layer || c.SweepTicket != e.Ticket || c.Fixture is not { } fixture || c.Attached is not { } h) continue;
            h.Body.GetTransform(out ATransform xf);
            fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
            // A hair wider than the shape, so that rounding never puts a touching shape outside its box.
            const float skin = 1e-3f;
            e.MinX = box.LowerBound.X - skin;
            e.MinY = box.LowerBound.Y - skin;
            e.MaxX = box.UpperBound.X + skin;
            e.MaxY = box.UpperBound.Y + skin;
            e.Groups = c.QueryGroups;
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
        Array.Clear(list, n, counts[layer] - n);
        counts[layer] = n;
        widest[layer] = wide;
    }
}
