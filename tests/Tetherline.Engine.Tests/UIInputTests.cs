/*
 * Presses, drags and releases the pointer on a headless host and counts which button handlers run.
 * Each test builds a fresh host, scene and canvas, places a 300 by 120 button through Element, and
 * turns the button's canvas centre into the screen point to press. Listeners raise local counters,
 * which are compared with the expected counts once the pointer is released.
 */
using System.Numerics;
using Tetherline.Engine.UI;

namespace Tetherline.Engine.Tests;

public class UIInputTests
{
    /// <summary>
    /// Gives the object a rect and an image but no button. The Panel case relies on that being
    /// enough to take a press.
    /// </summary>
    private static GameObject Element(Scene scene, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        go.AddComponent<UIImage>();
        return go;
    }

    [Theory]
    [InlineData(false, false, 1)] // bare button
    [InlineData(true, false, 1)]  // an icon inside the button passes the press to it
    [InlineData(false, true, 0)]  // a panel drawn over the button takes the press
    public void Click_ButtonCentre_ReachesTheButtonUnlessCovered(bool icon, bool coverPanel, int expectedClicks)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var buttonObject = Element(scene, canvasObject.Transform, "Button", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        buttonObject.AddComponent<UIButton>().AddListener(() => clicks++);
        // Sits on the button's centre, so the press lands on the icon first and has to reach its
        // parent.
        if (icon) Element(scene, buttonObject.Transform, "Icon", Vector2.Zero, new Vector2(80, 80));
        // Created after the button under the same parent, and larger than it, so it covers the
        // pressed point.
        if (coverPanel) Element(scene, canvasObject.Transform, "Panel", Vector2.Zero, new Vector2(600, 600));

        var centre = canvas.CanvasToScreen(buttonObject.GetComponent<UIRect>()!.CanvasCenter);
        host.ClickScreen(centre);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Click_PressOnButtonReleaseElsewhere_DoesNotClick()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var buttonObject = Element(scene, canvasObject.Transform, "Button", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        var button = buttonObject.AddComponent<UIButton>();
        button.AddListener(() => clicks++);

        host.PressScreen(canvas.CanvasToScreen(buttonObject.GetComponent<UIRect>()!.CanvasCenter));
        // Proves the press landed; otherwise a missed press would also end with zero clicks.
        Assert.True(button.IsPressed);
        // Moves the held pointer off the button, so the release happens outside it.
        host.DragScreen(new Vector2(5, 5), 3);
        host.ReleaseScreen();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(false, true, 0, 1)]  // disabled all along: refused
    [InlineData(true, true, 1, 0)]   // enabled all along: clicked
    [InlineData(false, false, 0, 0)] // enabled between press and release: neither
    public void Click_DisabledButton_RunsTheRefusalHandlersInstead(bool enabledAtPress, bool sameAtRelease, int clicks, int refusals)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var buttonObject = Element(scene, canvasObject.Transform, "Button", Vector2.Zero, new Vector2(300, 120));
        var button = buttonObject.AddComponent<UIButton>();
        button.Interactable = enabledAtPress;
        var (clicked, refused) = (0, 0);
        button.AddListener(() => clicked++);
        button.AddRefusedListener(() => refused++);

        host.PressScreen(canvas.CanvasToScreen(buttonObject.GetComponent<UIRect>()!.CanvasCenter));
        // Only the third row flips the state while the pointer is down: pressed disabled, released
        // enabled, so neither handler may run.
        if (!sameAtRelease) button.Interactable = !enabledAtPress;
        host.ReleaseScreen();

        Assert.Equal((clicks, refusals), (clicked, refused));
    }
}
