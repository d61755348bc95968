using System.Numerics;

namespace Tetherline.Content;

/// <summary>One board layout: a name, the radius of its slots and their positions.</summary>
public sealed record BoardData(string Name, float SlotRadius, IReadOnlyList<Vector2> Slots)
{
    /// <summary>Radius of the collider of an item dropped on this board's slots, in the item's own units.</summary>
    public float ColliderRadius { get; init; } = 0.7f;
}
