using Tetherline.Rules;

namespace Tetherline.Views;

/// <summary>An item resting on a slot: which row, the slot's index in it, and what the item is.</summary>
public readonly record struct PlacedItem(SlotKind Row, int Slot, ItemType Type, int Level, CharacterAttackType Weapon);
