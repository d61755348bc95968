/*
 * Assembles the focus ring with its hint line on a canvas of their own, then the navigator that
 * holds the ring, and returns the navigator for ShellPanelsBuilder to hand to the pause menu and
 * the next-step keys. The reroll and same-rope buttons are looked up by name, so they must exist
 * before Build runs.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Navigation;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>Builds the keys-and-pad navigation of the main scene: the navigator, its ring over everything and its hint line.</summary>
internal static class NavigationBuilder
{
    /// <summary>Above the panels, so the ring shows on them too.</summary>
    public const int CanvasOrder = 60;

    private static readonly Color Bright = Color.FromBytes(255, 214, 0);
    private static readonly Color Dark = Color.FromBytes(20, 20, 30);

    public static FocusNavigator Build(Scene scene, UIManager ui)
    {
        var canvas = Canvas(scene, "FocusRing", CanvasOrder);
        var ring = canvas.GameObject.AddComponent<FocusRing>();
        ring.canvas = canvas;
        // Bars 0 to 3 are the dark rim and 4 to 7 the bright frame; later siblings draw over
        // earlier ones, so the bright set lies on top.
        for (var i = 0; i < 8; i++)
        {
            var bar = Rect(scene, canvas.GameObject, i < 4 ? "Rim" : "Frame", Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
            Image(bar, "", i < 4 ? Dark : Bright, 0f).RaycastTarget = false;
            bar.GameObject.SetActive(false);
            ring.bars.Add(bar);
        }
        var panel = Rect(scene, canvas.GameObject, "HintPanel", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(1000f, 72f));
        Image(panel, "", Color.FromBytes(20, 20, 30, 230), 1f).RaycastTarget = false;
        ring.hint = Caption(scene, panel.GameObject, "Hint", "", 40f, Color.White);
        ring.hintPanel = panel.GameObject;
        panel.GameObject.SetActive(false);

        var navigator = scene.CreateObject("FocusNavigator").AddComponent<FocusNavigator>();
        scene.Services.Add(navigator);
        navigator.ring = ring;
        // A missing panel or button gives null here instead of stopping the build.
        navigator.rerollButton = ui.rerollandFightButtonsPanel?.Transform.Find("RerollButton")?.GameObject.GetComponent<UIButton>();
        navigator.sameRopeButton = scene.Find("SameRopeButton")?.GetComponent<UIButton>();
        return navigator;
    }
}
