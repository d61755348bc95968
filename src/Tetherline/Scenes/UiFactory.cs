using System.Numerics;
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.UI;

namespace Tetherline.Scenes;

/// <summary>Small helpers that lay out screen-space elements for the scene builders (reference pixels, y up).</summary>
internal static class UiFactory
{
    public static readonly Color Ink = Color.FromBytes(43, 45, 66);
    public static readonly Color Glass = Color.FromBytes(18, 28, 52, 170);
    public static readonly Color Gold = Color.FromBytes(255, 206, 72);

    // Buttons carry white captions: each colour is dark enough for 4.5:1 against white, lit up under the pointer too.
    public static readonly Color Green = Color.FromBytes(28, 116, 48);
    public static readonly Color Blue = Color.FromBytes(24, 88, 176);
    public static readonly Color Orange = Color.FromBytes(160, 74, 6);
    public static readonly Color Red = Color.FromBytes(176, 34, 42);

    /// <summary>The plate behind a text over the sky or another busy or bright ground.</summary>
    public static readonly Color Plate = Color.FromBytes(14, 22, 44, 205);

    /// <summary>The smallest text, in reference pixels: capitals of 12 pixels at the default window.</summary>
    public const float SmallestText = 48f;

    public static Canvas Canvas(Scene scene, string name, int sortingOrder)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, (0, 0) being bottom left and (1, 1) top right, and
    /// the position is the offset from there to the pivot. The pivot defaults to the centre, so an
    /// element in a corner needs its own: 110 wide at x = -30 from the right edge, a centred pivot
    /// would leave 25 sticking out.
    /// </summary>
    public static UIRect Rect(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = scene.CreateObject(name, parent.Transform).AddComponent<UIRect>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static UIRect Stretch(Scene scene, GameObject parent, string name)
    {
        var rect = scene.CreateObject(name, parent.Transform).AddComponent<UIRect>();
        // Anchor, position and size are left unset, as the parent's area decides the layout.
        rect.Stretch = true;
        return rect;
    }

    /// <summary>
    /// Adds the image to the rectangle's own object instead of a child, so a button's image can be
    /// found with GetComponent on the button.
    /// </summary>
    public static UIImage Image(UIRect rect, string sprite, Color color, float roundness = 0.25f)
    {
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.Roundness = roundness;
        return image;
    }

    /// <summary>A plain rounded panel (no sprite).</summary>
    public static UIImage Panel(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float roundness = 1f, Vector2? pivot = null) =>
        Image(Rect(scene, parent, name, anchor, position, size, pivot), "", color, roundness);

    public static UIText Text(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var rect = Rect(scene, parent, name, anchor, position, size);
        return Label(rect, text, fontSize, color, align);
    }

    /// <summary>A text filling its parent.</summary>
    public static UIText Caption(Scene scene, GameObject parent, string name, string text, float fontSize, Color? color = null)
    {
        var rect = Stretch(scene, parent, name);
        return Label(rect, text, fontSize, color, TextAlign.Center);
    }

    /// <summary>
    /// Shared by Text and Caption, which differ only in how the rectangle is placed. The colour is
    /// nullable because a default argument must be a compile-time constant, which Color.White is
    /// not; null therefore stands for white.
    /// </summary>
    private static UIText Label(UIRect rect, string text, float fontSize, Color? color, TextAlign align)
    {
        var label = rect.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        return label;
    }

    /// <summary>A sprite button with a caption.</summary>
    public static UIButton Button(Scene scene, GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float fontSize, Vector2? pivot = null)
    {
        var rect = Rect(scene, parent, name, anchor, position, size, pivot);
        Image(rect, "button", color);
        var button = rect.GameObject.AddComponent<UIButton>();
        // Every button clicks first; a press on a disabled one gets its refusal handlers instead.
        button.AddListener(() => Sound.Play(button, SoundCue.Button));
        // With an empty caption no label is created and fontSize has no effect. Callers use that
        // for buttons with an icon, or to add a label of their own that they keep a reference to.
        if (caption.Length > 0) Caption(scene, rect.GameObject, "Label", caption, fontSize);
        return button;
    }

    /// <summary>
    /// Unlike the helpers above, this one works in world units and has no UIRect. The position is
    /// set on Transform.Position after parenting, and a higher order draws in front.
    /// </summary>
    public static SpriteRenderer Sprite(Scene scene, Transform? parent, string name, string sprite, Vector3 position, Vector2 size,
        Color color, int order = 0)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>An elastic pop from <paramref name="from"/> of full size whenever the object shows.</summary>
    public static void Pop(GameObject go, float from, float seconds)
    {
        var pop = go.AddComponent<OpenElasticManuel>();
        pop.firstSize = from;
        pop.lastSize = 1f;
        pop.duration = seconds;
    }

    /// <summary>A slow, gentle swell that says "press me".</summary>
    public static void Breathe(GameObject go)
    {
        var pulse = go.AddComponent<ScaleAnimation>();
        pulse.loop = true;
        pulse.scaleFactor = 1.06f;
        pulse.scaleSpeed = 0.8f;
    }
}
