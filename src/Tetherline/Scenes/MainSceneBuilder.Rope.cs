using System.Numerics;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

// The rope part of the main scene: the exit zone, the tip with its limits and idle animation, the rope with its peg,
// its drawn line and its look, and the rope's part of the HUD.
public static partial class MainSceneBuilder
{
    /// <summary>The rope tip's own layer: the rope's casts must not see it, and it never bumps into units.</summary>
    public const int TipLayer = RopeLayers.Tip;

    private const int UnitLayer = 9;

    // Sorting orders: the exit under the items (10 to 14), the rope and its tip above resting items and below a carried one (25).
    private const int ExitOrder = 5;
    // The rope lies under the items (their bodies start at 10): it bends round a circle inside each item's picture,
    // and drawn over it, it covered the items' level badges and rate labels.
    private const int RopeOrder = 8;
    private const int TwistOrder = 9;
    private const int PegOrder = 19;
    private const int HaloOrder = 20;
    private const int HandleOrder = 21;

    private const float RopeWidth = 0.13f;
    private const float HandleSize = 0.68f;

    private static readonly Color RopeOutline = Color.FromBytes(86, 52, 26);
    private static readonly Color TwistColour = Color.FromBytes(96, 58, 28, 150);
    private static readonly Color ExitGreen = Color.FromBytes(92, 196, 88);

    internal static Rope2D Rope(Scene scene, RopeData data)
    {
        // The exit first: at equal depth the collider made later takes a press, so a tip resting in the exit can be grabbed.
        Exit(scene, data);
        var tip = Tip(scene, data);

        var go = scene.CreateObject("Rope");
        go.Transform.Position = new Vector3(data.Start, 0f);
        // The first child pulses as the remaining length changes: the peg the rope is tied to.
        Sprite(scene, go.Transform, "Peg", "rope_peg", new Vector3(data.Start, 0f), new Vector2(0.5f, 0.5f), Color.White, PegOrder);

        var line = go.AddComponent<LineRenderer>();
        line.Width = RopeWidth;
        line.OutlineColor = RopeOutline;
        line.SortingOrder = RopeOrder;

        var rope = go.AddComponent<Rope2D>();
        rope.player = tip;
        rope.rope = line;
        rope.collMask = data.CollMask;
        rope.calculationInterval = data.CalculationInterval;

        go.AddComponent<RopeReplay>().rope = rope;
        go.AddComponent<RopePreview>().rope = rope;

        var skin = go.AddComponent<RopeSkin>();
        skin.line = line;
        skin.rope = rope;
        skin.markColor = TwistColour;
        skin.markOrder = TwistOrder;
        line.Color = skin.slackColor;

        scene.Physics.SetLayerCollision(TipLayer, UnitLayer, false);
        return rope;
    }

    private static void Exit(Scene scene, RopeData data)
    {
        var exit = scene.CreateObject("RopeFinishArea");
        exit.Tag = RopeFinishAreaTag;
        exit.Transform.Position = new Vector3(data.Exit, 0f);
        exit.AddComponent<RopeFinishArea>();
        var zone = exit.AddComponent<CircleCollider2D>();
        zone.IsTrigger = true;
        zone.Radius = data.ExitRadius;

        var size = new Vector2(data.ExitRadius * 2.4f);
        Sprite(scene, exit.Transform, "Glow", "circle", new Vector3(data.Exit, 0.1f), size * 1.2f, ExitGreen.WithAlpha(0.3f), ExitOrder);
        var ring = Sprite(scene, exit.Transform, "Ring", "rope_exit", new Vector3(data.Exit, 0f), size, Color.White, ExitOrder + 1);
        var pulse = ring.GameObject.AddComponent<ScaleAnimation>();
        pulse.loop = true;
        pulse.scaleFactor = 1.08f;
        pulse.scaleSpeed = 0.7f;
    }

    private static GameObject Tip(Scene scene, RopeData data)
    {
        var tip = scene.CreateObject("RopeTip");
        tip.Layer = TipLayer;
        tip.Transform.Position = new Vector3(data.Start, 0f);

        // At rest every axis is frozen; a press frees x and y.
        var body = tip.AddComponent<Rigidbody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        // Solid, so that it slides around items rather than through them and the rope bends on the right side.
        tip.AddComponent<CircleCollider2D>().Radius = data.Tip.Radius;

        var block = tip.AddComponent<Block>();
        block.minLimit = data.Tip.MinLimit;
        block.maxLimit = data.Tip.MaxLimit;
        block._speedFactor = data.Tip.SpeedFactor;
        block.slideMask = data.CollMask;

        var handle = Sprite(scene, tip.Transform, "Handle", "rope_handle", new Vector3(data.Start, 0f), new Vector2(HandleSize), Color.White,
            HandleOrder);
        var halo = Sprite(scene, handle.Transform, "Halo", "ring", new Vector3(data.Start, 0.01f), new Vector2(HandleSize), Color.White.WithAlpha(0.7f),
            HaloOrder);
        var idle = handle.GameObject.AddComponent<TipIdleAnimation>();
        idle.halo = halo;
        block.anchorChildAnimation = idle;
        return tip;
    }

    /// <summary>
    /// The rope's part of the HUD: a bar under the remaining-length text that the rope fills with the part of its
    /// budget left, and the restart button's icon made to let presses through to its button.
    /// </summary>
    internal static void RopeHud(Scene scene, UIManager ui, Rope2D? rope)
    {
        // The icon covers most of the button; an image that catches the pointer would swallow the press.
        if (ui.ropeRestartButton is { } restart)
            foreach (var child in restart.Transform.Children)
                if (child.GameObject.GetComponent<UIImage>() is { } icon) icon.RaycastTarget = false;

        if (ui.ropeLengthText is not { } text || rope is null) return;
        var track = Panel(scene, text.GameObject, "RopeGauge", new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(150f, 20f), Glass);
        track.RaycastTarget = false;
        var fill = Panel(scene, track.GameObject, "Fill", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(144f, 14f),
            Color.FromBytes(214, 160, 92), pivot: new Vector2(0f, 0.5f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        rope.fillImage = fill;
    }
}
