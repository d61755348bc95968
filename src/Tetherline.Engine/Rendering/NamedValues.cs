namespace Tetherline.Engine.Rendering;

/// <summary>
/// A handful of values by name (an animator's parameters), kept side by side in one small array: a lookup scans a
/// cache line or two where a hash table reads its table, its buckets and its entries. Names compare by ordinal
/// equality (the same name in another string instance is the same parameter).
/// </summary>
internal struct NamedValues<T>
{
    private (string Name, T Value)[]? entries;
    private int count;

    public readonly int Count => count;

    public readonly T? GetValueOrDefault(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? default : entries![i].Value;
    }

    public readonly bool Contains(string name) => IndexOf(name) >= 0;

    public void Set(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = IndexOf(name);
        if (i >= 0)
        {
            entries![i].Value = value;
            return;
        }
        entries ??= new (string, T)[4];
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = (name, value);
    }

    /// <summary>Takes the name out; whether it was there.</summary>
    public bool Remove(string name)
    {
        var i = IndexOf(name);
        if (i < 0) return false;
        entries![i] = entries[--count];
        entries[count] = default;
        return true;
    }

    private readonly int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var list = entries;
        if (list is null) return -1;
        // Callers pass the same constant strings: a reference match settles nearly every lookup.
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(list[i].Name, name)) return i;
        for (var i = 0; i < count; i++)
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
