/*
 * Builds two scenes in code, creating objects and wiring their components together, with no
 * per-frame work of its own. Both entry points first lay down the same backdrop and a canvas, then
 * add their own content. The boot scene joins a loading bar to a slider; the splash scene hands
 * one rope curve and one animator to the components that use them. Layout helpers come from
 * UiFactory through the static using, so calls such as Text, Rect and Sprite are its methods.
 */
using System.Numerics;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>Builds the boot scene and the splash screen.</summary>
public static class SplashSceneBuilder
{
    private static readonly Color Night = Color.FromBytes(30, 44, 84);

    /// <summary>The boot scene: the backdrop with a loading bar, then the splash screen.</summary>
    public static void BuildBoot(Scene scene)
    {
        Backdrop(scene);
        var canvas = Canvas(scene, "Canvas", 0).GameObject;
        Text(scene, canvas, "Loading", "Loading...", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 70f), 52f,
            Color.FromBytes(200, 215, 245));
        var bar = Rect(scene, canvas, "LoadingBar", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(600f, 44f));
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillColor = Gold;
        var preload = scene.CreateObject("Preload");
        preload.AddComponent<Preload>();
        // LoadingBar gets its slider by this assignment, so the slider has to exist before this
        // line.
        preload.AddComponent<LoadingBar>().slider = slider;
    }

    /// <summary>The splash screen: the animated logo, then the main scene.</summary>
    public static void BuildSplash(Scene scene, GameContent content)
    {
        Backdrop(scene);
        var canvas = Canvas(scene, "Canvas", 0).GameObject;
        var title = Text(scene, canvas, "Title", content.MainScene.Hud.GameTitle, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1040f, 220f),
            160f, Gold);
        title.OutlineColor = Color.FromBytes(120, 60, 10, 230);
        // Shares the title's anchor at 0.62 of the height and sits 150 reference pixels below it,
        // so the two stay together when the canvas height changes.
        var tagline = Text(scene, canvas, "Tagline", "Tie. Merge. Defend.", new Vector2(0.5f, 0.62f), new Vector2(0f, -150f), new Vector2(900f, 70f),
            52f, Color.FromBytes(200, 220, 255));
        // The hint sits on the dark soil: light text with a dark rim, breathing gently.
        var hint = Text(scene, canvas, "Hint", "Click to continue", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(760f, 64f), SmallestText,
            Color.FromBytes(255, 240, 210));
        hint.OutlineColor = Color.FromBytes(60, 36, 20, 230);
        var breathe = hint.GameObject.AddComponent<ScaleAnimation>();
        breathe.loop = true;
        breathe.scaleFactor = 1.08f;
        breathe.scaleSpeed = 0.7f;

        // The logo: a rope hung between two pegs, with a coin resting on it.
        var logo = scene.CreateObject("Logo");
        var curve = new List<Vector3>();
        // Even, so that points / 2 is an exact middle index; the inclusive loop below yields 25
        // points.
        const int points = 24;
        for (var i = 0; i <= points; i++)
        {
            // The cast keeps this from being integer division, which would give 0 for every point
            // but the last.
            var t = i / (float)points;
            var x = -1.9f + 3.8f * t;
            // Half a sine wave makes the sag: both ends lie at y = -0.55, and at i = 12 (t = 0.5)
            // the rope is lowest, at (0, -1.3).
            curve.Add(new Vector3(x, -0.55f - 0.75f * MathF.Sin(MathF.PI * t), 0f));
        }
        var line = logo.AddComponent<LineRenderer>();
        line.Width = 0.16f;
        line.Color = Color.FromBytes(236, 196, 128);
        line.OutlineColor = Color.FromBytes(112, 70, 34);
        line.SortingOrder = 5;
        Sprite(scene, logo.Transform, "LeftPeg", "circle", curve[0], new Vector2(0.5f, 0.5f), Color.FromBytes(112, 70, 34), 6);
        Sprite(scene, logo.Transform, "RightPeg", "ring", curve[^1], new Vector2(0.6f, 0.6f), Color.FromBytes(110, 220, 110), 6);
        // Placed 0.45 above the lowest point, at y = -0.85, and sorted at 7 to draw over the rope
        // (5) and the pegs (6).
        var coin = Sprite(scene, logo.Transform, "Coin", "coin", curve[points / 2] + new Vector3(0f, 0.45f, 0f), new Vector2(0.8f, 0.8f), Color.White, 7);

        var animator = logo.AddComponent<Animator>();
        var splashLogo = logo.AddComponent<SplashLogo>();
        splashLogo.animator = animator;
        splashLogo.title = title.Transform;
        splashLogo.tagline = tagline;
        splashLogo.rope = line;
        splashLogo.coin = coin.Transform;
        // The renderer gets no points here; SplashLogo receives both it and the curve.
        splashLogo.ropeCurve = curve;

        var splash = scene.CreateObject("LoadSceneScript").AddComponent<LoadSceneScript>();
        splash.StartDelaySecond = content.MainScene.Splash.StartDelaySecond;
        // The same animator that SplashLogo holds, so both components work with one instance.
        splash.StartAnimator = animator;
    }

    /// <summary>A night sky with a few stars over a grass hill.</summary>
    private static void Backdrop(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 1f, -10f);
        go.AddComponent<Camera>().Background = Night;
        var sky = scene.CreateObject("Sky");
        // Flat triples of x, y and size, six stars in all; the length must stay a multiple of
        // three or the loop reads past the end.
        ReadOnlySpan<float> stars = [-2.1f, 5.9f, 0.5f, -0.9f, 6.3f, 0.3f, 0.4f, 5.6f, 0.45f, 1.6f, 6.1f, 0.35f, 2.2f, 4.9f, 0.25f, -1.7f, 4.4f, 0.25f];
        for (var i = 0; i < stars.Length; i += 3)
            Sprite(scene, sky.Transform, "Star", "star", new Vector3(stars[i], stars[i + 1], 2f), new Vector2(stars[i + 2]),
                Color.FromBytes(255, 236, 170, 200), -10);
        Sprite(scene, sky.Transform, "Hill", "ground", new Vector3(0f, -4.0f, 1f), new Vector2(7f, 2.6f), Color.White, -5);
    }
}
