namespace Tetherline.Rules;

/// <summary>The kind of a slot. The values are stored in scene data.</summary>
public enum PointType
{
    /// <summary>A slot on the board.</summary>
    puzzlePoint = 0,

    /// <summary>One of the store's slots; an item here is for sale.</summary>
    storePoint = 1,
}
