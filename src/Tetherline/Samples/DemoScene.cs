/*
 * Build puts the whole scene together in code: camera, ground, star, an inactive ball template and
 * a canvas with its texts, bar and button. Nothing moves by its own doing here; the DemoController
 * created last is handed the references and runs the show from its Start. The balls are cloned
 * from the template, and each carries a DemoBall that reacts to the ground's tag.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;

namespace Tetherline.Samples;

/// <summary>
/// A small scene that shows the engine layer at work: balls that fall onto a ground, a looping tween, a timed
/// routine that counts, a button and text.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>().Background = Color.FromBytes(92, 168, 214);

        var ground = scene.CreateObject("Ground");
        // DemoBall compares against this exact tag, so a ground tagged otherwise gives no punch
        // and no counted landing.
        ground.Tag = "GroundUp";
        // With a height of 1.2 the ground's top lies at -4.2 + 0.6 = -3.6, so a ball of radius 0.4
        // comes to rest with its centre near -3.2.
        ground.Transform.Position = new Vector3(0f, -4.2f, 0f);
        var groundSprite = ground.AddComponent<SpriteRenderer>();
        groundSprite.Sprite = "ground";
        groundSprite.Size = new Vector2(6f, 1.2f);
        // The collider repeats the sprite's size, so that balls land on the edge that is seen;
        // change the two together.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 1.2f);

        var star = scene.CreateObject("Star");
        star.Transform.Position = new Vector3(0f, 2.8f, 0f);
        var starSprite = star.AddComponent<SpriteRenderer>();
        starSprite.Sprite = "star";
        starSprite.Size = new Vector2(1.4f, 1.4f);

        var ballTemplate = new GameObject("Ball");
        // Switched off before its components are added, so that the template itself does not fall
        // or show; Drop switches on each clone.
        ballTemplate.SetActive(false);
        var ballSprite = ballTemplate.AddComponent<SpriteRenderer>();
        ballSprite.Sprite = "ball";
        ballSprite.Size = new Vector2(0.8f, 0.8f);
        ballSprite.SortingOrder = 5;
        // Half the sprite's 0.8, so the collider matches the drawn ball.
        ballTemplate.AddComponent<CircleCollider2D>().Radius = 0.4f;
        ballTemplate.AddComponent<Rigidbody2D>();
        ballTemplate.AddComponent<DemoBall>();

        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 10;

        var title = Text(scene, canvasObject, "Title", "Tetherline", new Vector2(0.5f, 1f), new Vector2(0f, -170f), 110f);
        // Left empty because the controller's Count routine writes it.
        var counter = Text(scene, canvasObject, "Counter", "", new Vector2(0.5f, 1f), new Vector2(0f, -300f), 54f);

        var progressObject = scene.CreateObject("Progress", canvasObject.Transform);
        var progressRect = progressObject.AddComponent<UIRect>();
        progressRect.Anchor = new Vector2(0.5f, 1f);
        progressRect.AnchoredPosition = new Vector2(0f, -390f);
        progressRect.Size = new Vector2(700f, 46f);
        var progress = progressObject.AddComponent<UISlider>();

        var buttonObject = scene.CreateObject("DropButton", canvasObject.Transform);
        var buttonRect = buttonObject.AddComponent<UIRect>();
        buttonRect.Anchor = new Vector2(0.5f, 0f);
        buttonRect.AnchoredPosition = new Vector2(0f, 1080f);
        buttonRect.Size = new Vector2(520f, 170f);
        var buttonImage = buttonObject.AddComponent<UIImage>();
        buttonImage.Sprite = "button";
        buttonImage.Color = Color.FromBytes(96, 200, 92);
        var button = buttonObject.AddComponent<UIButton>();
        var label = Text(scene, buttonObject, "Label", "Drop a ball", new Vector2(0.5f, 0.5f), Vector2.Zero, 64f);
        // Text gives a rect 1000 wide, more than the button's 520, so the label is stretched to
        // its parent instead.
        label.GetComponent<UIRect>()!.Stretch = true;

        // The fields are set right after the component is added, since its Start reads them to
        // hook the button and begin the tweens.
        var controller = scene.CreateObject("Demo").AddComponent<DemoController>();
        controller.ballTemplate = ballTemplate;
        controller.star = star.Transform;
        controller.counterText = counter.GetComponent<UIText>();
        controller.progress = progress;
        controller.dropButton = button;
        controller.title = title.Transform;
    }

    private static GameObject Text(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 position, float size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<UIRect>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        // The height follows the font size with some room to spare: a size of 110 gives 143.
        rect.Size = new Vector2(1000f, size * 1.3f);
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        return go;
    }
}
