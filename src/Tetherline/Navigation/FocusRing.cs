using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.Navigation;

/// <summary>
/// The focus ring: a bright frame with a dark rim, so it shows on the sky, the board and the white cards alike, and
/// a line under the view with what the keys or pad buttons do there.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Reference pixels of the bright frame and of the dark rim round it.</summary>
    public const float Thickness = 8f;
    public const float Rim = 4f;

    public Canvas? canvas;

    /// <summary>Top, bottom, left, right: the rim's four bars, then the frame's.</summary>
    public List<UIRect> bars = new();

    public UIText? hint;
    public GameObject? hintPanel;

    /// <summary>Whether the ring shows now.</summary>
    public bool Shown { get; private set; }

    /// <summary>The box the ring frames, in view pixels.</summary>
    public (Vector2 Min, Vector2 Size) Box { get; private set; }

    public void Show(Vector2 screenMin, Vector2 screenSize, string hintText)
    {
        if (canvas is null || bars.Count < 8) return;
        Box = (screenMin, screenSize);
        var min = canvas.ScreenToCanvas(screenMin) - new Vector2(Thickness);
        var size = canvas.ScreenToCanvas(screenSize) + new Vector2(2f * Thickness);
        Frame(0, min - new Vector2(Rim), size + new Vector2(2f * Rim), Thickness + 2f * Rim);
        Frame(4, min, size, Thickness);
        if (hint is not null) hint.Text = hintText;
        SetActive(true);
    }

    public void Hide()
    {
        if (Shown) SetActive(false);
    }

    private void SetActive(bool on)
    {
        Shown = on;
        foreach (var b in bars) if (b.GameObject.ActiveSelf != on) b.GameObject.SetActive(on);
        if (hintPanel is not null && hintPanel.ActiveSelf != on) hintPanel.SetActive(on);
    }

    private void Frame(int first, Vector2 min, Vector2 size, float t)
    {
        Place(bars[first], new Vector2(min.X, min.Y + size.Y - t), new Vector2(size.X, t));
        Place(bars[first + 1], min, new Vector2(size.X, t));
        Place(bars[first + 2], min, new Vector2(t, size.Y));
        Place(bars[first + 3], new Vector2(min.X + size.X - t, min.Y), new Vector2(t, size.Y));
    }

    private static void Place(UIRect bar, Vector2 min, Vector2 size)
    {
        bar.Anchor = Vector2.Zero;
        bar.Pivot = Vector2.Zero;
        bar.AnchoredPosition = min;
        bar.Size = size;
    }
}
