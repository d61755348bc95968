namespace Tetherline.Views;

/// <summary>Which row a slot belongs to.</summary>
public enum SlotKind
{
    /// <summary>A slot of the active board.</summary>
    Board,

    /// <summary>A slot of the store.</summary>
    Store,
}
