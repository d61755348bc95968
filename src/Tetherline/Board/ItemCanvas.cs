using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Board;

/// <summary>
/// The world-space group that holds an item's labels and overlays. Its sorting order moves every sprite and text
/// under it by the same amount, so the group rises above other items as a whole and keeps its own layering.
/// </summary>
public sealed class ItemCanvas : Component
{
    [SceneData] private int sortingOrder;

    /// <summary>The order of the group; setting it shifts every drawing under the group by the change.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            var delta = value - sortingOrder;
            sortingOrder = value;
            if (delta != 0) ShiftOrders(GameObject, delta);
        }
    }

    /// <summary>Sets the group's order at build time without moving the drawings (they already carry their orders).</summary>
    public void InitSortingOrder(int order) => sortingOrder = order;

    /// <summary>Adds <paramref name="delta"/> to the sorting order of every sprite and world text on the object and below it.</summary>
    public static void ShiftOrders(GameObject root, int delta)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sprite: sprite.SortingOrder += delta; break;
                case TextRenderer text: text.SortingOrder += delta; break;
            }
        }
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) ShiftOrders(children[i].GameObject, delta);
    }
}
