using System.Numerics;
using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Board;

/// <summary>
/// A board or store item. For now it holds what the controller reads and answers the calls the controller makes;
/// dragging, merging, labels, overlays and the cooldown itself are filled in by the board work.
/// </summary>
public sealed class Item : Component
{
    public ItemType itemType = ItemType.Soldier;

    /// <summary>The slot the item belongs to.</summary>
    public Point? point;

    /// <summary>Gold cost when bought from the store.</summary>
    public int price;

    /// <summary>Where the rope first touched the item; (0, 0) while it is not on the rope.</summary>
    public Vector2 contanctPoint;

    /// <summary>A cooldown cycle is running.</summary>
    public bool isCooling;

    /// <summary>Starts a cooldown cycle.</summary>
    public void StartCoolDown() => isCooling = true;

    /// <summary>Stops the cooldown cycle.</summary>
    public void StopCoolDown() => isCooling = false;

    /// <summary>Switches the greyed overlay shown while the item is not connected to the rope.</summary>
    public void DisableImageActivator(bool active)
    {
    }

    /// <summary>Switches the greyed overlay shown during a fight on items that take no part in it.</summary>
    public void DisableImageActivator_ForRPG(bool active)
    {
    }

    /// <summary>Shows or hides the item's level label.</summary>
    public void LevelTextOpenorClose(bool active)
    {
    }
}
