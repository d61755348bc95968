using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Tests.Board;

/// <summary>
/// A small board on a headless host: a game controller in the puzzle phase, board slots at the positions given
/// (in search order) with their points manager, store slots along the top, a store zone around them, and items
/// made from the real item templates. The pointer helpers press, drag and release at world points.
/// </summary>
internal sealed class BoardFixture
{
    public static readonly ItemTemplateData Soldier = new("Soldier", ItemType.Soldier, CharacterAttackType.Unarmed, 1, 100, 10, 2f, 1f);
    public static readonly ItemTemplateData Pistol = new("Pistol", ItemType.Gun, CharacterAttackType.Gun, 1, 140, 12, 2f, 1.5f);
    public static readonly ItemTemplateData Sword = new("Sword", ItemType.Gun, CharacterAttackType.SwordThrow, 1, 120, 14, 2f, 1.5f);
    public static readonly ItemTemplateData Multiple = new("Multiple", ItemType.Multiple, CharacterAttackType.Unarmed, 1, 150, 10, 3f, 0.5f);

    public static readonly Vector2[] StoreSlots = [new(-1.6f, 4.6f), new(0f, 4.6f), new(1.6f, 4.6f)];

    private readonly ItemsData items;
    private readonly GameObject popup;

    public BoardFixture(Vector2[]? boardSlots = null, int gold = 1000, int tutorial = 5, bool onlyRpgDisableActive = false,
        Action<GameObject>? popupEdit = null, Vector2? ropeStart = null)
    {
        Host.Engine.Settings.SetInt(TutorialProgress.Key, tutorial);
        Scene = Host.NewScene();
        items = new ItemsData([], [], onlyRpgDisableActive, 0.8f);
        popup = ItemTemplateBuilder.PopupTemplate();
        popupEdit?.Invoke(popup);
        using (Scene.Lifecycle.Hold())
        {
            Game = Scene.CreateObject("GameManager").AddComponent<GameManager>();
            Game.goldCount = gold;

            var store = Scene.CreateObject("StorePanel");
            var area = Scene.CreateObject("StoreArea", store.Transform);
            area.Tag = Item.StoreAreaTag;
            area.Transform.Position = new Vector3(0f, 4.6f, 0f);
            var box = area.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(5.3f, 1.5f);
            foreach (var p in StoreSlots) StorePoints.Add(Slot(store, "StoreSlot", p, PointType.storePoint));

            var board = Scene.CreateObject("Board");
            foreach (var p in boardSlots ?? [new(-1f, 1f), new(1f, 1f)]) BoardPoints.Add(Slot(board, "Slot", p, PointType.puzzlePoint));
            Manager = Scene.CreateObject("PointsManager", board.Transform).AddComponent<PointsManager>();
            Manager.puzzlePoints = BoardPoints;
            Manager.storePoints = StorePoints;
            Manager.mergeParticleTemplate = ItemTemplateBuilder.MergeEffectTemplate();

            if (ropeStart is { } start)
            {
                // A rope from the start to a tip that tests move by hand; its casts see the item layer only.
                Tip = Scene.CreateObject("Tip");
                Tip.Transform.Position = new Vector3(start, 0f);
                Tip.AddComponent<Block>();
                var ropeObject = Scene.CreateObject("Rope");
                ropeObject.Transform.Position = new Vector3(start, 0f);
                Rope = ropeObject.AddComponent<Rope2D>();
                Rope.player = Tip;
                Rope.collMask = LayerMask.GetMask(ItemTemplateBuilder.ItemLayer);
                Rope.maxRopeLength = 100f;
                Game.rope = Rope;
            }
        }
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public GameManager Game { get; }
    public PointsManager Manager { get; }
    public List<GameObject> BoardPoints { get; } = new();
    public Rope2D? Rope { get; }
    public GameObject? Tip { get; }
    public List<GameObject> StorePoints { get; } = new();
    public IReadOnlyList<string> Log => Host.Engine.Log.Recent;

    public Point BoardPoint(int i) => BoardPoints[i].GetComponent<Point>()!;
    public Point StorePoint(int i) => StorePoints[i].GetComponent<Point>()!;

    /// <summary>An item made from <paramref name="data"/> on a board slot (bought) or a store slot (for sale), after its first frame.</summary>
    public Item Place(ItemTemplateData data, Point on, int level = 0, bool firstFrame = true)
    {
        var template = ItemTemplateBuilder.Build(level > 0 ? data with { Level = level } : data, items, popup);
        var go = Scene.Instantiate(template, new Vector3(on.Transform.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = on;
        if (on.pointType == PointType.storePoint)
        {
            on.PriceUpdate(item.price);
            Game.temporaryStoreCreateItems.Add(item);
        }
        else
        {
            item.GetComponent<CircleCollider2D>()!.Radius = on.colliderRadius;
            Game.puzzleItems.Add(item);
        }
        go.SetActive(true);
        if (firstFrame) Host.Step();
        return item;
    }

    /// <summary>Press on the item, drag to <paramref name="to"/> and settle there for a few frames.</summary>
    public void Drag(Item item, Vector2 to, int frames = 30)
    {
        Host.PressAt(item.Transform.Position2D);
        Host.DragTo(to, frames);
        Host.Step(30);
    }

    /// <summary>Drags the item to <paramref name="to"/>, lets go and waits for the move to end.</summary>
    public void DropAt(Item item, Vector2 to)
    {
        Drag(item, to);
        Host.Release();
        Host.StepSeconds(0.3f);
    }

    /// <summary>Moves the rope tip to <paramref name="to"/> in even steps, one physics step each.</summary>
    public void MoveTip(Vector2 to, int steps = 20)
    {
        var from = Tip!.Transform.Position2D;
        for (var i = 1; i <= steps; i++)
        {
            Tip.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)steps), 0f);
            Host.Step();
        }
    }

    private GameObject Slot(GameObject parent, string name, Vector2 at, PointType type)
    {
        var go = Scene.CreateObject(name, parent.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        var point = go.AddComponent<Point>();
        point.pointType = type;
        point.colliderRadius = 0.8f;
        if (type == PointType.storePoint)
        {
            var label = Scene.CreateObject("Price", go.Transform);
            point.priceText = label.AddComponent<TextRenderer>();
            label.SetActive(false);
        }
        return go;
    }
}
