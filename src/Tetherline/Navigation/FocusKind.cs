namespace Tetherline.Navigation;

/// <summary>What a focus stop is: it decides what Confirm does there.</summary>
public enum FocusKind
{
    Button,
    Item,
    Slot,
    SellSpot,
    RopeTip,
}
