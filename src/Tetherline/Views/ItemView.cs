using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Views;

/// <summary>
/// One item of the level as a player sees it: its kind, level, weapon and price, where it stands and where its slot
/// is. Reads are live, so a view kept across frames follows the item (its level after a merge, its place while
/// carried). Two views are equal when they show the same item.
/// </summary>
public readonly struct ItemView : IEquatable<ItemView>
{
    private readonly Item item;

    /// <summary>A view of <paramref name="item"/>; a null one views an empty entry (gone, named "null").</summary>
    public ItemView(Item? item) => this.item = item!;

    /// <summary>The highest level an item reaches by merging.</summary>
    public const int TopLevel = Item.MaxLevel;

    public ItemType Type => item.itemType;

    public int Level => item.level;

    /// <summary>The weapon a Gun item hands out; <see cref="CharacterAttackType.Unarmed"/> for the other kinds.</summary>
    public CharacterAttackType Weapon => item.characterAttackType;

    /// <summary>What the store asks for it.</summary>
    public int Price => item.price;

    /// <summary>Whether it takes no more merges.</summary>
    public bool IsAtTopLevel => item.isMaxLevel;

    /// <summary>Where the item is now (it moves while carried, flying back or merging).</summary>
    public Vector2 Position => item.Transform.Position2D;

    /// <summary>Where its slot is; its own position when it has none.</summary>
    public Vector2 SlotPosition => item.point is { } slot ? slot.Transform.Position2D : Position;

    /// <summary>Whether it rests on a store slot (not bought yet).</summary>
    public bool IsInStore => item.IsInStore;

    /// <summary>Whether it rests on a board slot.</summary>
    public bool IsOnBoard => item.point is { pointType: PointType.puzzlePoint };

    /// <summary>Whether it has left the level: sold, merged into another item, or its scene gone (or a list held no item).</summary>
    public bool IsGone => item is null || item.IsDestroyed;

    /// <summary>
    /// The item's object in the scene, for a player that points at it or moves the focus onto it (a view reads; acting
    /// goes through the input).
    /// </summary>
    public GameObject SceneObject => item.GameObject;

    /// <summary>The item's object name, for messages; "null" for an empty entry of a list.</summary>
    public string Name => item is null ? "null" : item.GameObject.Name;

    public bool Equals(ItemView other) => ReferenceEquals(item, other.item);

    public override bool Equals(object? obj) => obj is ItemView other && Equals(other);

    public override int GetHashCode() => item is null ? 0 : item.GetHashCode();

    public static bool operator ==(ItemView left, ItemView right) => left.Equals(right);

    public static bool operator !=(ItemView left, ItemView right) => !left.Equals(right);

    public override string ToString() => item is null ? "null" : $"{Name} ({Type}/{Level}/{Weapon})";
}
