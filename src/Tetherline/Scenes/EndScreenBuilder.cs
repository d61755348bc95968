using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>
/// Builds the level's end screens for the HUD: the win card (stars in a burst, what was earned) and the fail card
/// (a broken heart, what got through and a hint against it), each with its heading, progress bar and button.
/// </summary>
internal static class EndScreenBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The win or the fail screen (by <paramref name="name"/>): a card over a dimmed view with its emblem, heading, the
    /// level's progress bar and its button, hidden until the level is decided. Returns the screen; the bar, its fill and
    /// the progress line come back for the HUD to drive.
    /// </summary>
    public static GameObject Build(Scene scene, GameObject root, string name, string heading, string buttonText, Color headingColor,
        Color buttonColor, UIManager ui, out UISlider slider, out UIImage fill, out UIText progress)
    {
        var won = name == "WinPanel";
        var screen = Stretch(scene, root, name);
        Image(screen, "", Color.FromBytes(10, 16, 30, 200), 0f);
        // The card pops in whenever the screen shows.
        var card = Rect(scene, screen.GameObject, "Card", Center, new Vector2(0f, 20f), new Vector2(860f, 880f));
        Image(card, "panel", Color.White);
        Pop(card.GameObject, 0.55f, 0.8f);

        // The emblem sits on the card's top edge: three stars in a burst of light, or a cracked heart.
        var emblem = Rect(scene, card.GameObject, "Emblem", Top, new Vector2(0f, 10f), new Vector2(420f, 300f));
        if (won)
        {
            Image(Rect(scene, emblem.GameObject, "Burst", Center, Vector2.Zero, new Vector2(560f, 560f)), "burst", Color.FromBytes(255, 236, 150, 170));
            var left = Star(scene, emblem.GameObject, "StarLeft", new Vector2(-150f, -30f), 170f, 0.9f);
            var right = Star(scene, emblem.GameObject, "StarRight", new Vector2(150f, -30f), 170f, 1.1f);
            var middle = Star(scene, emblem.GameObject, "StarMiddle", new Vector2(0f, 20f), 240f, 1.3f);
            // Earned left to right: one star lights the left, two add the middle.
            ui.winStars.AddRange([left, middle, right]);
            ui.winStarsText = Text(scene, card.GameObject, "StarsText", "", Center, new Vector2(0f, -150f), new Vector2(760f, 64f), SmallestText, Ink);
            ui.winStarsText.OutlineColor = Color.Clear;
            ui.winEarnedText = Text(scene, card.GameObject, "EarnedText", "", Center, new Vector2(0f, 0f), new Vector2(760f, 60f), SmallestText,
                Color.FromBytes(20, 88, 34));
            ui.winEarnedText.OutlineColor = Color.Clear;
        }
        else
        {
            var heart = Rect(scene, emblem.GameObject, "BrokenHeart", Center, new Vector2(0f, 10f), new Vector2(300f, 300f));
            Image(heart, "heart_broken", Color.White);
            Pop(heart.GameObject, 0.4f, 1.1f);
            // What broke through, and one hint against it, between the bar and the button.
            var report = root.AddComponent<LossReport>();
            scene.Services.Add(report);
            report.causeText = Text(scene, card.GameObject, "CauseText", "", Center, new Vector2(0f, -125f), new Vector2(820f, 60f), SmallestText, Ink);
            report.causeText.OutlineColor = Color.Clear;
            report.hintText = Text(scene, card.GameObject, "HintText", "", Center, new Vector2(0f, -215f), new Vector2(820f, 116f), SmallestText,
                Color.FromBytes(130, 44, 26));
            report.hintText.OutlineColor = Color.Clear;
        }

        // A ribbon in the screen's colour carries the heading.
        var ribbon = Panel(scene, card.GameObject, "Ribbon", Top, new Vector2(0f, -245f), new Vector2(700f, 126f), headingColor);
        GrowsWithText.On(ribbon.GetComponent<UIRect>()!, new Vector2(0.1f, 0.4f));
        var title = Caption(scene, ribbon.GameObject, "Title", heading, 78f, Color.White);
        title.OutlineColor = Scaled(headingColor, 0.55f);
        progress = Text(scene, card.GameObject, "ProgressText", "Wave 1/5", Top, new Vector2(0f, -385f), new Vector2(700f, 70f), 56f, Ink);
        progress.OutlineColor = Color.Clear;

        // The level's progress: a chunky bar; the HUD bar's fill shows as a shine over it.
        var sliderRect = Rect(scene, card.GameObject, "Slider", Center, new Vector2(0f, -60f), new Vector2(640f, 76f));
        slider = sliderRect.GameObject.AddComponent<UISlider>();
        slider.FillColor = won ? Gold : headingColor;
        slider.BackgroundColor = Color.FromBytes(214, 218, 230);
        fill = Panel(scene, sliderRect.GameObject, "Fill", Center, new Vector2(0f, 10f), new Vector2(600f, 16f), Color.FromBytes(255, 255, 255, 90));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // The fail card's button sits a little lower, under the hint.
        var button = Button(scene, card.GameObject, "MainButton", buttonText, new Vector2(0.5f, 0f), new Vector2(0f, won ? 150f : 115f),
            new Vector2(520f, won ? 170f : 150f), buttonColor, 66f);
        GrowsWithText.On(button.GetComponent<UIRect>()!, new Vector2(0.45f, 0f));
        button.AddListener(ui.MainButton);
        Breathe(button.GameObject);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    private static UIImage Star(Scene scene, GameObject parent, string name, Vector2 position, float size, float popSeconds)
    {
        var star = Rect(scene, parent, name, Center, position, new Vector2(size, size));
        var image = Image(star, "star", Color.White);
        Pop(star.GameObject, 0.2f, popSeconds);
        return image;
    }

    private static Color Scaled(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
