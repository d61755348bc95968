using Tetherline.Engine;

namespace Tetherline.Board;

/// <summary>
/// The ring under a spot where an item waits off the board (the tutorial's items, while the store is hidden): shown
/// while the item is on screen and still belongs to the spot, hidden once it has been placed elsewhere.
/// </summary>
public sealed class SpotMarker : Component
{
    public Item? Item;
    public Point? Spot;

    /// <summary>The ring's object, a child of this one (this object stays active to watch the item).</summary>
    public GameObject? Ring;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Ring is null) return;
        var waiting = Item is { } item && !item.GameObject.IsDestroyed && item.GameObject.ActiveInHierarchy && item.point == Spot;
        if (Ring.ActiveSelf != waiting) Ring.SetActive(waiting);
    }
}
