using System.Numerics;

namespace Tetherline.Engine.UI;

/// <summary>
/// The rectangle of a screen-space element, laid out in its parent's rectangle: the anchor is a point of the parent
/// (0..1 on each axis), the anchored position an offset from it in reference pixels, the pivot the point of this
/// rectangle that sits there. The object's local scale scales the rectangle about its pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100f, 100f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>When set, the rectangle stretches over its parent (anchor, position and size are ignored).</summary>
    public bool Stretch;

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas pixels (bottom-left corner and size), scales included.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            Vector2 parentMin, parentSize;
            var parentRect = Transform.Parent?.GameObject.GetComponent<UIRect>();
            if (parentRect is not null)
                (parentMin, parentSize) = parentRect.CanvasRect;
            else
                (parentMin, parentSize) = (Vector2.Zero, Canvas?.Size ?? Vector2.Zero);
            if (Stretch) return (parentMin, parentSize);
            var scale = LossyScale2D();
            var size = Size * scale;
            var pivotPoint = parentMin + Anchor * parentSize + AnchoredPosition * ParentScale();
            return (pivotPoint - Pivot * size, size);
        }
    }

    public Vector2 CanvasCenter
    {
        get { var (min, size) = CanvasRect; return min + size * 0.5f; }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.Y >= min.Y && canvasPoint.X <= min.X + size.X && canvasPoint.Y <= min.Y + size.Y;
    }

    private Vector2 LossyScale2D()
    {
        var s = Transform.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    private Vector2 ParentScale()
    {
        var p = Transform.Parent;
        if (p is null) return Vector2.One;
        var s = p.LossyScale;
        return new Vector2(s.X, s.Y);
    }
}
