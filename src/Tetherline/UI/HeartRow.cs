using System.Globalization;
using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// The base's health where the fight's health panel is not: in the store phase a row of hearts, one for each hit
/// the base can still take, the lost ones dimmed, takes that panel's place. And a hit never goes unseen: the heart
/// it costs drops out of the health shown (the row's, or the fight panel's) and fades.
/// </summary>
public sealed class HeartRow : Component
{
    public static readonly Color Lost = new(1f, 1f, 1f, 0.22f);

    /// <summary>The row's panel; shown while the fight's health panel is hidden and a level is under way.</summary>
    public GameObject? row;

    /// <summary>One heart a health point, left to right; a base with more health than hearts shows a count instead.</summary>
    public List<UIImage> hearts = new();

    /// <summary>The count beside the first heart, for a base with more health than there are hearts.</summary>
    public UIText? count;

    /// <summary>The heart that drops out on a hit.</summary>
    public UIRect? lostHeart;

    /// <summary>Where the fight panel's heart is, for a hit while it shows.</summary>
    public UIRect? panelHeart;

    public const float DropSeconds = 1f;
    public const float DropDistance = 220f;

    private int shownHealth = -1;
    private int shownMax = -1;

    protected override void Start()
    {
        lostHeart?.GameObject.SetActive(false);
        Refresh(force: true);
    }

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        if (GameManager.Of(Scene) is not { } game || UIManager.Of(Scene) is not { } ui) return;
        var open = game.gameState is GameState.Puzzle or GameState.Wait && ui.healthPanel is { ActiveSelf: false }
            && ui.firstPanel is not { ActiveSelf: true };
        if (row is not null && row.ActiveSelf != open) row.SetActive(open);

        var health = game.health;
        var max = Math.Max(game.levelStartHealth, health);
        if (!force && health < shownHealth && shownHealth >= 0) Drop(health);
        if (!force && health == shownHealth && max == shownMax) return;
        shownHealth = health;
        shownMax = max;
        var asCount = max > hearts.Count;
        for (var i = 0; i < hearts.Count; i++)
        {
            var heart = hearts[i];
            var shown = asCount ? i == 0 : i < max;
            if (heart.GameObject.ActiveSelf != shown) heart.GameObject.SetActive(shown);
            heart.Color = asCount || i < health ? Color.White : Lost;
        }
        if (count is null) return;
        count.GameObject.SetActive(asCount);
        if (asCount) count.Text = health.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The heart a hit took drops from where the health is shown and fades. The dropping heart hangs from the
    /// canvas's lower left corner, so its anchored position is a canvas point.
    /// </summary>
    private void Drop(int health)
    {
        if (lostHeart is null) return;
        var from = row is { ActiveSelf: true } && health >= 0 && health < hearts.Count && shownMax <= hearts.Count
            ? hearts[health].GetComponent<UIRect>()
            : panelHeart;
        if (from is null || !from.GameObject.ActiveInHierarchy) return;
        Tweens.Kill(lostHeart);
        lostHeart.GameObject.SetActive(true);
        lostHeart.AnchoredPosition = from.CanvasCenter;
        if (lostHeart.GetComponent<UIImage>() is { } image)
        {
            Tweens.Kill(image);
            image.Color = Color.White;
            image.FadeTo(0f, DropSeconds);
        }
        var rect = lostHeart;
        rect.AnchorPosTo(rect.AnchoredPosition - new Vector2(0f, DropDistance), DropSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => rect.GameObject.SetActive(false));
    }

    /// <summary>Whether the drop of a lost heart is showing.</summary>
    public bool IsDropping => lostHeart is { GameObject.ActiveSelf: true };
}
