using System.Globalization;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;

namespace Tetherline.Board;

/// <summary>
/// A slot on the board or in the store. It records the item resting on it; a store slot also shows the price of the
/// item offered there, in its normal colour when the player can afford it and in red and struck through otherwise, and pulses the price
/// when a purchase is refused.
/// </summary>
public sealed class Point : Component
{
    /// <summary>A light red that keeps its dark outline's contrast; the price is also struck through.</summary>
    public static readonly Color NotAffordableColor = Color.FromBytes(255, 118, 118);

    /// <summary>Radius given to the circle collider of an item that drops onto this slot (in the item's own units).</summary>
    public float colliderRadius = 0.7f;

    public PointType pointType = PointType.puzzlePoint;

    /// <summary>An item occupies the slot; true exactly when <see cref="item"/> is set.</summary>
    public bool isFull;

    /// <summary>The occupying item.</summary>
    public Item? item;

    /// <summary>The price last shown (store slots only).</summary>
    public int price;

    /// <summary>The price label under a store slot.</summary>
    public TextRenderer? priceText;

    /// <summary>The price label's colour when the player can afford the item.</summary>
    public Color originalColor = Color.White;

    /// <summary>The not-sold pulse is playing.</summary>
    public bool isColorAnimating;

    /// <summary>The running not-sold pulse.</summary>
    public Sequence? colorSequence;

    /// <summary>Shows <paramref name="_price"/> under a store slot and remembers it; a board slot ignores it.</summary>
    public void PriceUpdate(int _price)
    {
        if (pointType != PointType.storePoint) return;
        price = _price;
        if (priceText is null) return;
        priceText.GameObject.SetActive(true);
        priceText.Text = _price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The item on this store slot was bought: its price goes.</summary>
    public void Solded() => priceText?.GameObject.SetActive(false);

    /// <summary>The purchase was refused: the price swells and settles once; a pulse already playing is left alone.</summary>
    public void NotSold()
    {
        if (isColorAnimating || priceText is null) return;
        isColorAnimating = true;
        var label = priceText.Transform;
        var rest = label.LocalScale;
        colorSequence = Tweens.Sequence()
            .Append(label.ScaleTo(rest * 1.2f, 0.2f))
            .Append(label.ScaleTo(rest, 0.2f))
            .OnComplete(() => isColorAnimating = false);
    }

    /// <summary>The price in its normal colour (true) or in red (false).</summary>
    public void ColorControl(bool isOriginalColor)
    {
        if (priceText is null) return;
        priceText.Color = isOriginalColor ? originalColor : NotAffordableColor;
        // Not the colour alone: a line through the price says it too, to eyes that do not tell red from the rest.
        priceText.StrikeThrough = !isOriginalColor;
    }

    /// <summary>The slot's position (x, y).</summary>
    public Vector2 Position2D => Transform.Position2D;

    protected override void OnDestroy()
    {
        if (colorSequence is { IsActive: true }) colorSequence.Kill();
    }
}
