using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases over the world, lower sorting orders first, each element before its children and
/// siblings in order. A pressed button darkens and shrinks a little, a button that is not interactable turns grey;
/// both apply to everything under the button. Texts grow with the player's text size and are fitted into their own
/// boxes, inside the panel that holds them (the nearest image above them) and the view: wrapped, and shrunk where
/// wrapping is not enough.
/// </summary>
public sealed class CanvasRenderer
{
    private const float PressedScale = 0.95f;
    // Enough to see, little enough that a white caption keeps its contrast on the lit button.
    private const float HoverLighten = 0.1f;
    private static readonly Rectangle Everything = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// List.Sort is not stable, so the position in the found list breaks ties; without it, canvases
    /// of equal sorting order could swap places between frames and flicker.
    /// </summary>
    private static readonly Comparison<(Canvas Canvas, int Sequence)> CanvasOrder = static (a, b) =>
    {
        var c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>View pixels kept free between a text and the edge of its panel or the view.</summary>
    private const float Margin = 3f;

    private UIButton? hovered;
    private float textScale = 1f;
    private readonly AtlasDrawer sprites;
    private readonly TextDrawer text;
    private readonly List<Canvas> found = new();
    private readonly List<(Canvas Canvas, int Sequence)> canvases = new();

    public CanvasRenderer(AtlasDrawer sprites, TextDrawer text)
    {
        this.sprites = sprites;
        this.text = text;
    }

    public void Draw(Scene scene, ViewSpace view)
    {
        hovered = scene.Engine.HoveredButton;
        textScale = scene.Engine.Preferences.TextScale;
        var whole = new Rectangle(0f, 0f, view.Width, view.Height);
        found.Clear();
        scene.FindObjectsOfType(found);
        canvases.Clear();
        for (var i = 0; i < found.Count; i++)
            if (found[i].Enabled) canvases.Add((found[i], i));
        canvases.Sort(CanvasOrder);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i].Canvas;
            DrawNode(canvas.GameObject, canvas.ScaleFactor, view, Look.Normal, whole);
        }
        found.Clear();
        canvases.Clear();
    }

    private void DrawNode(GameObject go, float scaleFactor, ViewSpace view, Look look, Rectangle panel)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rect = go.GetComponent<UIRect>();
        if (rect is not null && rect.Enabled)
        {
            var button = go.GetComponent<UIButton>();
            var (min, size) = rect.CanvasRect;
            var area = view.ToRaylib(min * scaleFactor, size * scaleFactor);
            if (button is not null && button.Enabled) look = look.For(button, area, button == hovered);
            area = look.Apply(area);

            var image = go.GetComponent<UIImage>();
            if (image is not null && image.Enabled)
            {
                DrawImage(image, area, look);
                if (image.Color.A > 0f) panel = Intersect(panel, area);
                if (image.Color.A >= 0.5f && image.Sprite is "" or "panel" or "button" && image.FillMethod == FillMethod.None) text.Boxes?.Cover(area);
            }
            var slider = go.GetComponent<UISlider>();
            if (slider is not null && slider.Enabled) DrawSlider(slider, area, look);
            var label = go.GetComponent<UIText>();
            if (label is not null && label.Enabled)
                DrawText(label, area, panel, scaleFactor * look.Scale, label.KeepsColorWhenDisabled ? look with { Grey = false } : look);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A canvas nested in another is drawn in its own turn, by its own sorting order.
            if (child.GetComponent<Canvas>() is not null) continue;
            DrawNode(child, scaleFactor, view, look, panel);
        }
    }

    private void DrawImage(UIImage image, Rectangle area, Look look)
    {
        var tint = look.Tint(ColorConvert.ToRaylib(image.Color));
        if (tint.A == 0) return;
        // Without a fill method the fill amount is ignored, so an image whose amount is 0 still
        // draws whole.
        var amount = image.FillMethod == FillMethod.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        SpriteRegion? region = image.Sprite.Length > 0 ? sprites.Atlas.Get(image.Sprite) : null;
        switch (image.FillMethod)
        {
            // Only a partial turn needs the radial path, which stretches the sprite without
            // nine-slicing. A full one falls to the default case and keeps its sliced or rounded
            // corners.
            case FillMethod.Radial360 when amount < 1f:
                sprites.DrawRadial(region, area, amount, tint);
                return;
            case FillMethod.Horizontal when amount < 1f:
                DrawPart(region, image.Roundness, area, tint, new Rectangle(0f, 0f, amount, 1f));
                return;
            case FillMethod.Vertical when amount < 1f:
                // Y runs down, so the visible part starts at 1 - amount and the fill rises from
                // the bottom: 0.25 shows the strip from 0.75 to 1.
                DrawPart(region, image.Roundness, area, tint, new Rectangle(0f, 1f - amount, 1f, amount));
                return;
            default:
                DrawPart(region, image.Roundness, area, tint, Everything);
                return;
        }
    }

    private void DrawPart(SpriteRegion? region, float roundness, Rectangle area, Color tint, Rectangle visible)
    {
        if (region is { } r)
        {
            sprites.DrawRect(r, area, tint, visible);
            return;
        }
        // A plain panel shrinks with its fill, keeping its rounded corners.
        var part = new Rectangle(area.X + visible.X * area.Width, area.Y + visible.Y * area.Height, visible.Width * area.Width, visible.Height * area.Height);
        var full = MathF.Min(area.Width, area.Height);
        var shorter = MathF.Min(part.Width, part.Height);
        // Keeps roundness times the shorter side constant while the panel shrinks, up to the limit
        // of 1. A 100 by 20 panel with roundness 0.5, filled to 15 wide, passes 0.5 * 20 / 15 =
        // 0.67.
        ShapeDrawer.RoundedRect(part, shorter > 0f ? Math.Min(1f, roundness * full / shorter) : 0f, tint);
    }

    private static void DrawSlider(UISlider slider, Rectangle area, Look look)
    {
        ShapeDrawer.RoundedRect(area, 1f, look.Tint(ColorConvert.ToRaylib(slider.BackgroundColor)));
        var fraction = slider.Normalized;
        if (fraction <= 0f) return;
        // The border is 14% of the bar's height but at least one pixel, so a very small bar may
        // have no room inside and shows only its background.
        var pad = MathF.Max(1f, area.Height * 0.14f);
        var inner = new Rectangle(area.X + pad, area.Y + pad, area.Width - 2f * pad, area.Height - 2f * pad);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        var fill = new Rectangle(inner.X, inner.Y, inner.Width * fraction, inner.Height);
        var color = look.Tint(ColorConvert.ToRaylib(slider.FillColor));
        ShapeDrawer.RoundedRect(fill, 1f, color);
        // A lighter band along the top of the fill gives the bar some depth.
        if (fill.Width > fill.Height * 0.6f && color.A > 0)
        {
            var shine = ColorConvert.WithAlpha(ColorConvert.Lerp(color, Color.White, 0.45f), (byte)(color.A * 0.55f));
            // Inset by a quarter of the height at each end to stay clear of the rounded ends. The
            // width test above, 0.6 of the height, leaves the band a positive width.
            var band = new Rectangle(fill.X + fill.Height * 0.25f, fill.Y + fill.Height * 0.14f, MathF.Max(0f, fill.Width - fill.Height * 0.5f), fill.Height * 0.3f);
            ShapeDrawer.RoundedRect(band, 1f, shine);
        }
    }

    private void DrawText(UIText label, Rectangle area, Rectangle panel, float scaleFactor, Look look)
    {
        if (label.Text.Length == 0) return;
        var size = label.FontSize * scaleFactor * MathF.Abs(label.Transform.LossyScale.Y) * textScale;
        var inner = new Rectangle(panel.X + Margin, panel.Y + Margin, panel.Width - 2f * Margin, panel.Height - 2f * Margin);
        var box = Intersect(area, inner);
        if (box.Width <= 0f || box.Height <= 0f) return;
        text.DrawInBox(label.Text, box, size, label.Alignment, look.TintText(ColorConvert.ToRaylib(label.Color)),
            look.Tint(ColorConvert.ToRaylib(label.OutlineColor)), look.Tint(ColorConvert.ToRaylib(label.Backplate)), label.StrikeThrough);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>How a button's state changes what is drawn under it: a colour change and a scale about its centre.</summary>
    private readonly record struct Look(float Brightness, bool Grey, Vector2 Pivot, float Scale, float Lighten = 0f)
    {
        public static readonly Look Normal = new(1f, false, Vector2.Zero, 1f);

        public Look For(UIButton button, Rectangle area, bool hovered)
        {
            if (!button.Interactable) return this with { Grey = true };
            // The button under the pointer lights up a little.
            if (!button.IsPressed) return hovered ? this with { Lighten = HoverLighten } : this;
            var pivot = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
            // Nested pressed buttons are rare; the outer pivot wins so the whole group shrinks together.
            return Scale != 1f
                ? this with { Brightness = Brightness * 0.85f }
                : this with { Brightness = Brightness * 0.85f, Pivot = pivot, Scale = PressedScale };
        }

        public Rectangle Apply(Rectangle r)
        {
            if (Scale == 1f) return r;
            return new Rectangle(Pivot.X + (r.X - Pivot.X) * Scale, Pivot.Y + (r.Y - Pivot.Y) * Scale, r.Width * Scale, r.Height * Scale);
        }

        /// <summary>As <see cref="Tint"/>, but a disabled button's text greys without darkening, to stay readable on it.</summary>
        public Color TintText(Color c)
        {
            if (!Grey) return Tint(c);
            var l = (byte)Math.Clamp(c.R * 0.3f + c.G * 0.59f + c.B * 0.11f, 0f, 255f);
            return (this with { Grey = false }).Tint(ColorConvert.Lerp(c, new Color(l, l, l, c.A), 0.85f));
        }

        public Color Tint(Color c)
        {
            if (Grey)
            {
                var l = (byte)Math.Clamp(c.R * 0.3f + c.G * 0.59f + c.B * 0.11f, 0f, 255f);
                c = ColorConvert.Scale(ColorConvert.Lerp(c, new Color(l, l, l, c.A), 0.85f), 0.82f);
            }
            if (Lighten > 0f) c = ColorConvert.WithAlpha(ColorConvert.Lerp(c, Color.White, Lighten), c.A);
            return Brightness == 1f ? c : ColorConvert.Scale(c, Brightness);
        }
    }
}
