/*
 * Build sets up the rope rig first (ring, ball, hand, segment template and line), then hands those
 * pieces to a RopeManager on the rig and a RopeMove on a child of it. RopeMove is given two
 * candidate spots and is told to place the rig once it has everything it needs. The animation
 * samples stand apart from the rope and share nothing with it. The reset button comes last because
 * its listener is a method of the mover. Sprite and Spot are small helpers that create objects at
 * a given position.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.UI;

namespace Tetherline.Samples;

/// <summary>
/// A workbench for the segment rope: a rope hangs from a fixed ring to a ball that the player drags, growing as it
/// is pulled, with a button that puts the ball back where it started. Below it the looping animation components
/// play on their own sprites: a popping heart, a swinging arrow, a bobbing coin and a pulsing star.
/// </summary>
public static class RopeTestScene
{
    private static readonly Color RopeColor = Color.FromBytes(196, 140, 78);
    /// <summary>
    /// Used for both the line's outline and the segments, so that the links blend into the rope's
    /// edge.
    /// </summary>
    private static readonly Color RopeOutline = Color.FromBytes(92, 58, 28);

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>().Background = Color.FromBytes(58, 74, 98);

        // The rope rig: the ring it hangs from, the ball at its end and the hand that shows where to grab.
        var rig = scene.CreateObject("RopeRig");
        var start = Sprite(scene, "RopeStart", "ring", new Vector2(0f, 3.4f), 0.5f, Color.FromBytes(230, 230, 236), 4, rig.Transform);
        // Static, so the pull of the chain cannot move the ring.
        start.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        start.AddComponent<DistanceJoint2D>();

        var end = Sprite(scene, "RopeEnd", "ball", new Vector2(0.6f, 1.6f), 0.55f, Color.FromBytes(255, 122, 92), 6, rig.Transform);
        // Kinematic, so the ball stays where PointerFollower puts it instead of falling or being
        // pulled back by the rope.
        end.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        end.AddComponent<DistanceJoint2D>();
        var grip = end.AddComponent<CircleCollider2D>();
        // Wider than the drawn ball, whose half size is 0.275, which makes it easier to grab.
        grip.Radius = 0.4f;
        // A trigger takes the press without pushing the rope's segments away.
        grip.IsTrigger = true;
        end.AddComponent<PointerFollower>();

        // Placed at the ball's own starting point, so the two positions need to change together.
        var finger = Sprite(scene, "Finger", "hand", new Vector2(0.6f, 1.6f), 0.6f, Color.White, 7, rig.Transform);
        // Sprite makes square views, so the hand's taller shape is set afterwards.
        finger.GetComponent<SpriteRenderer>()!.Size = new Vector2(0.6f, 0.75f);
        var fingerBob = finger.AddComponent<UpDownAnimation>();
        fingerBob.loop = true;
        fingerBob.firstPos = -0.25f;
        fingerBob.lastPos = -0.45f;
        fingerBob.duration = 1f;
        fingerBob.loopPeriod = 1.4f;

        var segment = new GameObject("RopeSegment");
        // The template is only a pattern for the links, so it is switched off before it gets a
        // body and a joint and never hangs in the scene itself.
        segment.SetActive(false);
        var segmentSprite = segment.AddComponent<SpriteRenderer>();
        segmentSprite.Sprite = "circle";
        segmentSprite.Size = new Vector2(0.12f, 0.12f);
        segmentSprite.Color = RopeOutline;
        segmentSprite.SortingOrder = 3;
        var segmentBody = segment.AddComponent<Rigidbody2D>();
        // Light and damped links keep the chain from swinging for long.
        segmentBody.Mass = 0.1f;
        segmentBody.Drag = 0.8f;
        segment.AddComponent<DistanceJoint2D>();

        var line = scene.CreateObject("RopeLine").AddComponent<LineRenderer>();
        line.Width = 0.08f;
        line.Color = RopeColor;
        line.OutlineColor = RopeOutline;
        line.SortingOrder = 2;

        var rope = rig.AddComponent<RopeManager>();
        rope.startPoint = start;
        rope.endPoint = end;
        rope.segmentTemplate = segment;
        // A threshold longer than a link, so that a chain hanging at its full length is not taken for a stretched one.
        rope.segmentLength = 0.3f;
        // Twice the link length of 0.3, which leaves a full link of slack before a gap counts as
        // stretched; keep it above segmentLength when either changes.
        rope.updateThreshold = 0.6f;
        // At 0.3 a link, 24 links come to 7.2 units end to end. The ball is placed about 1.9 from
        // the ring, a little over six links.
        rope.maxSegments = 24;
        rope.lineView = line;

        // Two places for the rig; only the spot whose holder is switched on counts.
        var mover = scene.CreateObject("RopeMove", rig.Transform).AddComponent<RopeMove>();
        mover.ropeEnd = end;
        mover.finger = finger;
        var unused = scene.CreateObject("UnusedLayout");
        // Everything under this holder is inactive with it, so the spot at (1, -0.5) is passed
        // over and the one at (0, 0.2) is used.
        unused.SetActive(false);
        mover.rigPositions.Add(Spot(scene, unused, new Vector2(1f, -0.5f)));
        mover.rigPositions.Add(Spot(scene, scene.CreateObject("Layout"), new Vector2(0f, 0.2f)));
        // Called only after the ball, the hand and both spots have been set on the mover.
        mover.RopePos();

        Animations(scene);
        ResetButton(scene, mover);
    }

    private static GameObject Spot(Scene scene, GameObject holder, Vector2 at)
    {
        // The spot hangs under its holder, so switching the holder on or off decides whether the
        // spot counts.
        var spot = scene.CreateObject("RigSpot", holder.Transform);
        spot.Transform.Position = new Vector3(at, 0f);
        return spot;
    }

    /// <summary>One sprite for each looping animation, along the bottom of the view.</summary>
    private static void Animations(Scene scene)
    {
        var heart = Sprite(scene, "PopHeart", "heart", new Vector2(-1.7f, -1.6f), 0.9f, Color.White, 1);
        var pop = heart.AddComponent<OpenElasticManuel>();
        pop.firstSize = 0.6f;
        pop.lastSize = 1f;
        // A pop of 0.8 s ends well inside RepeatPop's default interval of 2 s, so one pop is over
        // before the next is asked for.
        pop.duration = 0.8f;
        // RepeatPop finds the pop through GetComponent, so both have to sit on the same object.
        heart.AddComponent<RepeatPop>();

        var arrow = Sprite(scene, "SwingArrow", "arrow", new Vector2(-0.6f, -1.6f), 0.9f, Color.FromBytes(120, 210, 255), 1);
        arrow.Transform.EulerZ = 90f;
        var swing = arrow.AddComponent<RotateAnimation>();
        swing.loop = true;
        swing.firstPos = -25f;
        swing.lastPos = 0f;
        swing.duration = 1.2f;
        swing.loopPeriod = 1.6f;

        var coin = Sprite(scene, "BobCoin", "coin", new Vector2(0.6f, -1.6f), 0.8f, Color.White, 1);
        var bob = coin.AddComponent<UpDownAnimation>();
        bob.loop = true;
        bob.firstPos = 0.4f;
        bob.lastPos = 0f;
        bob.duration = 1f;
        bob.loopPeriod = 1.5f;

        var star = Sprite(scene, "PulseStar", "star", new Vector2(1.7f, -1.6f), 0.8f, Color.White, 1);
        var pulse = star.AddComponent<ScaleAnimation>();
        pulse.loop = true;
        pulse.scaleFactor = 1.3f;
        pulse.scaleSpeed = 1.2f;
    }

    private static void ResetButton(Scene scene, RopeMove mover)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;

        var buttonObject = scene.CreateObject("ResetButton", canvasObject.Transform);
        var rect = buttonObject.AddComponent<UIRect>();
        rect.Anchor = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 200f);
        rect.Size = new Vector2(520f, 150f);
        var image = buttonObject.AddComponent<UIImage>();
        image.Sprite = "rounded_box";
        image.Color = Color.FromBytes(96, 200, 92);
        // The button calls the mover directly, which is why the mover is passed in.
        buttonObject.AddComponent<UIButton>().AddListener(mover.RopeReset);

        var labelObject = scene.CreateObject("Label", buttonObject.Transform);
        // Stretched to the button, so the label needs no size of its own and follows the button's.
        labelObject.AddComponent<UIRect>().Stretch = true;
        var label = labelObject.AddComponent<UIText>();
        label.Text = "Put the rope back";
        label.FontSize = 56f;

        var hintObject = scene.CreateObject("Hint", canvasObject.Transform);
        var hintRect = hintObject.AddComponent<UIRect>();
        hintRect.Anchor = new Vector2(0.5f, 1f);
        hintRect.AnchoredPosition = new Vector2(0f, -150f);
        hintRect.Size = new Vector2(1000f, 80f);
        var hint = hintObject.AddComponent<UIText>();
        hint.Text = "Drag the ball to stretch the rope";
        hint.FontSize = 54f;
    }

    private static GameObject Sprite(Scene scene, string name, string sprite, Vector2 at, float size, Color color, int order,
        Transform? parent = null)
    {
        // Without a parent the object stands at the top of the scene, as the animation samples do;
        // the rig's pieces pass the rig so that they move with it.
        var go = scene.CreateObject(name, parent);
        // Set after the parent is given, as a position in the world rather than an offset from the
        // rig.
        go.Transform.Position = new Vector3(at, 0f);
        var view = go.AddComponent<SpriteRenderer>();
        view.Sprite = sprite;
        view.Size = new Vector2(size, size);
        view.Color = color;
        view.SortingOrder = order;
        return go;
    }
}
