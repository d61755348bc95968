using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.UI;

namespace Tetherline.Tests.Rope;

/// <summary>
/// The main scene's rope rig (rope, tip, exit zone, HUD gauge) built by the scene builder from values a test picks,
/// with a controller and the three HUD fields the rope and the tip talk to: the rope text, the Fight button and the
/// prompt. The rope starts at (-1, 0), the exit is a zone of radius 0.4 at (1.5, 0), the camera looks at (0, 1).
/// </summary>
internal sealed class RopeRig
{
    public static readonly Vector2 Start = new(-1f, 0f);
    public static readonly Vector2 ExitAt = new(1.5f, 0f);

    public RopeRig(float budget = 5f, Vector2? minLimit = null, Vector2? maxLimit = null, float interval = 0.1f)
    {
        Scene = Host.NewScene();
        using (Scene.Lifecycle.Hold())
        {
            Game = Scene.CreateObject("GameManager").AddComponent<GameManager>();
            var hud = Scene.CreateObject("HUD");
            hud.AddComponent<Canvas>();
            Ui = Scene.CreateObject("UIManager").AddComponent<UIManager>();
            Ui.ropeLengthText = Scene.CreateObject("RopeLengthText", hud.Transform).AddComponent<UIText>();
            Ui.ropeLengthText.GameObject.AddComponent<UIRect>();
            Ui.InfoText = Scene.CreateObject("InfoText", hud.Transform).AddComponent<UIText>();
            Ui.fightButton = Scene.CreateObject("FightButton", hud.Transform).AddComponent<UIButton>();
            Ui.fightButton.Interactable = false;
            // The HUD follows the level's phase, as the scene's builder wires it.
            Game.PhaseChanged += Ui.FollowPhase;

            var tip = new TipData(minLimit ?? new Vector2(-2f, -1f), maxLimit ?? new Vector2(2f, 2f), 0.3f, 4f);
            Rope = MainSceneBuilder.Rope(Scene, new RopeData(Start, ExitAt, 0.4f, interval, LayerMask.GetMask(6), tip));
            Rope.maxRopeLength = budget;
            MainSceneBuilder.RopeHud(Scene, Ui, Rope);
        }
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public GameManager Game { get; }
    public UIManager Ui { get; }
    public Rope2D Rope { get; }
    public GameObject Tip => Rope.player!;
    public Block Block => Tip.GetComponent<Block>()!;
    public Rigidbody2D Body => Tip.GetComponent<Rigidbody2D>()!;
    public TipIdleAnimation Idle => Block.anchorChildAnimation!;
    public Vector2 TipAt => Tip.Transform.Position2D;
    public List<Vector3> Line => Rope.rope!.Points;
    public string RopeText => Ui.ropeLengthText!.Text;

    /// <summary>Puts the resting tip somewhere by code, as a reset or a pull-back does.</summary>
    public void MoveTip(Vector2 at) => Tip.Transform.Position = new Vector3(at, 0f);

    /// <summary>Steps past the next length measurement (one measurement every 0.1 s).</summary>
    public void Measure() => Host.StepSeconds(0.11f);

    /// <summary>An item the rope is taken to touch.</summary>
    public Item AddUsedItem(ItemType type)
    {
        var item = Scene.CreateObject("Item " + type).AddComponent<Item>();
        item.itemType = type;
        Game.usedItems.Add(item);
        return item;
    }

    /// <summary>Presses on the tip and drags the pointer to <paramref name="to"/>, lets the tip settle there and releases it.</summary>
    public void DragTipTo(Vector2 to, int frames = 20, float settle = 0.6f)
    {
        Host.PressAt(TipAt);
        Host.DragTo(to, frames);
        Host.StepSeconds(settle);
        Host.Release();
    }
}
