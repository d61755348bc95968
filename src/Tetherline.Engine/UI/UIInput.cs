using System.Numerics;

namespace Tetherline.Engine.UI;

/// <summary>
/// Routes pointer presses to screen-space controls. The topmost element under the pointer takes the press: canvases
/// with higher sorting orders first, and within a canvas the element drawn last. A button takes the press; an image
/// marked as a raycast target swallows it, unless it sits inside a button, which then takes it; anything else lets
/// it through to the world.
/// </summary>
internal static class UIInput
{
    // Scratch space for one pick, per thread: hosts on different threads never share it.
    [ThreadStatic] private static List<Canvas>? scratch;

    private static List<Canvas> Canvases => scratch ??= new List<Canvas>();

    /// <summary>Returns true when a screen-space element took the press.</summary>
    public static bool Press(Scene scene, Vector2 screen)
    {
        var top = Pick(scene, screen);
        if (top is null) return false;
        var button = top.GetComponent<UIButton>();
        if (button is not null && button.IsActiveAndEnabled)
        {
            if (button.Interactable) button.IsPressed = true;
            else button.IsRefusedPress = true;
        }
        return true;
    }

    public static void Release(Scene scene, Vector2 screen)
    {
        var top = Pick(scene, screen);
        var clicked = top?.GetComponent<UIButton>();
        // Clear every pressed flag first, so a handler that reloads the scene sees a clean state.
        UIButton? wasPressed = null;
        UIButton? wasRefused = null;
        foreach (var go in scene.Objects)
        {
            var b = go.GetComponent<UIButton>();
            if (b is null) continue;
            if (b.IsPressed) wasPressed = b;
            if (b.IsRefusedPress) wasRefused = b;
            b.IsPressed = false;
            b.IsRefusedPress = false;
        }
        if (clicked is null || !clicked.IsActiveAndEnabled) return;
        try
        {
            if (clicked == wasPressed && clicked.Interactable) clicked.Click();
            else if (clicked == wasRefused && !clicked.Interactable) clicked.Refuse();
        }
        catch (Exception ex) when (scene.Engine.Absorb(clicked, ex)) { }
    }

    /// <summary>The topmost element under a screen point that catches the pointer, or null.</summary>
    public static GameObject? Pick(Scene scene, Vector2 screen)
    {
        Canvases.Clear();
        scene.FindObjectsOfType(Canvases);
        if (Canvases.Count == 0) return null;
        Canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
        foreach (var canvas in Canvases)
        {
            var point = canvas.ScreenToCanvas(screen);
            var hit = PickIn(canvas.GameObject, point);
            if (hit is not null) return ButtonAbove(hit) ?? hit;
        }
        return null;
    }

    // An icon or label inside a button is part of the button: the press goes to the nearest enclosing button.
    private static GameObject? ButtonAbove(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<UIButton>();
            if (button is not null && button.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    // Children draw after their parent and later siblings after earlier ones, so search in reverse draw order.
    private static GameObject? PickIn(GameObject go, Vector2 point)
    {
        if (!go.ActiveInHierarchy) return null;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = PickIn(children[i].GameObject, point);
            if (hit is not null) return hit;
        }
        var rect = go.GetComponent<UIRect>();
        if (rect is null || !rect.Contains(point)) return null;
        var button = go.GetComponent<UIButton>();
        if (button is not null && button.IsActiveAndEnabled) return go;
        var image = go.GetComponent<UIImage>();
        return image is not null && image.IsActiveAndEnabled && image.RaycastTarget ? go : null;
    }
}
