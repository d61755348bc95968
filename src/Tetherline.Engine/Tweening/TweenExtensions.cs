using System.Numerics;

using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;

namespace Tetherline.Engine.Tweening;

/// <summary>
/// Tween shortcuts for transforms and drawn components. Each runs on the engine of the object's scene, has the
/// transform or component as its target (so <see cref="TweenManager.Kill"/> of it, or of its object, stops it) and
/// uses the default easing unless the caller sets another. A template (an object outside any scene) cannot be
/// tweened.
/// </summary>
public static class TweenExtensions
{
    // ---- Transform ----------------------------------------------------------------------------------------------

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(() => transform.Position, p => transform.Position = p, end, duration).SetTarget(transform);

    /// <summary>Moves the world x to <paramref name="x"/>, leaving y and z free for others (gravity, another tween).</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        ManagerOf(transform).To(() => transform.Position.X, v =>
        {
            var p = transform.Position;
            transform.Position = new Vector3(v, p.Y, p.Z);
        }, x, duration).SetTarget(transform);

    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        ManagerOf(transform).To(() => transform.Position.Y, v =>
        {
            var p = transform.Position;
            transform.Position = new Vector3(p.X, v, p.Z);
        }, y, duration).SetTarget(transform);

    public static Tween MoveZTo(this Transform transform, float z, float duration) =>
        ManagerOf(transform).To(() => transform.Position.Z, v =>
        {
            var p = transform.Position;
            transform.Position = new Vector3(p.X, p.Y, v);
        }, z, duration).SetTarget(transform);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration).SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration).SetTarget(transform);

    /// <summary>Scales uniformly to (<paramref name="end"/>, <paramref name="end"/>, <paramref name="end"/>).</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on the scale it had at the start.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        ManagerOf(transform).Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Turns the world rotation about z to <paramref name="degrees"/>, through the angles in between (no wrapping).</summary>
    public static Tween RotateZTo(this Transform transform, float degrees, float duration) =>
        ManagerOf(transform).To(() => transform.EulerZ, z => transform.EulerZ = z, degrees, duration).SetTarget(transform);

    /// <summary>Kills the tweens whose target is this transform; returns how many. A template has none.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.Scene?.Engine.Tweens.Kill(transform, complete) ?? 0;

    // ---- Sprites and texts --------------------------------------------------------------------------------------

    public static Tween ColorTo(this SpriteRenderer sprite, Color end, float duration) =>
        ManagerOf(sprite).To(() => sprite.Color, c => sprite.Color = c, end, duration).SetTarget(sprite);

    /// <summary>Tweens the alpha of the colour only.</summary>
    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        ManagerOf(sprite).To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, duration).SetTarget(sprite);

    public static Tween ColorTo(this TextRenderer text, Color end, float duration) =>
        ManagerOf(text).To(() => text.Color, c => text.Color = c, end, duration).SetTarget(text);

    public static Tween FadeTo(this TextRenderer text, float alpha, float duration) =>
        ManagerOf(text).To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), alpha, duration).SetTarget(text);

    // ---- Screen space -------------------------------------------------------------------------------------------

    public static Tween ColorTo(this UIText text, Color end, float duration) =>
        ManagerOf(text).To(() => text.Color, c => text.Color = c, end, duration).SetTarget(text);

    public static Tween FadeTo(this UIText text, float alpha, float duration) =>
        ManagerOf(text).To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), alpha, duration).SetTarget(text);

    public static Tween ColorTo(this UIImage image, Color end, float duration) =>
        ManagerOf(image).To(() => image.Color, c => image.Color = c, end, duration).SetTarget(image);

    public static Tween FadeTo(this UIImage image, float alpha, float duration) =>
        ManagerOf(image).To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration).SetTarget(image);

    /// <summary>Tweens the fill amount (0 to 1) of a filled image.</summary>
    public static Tween FillTo(this UIImage image, float amount, float duration) =>
        ManagerOf(image).To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    /// <summary>Tweens the anchored position (reference pixels from the anchor).</summary>
    public static Tween AnchorPosTo(this UIRect rect, Vector2 end, float duration) =>
        ManagerOf(rect).To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);

    public static Tween AnchorPosXTo(this UIRect rect, float x, float duration) =>
        ManagerOf(rect).To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, duration)
            .SetTarget(rect);

    public static Tween AnchorPosYTo(this UIRect rect, float y, float duration) =>
        ManagerOf(rect).To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, duration)
            .SetTarget(rect);

    // ---- GameEngine lookup ------------------------------------------------------------------------------------------

    private static TweenManager ManagerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var go = transform.GameObject;
        return go.Scene?.Engine.Tweens
            ?? throw new InvalidOperationException($"cannot tween '{go.Name}': it is a template, not an object in a scene");
    }

    private static TweenManager ManagerOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return ManagerOf(component.Transform);
    }
}
