using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>
/// Lets a screen-space box make room for larger text: with the player's text size above 100 %, its size grows by
/// <see cref="grow"/> (a share per axis of the extra size: 1 doubles it at 200 %) up to <see cref="max"/>, and its
/// anchored position moves by <see cref="shift"/> reference pixels per 100 % extra, so that it can grow away from
/// what lies beside it. The text in it is fitted by the renderer; this only gives it the room.
/// </summary>
[RunsWhilePaused]
public sealed class GrowsWithText : Component
{
    /// <summary>Share of the extra text size each axis of the box grows by.</summary>
    public Vector2 grow;

    /// <summary>Reference pixels the box moves per 100 % of extra text size.</summary>
    public Vector2 shift;

    /// <summary>The largest size the box may reach on each axis; 0 for no limit.</summary>
    public Vector2 max;

    private UIRect? rect;
    private Vector2 baseSize;
    private Vector2 basePosition;
    private float appliedScale = float.NaN;

    /// <summary>Gives <paramref name="rect"/> room to grow by <paramref name="grow"/>, moving by <paramref name="shift"/>.</summary>
    public static GrowsWithText On(UIRect rect, Vector2 grow, Vector2? shift = null, Vector2? max = null)
    {
        var g = rect.GameObject.AddComponent<GrowsWithText>();
        g.grow = grow;
        g.shift = shift ?? Vector2.Zero;
        g.max = max ?? Vector2.Zero;
        return g;
    }

    /// <summary>How much larger than its own size the box is now.</summary>
    public Vector2 Grown => rect is null ? Vector2.Zero : rect.Size - baseSize;

    protected override void Awake()
    {
        rect = GetComponent<UIRect>();
        if (rect is null) return;
        baseSize = rect.Size;
        basePosition = rect.AnchoredPosition;
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var scale = Preferences.TextScale;
        if (rect is null || scale == appliedScale) return;
        appliedScale = scale;
        var extra = scale - 1f;
        var size = baseSize * (Vector2.One + grow * extra);
        if (max.X > 0f) size.X = MathF.Min(size.X, MathF.Max(max.X, baseSize.X));
        if (max.Y > 0f) size.Y = MathF.Min(size.Y, MathF.Max(max.Y, baseSize.Y));
        rect.Size = size;
        // A box that does not move leaves its position to whoever places it.
        if (shift != Vector2.Zero) rect.AnchoredPosition = basePosition + shift * extra;
    }
}
