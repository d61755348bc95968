using Tetherline.Board;
using Tetherline.Engine;

namespace Tetherline.Views;

/// <summary>
/// The items resting on a board or store slot, in the scene's object order (the order they were made), read as they
/// are enumerated; enumerating allocates nothing.
/// </summary>
public readonly struct PlacedItems
{
    private readonly IReadOnlyList<GameObject> objects;
    private readonly PointsManager? slots;

    internal PlacedItems(IReadOnlyList<GameObject> objects, PointsManager? slots)
    {
        this.objects = objects;
        this.slots = slots;
    }

    public Enumerator GetEnumerator() => new(objects, slots);

    /// <summary>Walks the scene's objects for items whose slot is one of the board's or the store's.</summary>
    public struct Enumerator
    {
        private readonly IReadOnlyList<GameObject> objects;
        private readonly PointsManager? slots;
        private int index;

        internal Enumerator(IReadOnlyList<GameObject> objects, PointsManager? slots)
        {
            this.objects = objects;
            this.slots = slots;
            index = -1;
            Current = default;
        }

        public PlacedItem Current { get; private set; }

        public bool MoveNext()
        {
            if (slots is null) return false;
            while (++index < objects.Count)
            {
                var go = objects[index];
                if (go.IsDestroyed || go.GetComponent<Item>() is not { point: { IsDestroyed: false } point } item) continue;
                var board = slots.puzzlePoints.IndexOf(point.GameObject);
                var store = board < 0 ? slots.storePoints.IndexOf(point.GameObject) : -1;
                if (board < 0 && store < 0) continue;
                Current = new PlacedItem(board >= 0 ? SlotKind.Board : SlotKind.Store, board >= 0 ? board : store, item.itemType, item.level,
                    item.characterAttackType);
                return true;
            }
            return false;
        }
    }
}
