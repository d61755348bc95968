using System.Globalization;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;

namespace Tetherline.Battle;

/// <summary>What a hit on a unit shows: its health bar from the first hit on, and a short damage number that rises and fades.</summary>
public static class HitFeedback
{
    public const float NumberSeconds = 0.6f;
    private const int NumberOrder = 1600;
    private static readonly Color NumberColor = Color.FromBytes(255, 240, 120);

    /// <summary>A hit of <paramref name="amount"/> took <paramref name="unit"/> from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static void Hit(Component unit, SpriteRenderer? sprite, int before, int after, int amount)
    {
        if (unit.GameObject.Scene is not { } scene || amount <= 0) return;
        var head = sprite is not null ? sprite.Transform.LocalPosition.Y + sprite.Size.Y * 0.55f : 0.6f;
        var bar = unit.GetComponent<HealthBar>() ?? unit.GameObject.AddComponent<HealthBar>();
        bar.Show(before, after, head);

        var at = unit.Transform.Position + new Vector3(0f, head + 0.12f, 0f);
        var number = scene.CreateObject("DamageNumber");
        number.Transform.Position = at;
        var text = number.AddComponent<TextRenderer>();
        text.Text = amount.ToString(CultureInfo.InvariantCulture);
        text.FontSize = 0.3f;
        text.Color = NumberColor;
        text.OutlineColor = Color.FromBytes(70, 30, 0, 230);
        text.SortingOrder = NumberOrder;
        var tweens = scene.Engine.Tweens;
        tweens.Sequence()
            .Append(number.Transform.MoveTo(at + new Vector3(0f, 0.35f, 0f), NumberSeconds).SetEase(Ease.OutQuad))
            .Join(text.FadeTo(0f, NumberSeconds).SetEase(Ease.InQuad))
            .OnComplete(() => scene.Destroy(number));
    }
}
