using System.Numerics;

namespace Tetherline.Rules;

/// <summary>
/// Where a rope bends, as five lists that move together: <see cref="Positions"/> (the start, one point a bend, then
/// the tip placeholder) and, one entry a bend, the item bent around, where that item stood, the bend point and the
/// rope's direction when the bend was made. Bends are made at the tip and undone from the newest, or cut back to the
/// one before an item. The lists are the ones the rope hands out; they are emptied in place, never replaced.
/// </summary>
/// <typeparam name="TItem">What the rope bends around.</typeparam>
public sealed class RopeBends<TItem>
    where TItem : class
{
    /// <summary>The start, the bend points in order, then the tip placeholder.</summary>
    public List<Vector2> Positions { get; } = new();

    /// <summary>Per bend: the item the rope bends around there; one item may stand here more than once.</summary>
    public List<TItem> Items { get; } = new();

    /// <summary>Per bend: where the item stood when the bend was made.</summary>
    public List<Vector2> Centres { get; } = new();

    /// <summary>Per bend: the bend point itself.</summary>
    public List<Vector2> Points { get; } = new();

    /// <summary>Per bend: the direction, in degrees, from the previous anchor to the tip when the bend was made.</summary>
    public List<float> Angles { get; } = new();

    /// <summary>Starts the rope at <paramref name="start"/> with its tip at <paramref name="tip"/> (after <see cref="Clear"/>, or at first).</summary>
    public void Begin(Vector2 start, Vector2 tip)
    {
        Positions.Add(start);
        Positions.Add(tip);
    }

    /// <summary>
    /// A bend at <paramref name="point"/> around <paramref name="item"/>: it takes the tip placeholder's place, and a
    /// new placeholder at <paramref name="tip"/> follows it.
    /// </summary>
    public void Add(TItem item, Vector2 centre, Vector2 point, float angle, Vector2 tip)
    {
        Items.Add(item);
        Centres.Add(centre);
        Points.Add(point);
        Angles.Add(angle);
        Positions.RemoveAt(Positions.Count - 1);
        Positions.Add(point);
        Positions.Add(tip);
    }

    /// <summary>Undoes the newest bend: its entries go from every list, and the tip placeholder stays last.</summary>
    public void RemoveNewest()
    {
        if (Items.Count > 0) Items.RemoveAt(Items.Count - 1);
        Positions.RemoveAt(Positions.Count - 2);
        Centres.RemoveAt(Centres.Count - 1);
        Points.RemoveAt(Points.Count - 1);
        Angles.RemoveAt(Angles.Count - 1);
    }

    /// <summary>
    /// Gives up the bends from the first one around <paramref name="item"/> on; the tip placeholder then stands where
    /// that bend was, which <paramref name="tipAt"/> gives. The bends before it stay. False, and nothing changed, when
    /// the rope does not bend around the item.
    /// </summary>
    public bool CutBackBefore(TItem item, out Vector2 tipAt)
    {
        var first = Items.IndexOf(item);
        if (first < 0)
        {
            tipAt = default;
            return false;
        }
        tipAt = Points[first];
        Items.RemoveRange(first, Items.Count - first);
        Centres.RemoveRange(first, Centres.Count - first);
        Points.RemoveRange(first, Points.Count - first);
        Angles.RemoveRange(first, Angles.Count - first);
        Positions.RemoveRange(first + 1, Positions.Count - (first + 1));
        Positions.Add(tipAt);
        return true;
    }

    /// <summary>Empties every list (<see cref="Begin"/> starts the rope again).</summary>
    public void Clear()
    {
        Positions.Clear();
        Centres.Clear();
        Points.Clear();
        Items.Clear();
        Angles.Clear();
    }
}
