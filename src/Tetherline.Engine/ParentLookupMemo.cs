namespace Tetherline.Engine;

/// <summary>
/// The last two answers of <see cref="GameObject.GetComponentInParent{T}"/> on one object (units look each other up
/// by two types, one per side), each with the version of the object's components it was found at. An answer found on
/// the object itself holds while those components do not change; one found on a parent, or no answer, only while
/// the object has no parent as well.
/// </summary>
internal struct ParentLookupMemo
{
    private Entry first;
    private Entry second;

    public readonly bool Find(Type type, int version, bool isRoot, out Component? found)
    {
        if (first.Matches(type, version, isRoot))
        {
            found = first.Found;
            return true;
        }
        if (second.Matches(type, version, isRoot))
        {
            found = second.Found;
            return true;
        }
        found = null;
        return false;
    }

    public void Store(Type type, Component? found, int version, bool ownObject)
    {
        var entry = new Entry(type, found, version, ownObject);
        if (first.Type == type)
        {
            first = entry;
            return;
        }
        second = first;
        first = entry;
    }

    private readonly record struct Entry(Type? Type, Component? Found, int Version, bool OwnObject)
    {
        public bool Matches(Type type, int version, bool isRoot) =>
            Type == type && Version == version && (OwnObject || isRoot);
    }
}
