using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// The spot beside the store where a board item is sold: dropped there, it goes for half its price. The spot shows
/// in the store phase, and while a board item is carried over it, it lights up with the price it would fetch.
/// </summary>
public sealed class SellSpot : Component
{
    public const string Idle = "SELL";

    /// <summary>The spot's rectangle (its visuals hang under it).</summary>
    public UIRect? spot;

    public UIText? label;
    public UIImage? background;

    public Color idleColor = Color.FromBytes(150, 70, 60, 200);
    public Color hoverColor = Color.FromBytes(190, 60, 40, 240);

    /// <summary>Gold an item fetches here: half its price, rounded down.</summary>
    public static int PriceOf(Item item) => Math.Max(0, item.price) / 2;

    protected override void Update()
    {
        var open = GameManager.Of(Scene) is { gameState: GameState.Puzzle } && !(UIManager.Of(Scene)?.firstPanel is { ActiveSelf: true });
        if (spot is null) return;
        if (spot.GameObject.ActiveSelf != open) spot.GameObject.SetActive(open);
        if (!open) return;
        var carried = Carried();
        var over = carried is not null && Contains(Input.PointerPosition);
        if (label is not null) label.Text = over ? "Sell " + PriceOf(carried!).ToString(CultureInfo.InvariantCulture) : Idle;
        if (background is not null) background.Color = over ? hoverColor : idleColor;
    }

    /// <summary>Whether the screen point lies on the spot while it shows.</summary>
    public bool Contains(Vector2 screen)
    {
        if (spot is not { } rect || !rect.GameObject.ActiveInHierarchy || rect.Canvas is not { } canvas) return false;
        return rect.Contains(canvas.ScreenToCanvas(screen));
    }

    /// <summary>Sells <paramref name="item"/> if it is a board item released over the spot; true when sold.</summary>
    public bool TrySell(Item item)
    {
        if (item.IsInStore || GameManager.Of(Scene) is not { gameState: GameState.Puzzle } game || !Contains(Input.PointerPosition)) return false;
        if (TutorialManager.Of(Scene) is { } lesson && lesson.KeepsItem(item)) return false;
        var gold = PriceOf(item);
        game.Sell(item);
        game.GoldIncrease(gold);
        Audio.Sound.Play(this, Audio.SoundCue.Buy);
        return true;
    }

    private Item? Carried()
    {
        if (PointsManager.Of(Scene) is not { } points) return null;
        foreach (var slot in points.puzzlePoints)
            if (slot?.GetComponent<Point>()?.item is { IsDestroyed: false, active: true } item) return item;
        return null;
    }
}
