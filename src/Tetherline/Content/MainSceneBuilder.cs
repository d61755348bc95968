/*
 * Turns the loaded content into the objects of the main scene. Build runs once through the scene
 * and calls one helper per area; the helpers create objects and either return what later steps
 * need or write it into the GameManager. The class keeps no state, so the wiring lives in those
 * return values and in the order of the calls: the battlefield comes before the spawner that uses
 * its spawn point, and the HUD comes last. Boards, the store panel, the fight colliders and the
 * enemy templates are left inactive here, for other code to switch on or use.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Rope;
using Tetherline.UI;
using static Tetherline.Content.UiFactory;

namespace Tetherline.Content;

/// <summary>
/// Builds "MainScene" from the content: the camera, the controller with its boards and wave tables, the store panel,
/// the rope, the battle ground with the base and the spawn point, the tutorial, the title screen and the HUD.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The three tags are set on the store panel, the rope's exit and the ground. A tag need not
    /// equal the object's name: the object "Ground" carries "GroundUp", so a lookup by tag should
    /// go through these constants.
    /// </summary>
    public const string StoreAreaTag = "StoreArea";
    public const string RopeFinishAreaTag = "RopeFinishArea";
    public const string GroundTag = "GroundUp";

    /// <summary>
    /// Expects validated content: an empty store slot list or a wave row with an unknown enemy
    /// template makes it throw partway, with the objects created so far already in the scene.
    /// </summary>
    public static void Build(Scene scene, GameContent content)
    {
        var data = content.MainScene;

        // Camera first: the HUD's screen fit reads it when the HUD is created.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = data.Camera.Position;
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = data.Camera.FieldOfView;
        cam.Background = data.Camera.Background;
        var cameraController = cameraObject.AddComponent<CameraController>();
        cameraObject.AddComponent<DepthTexture>();

        Sky(scene);

        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var c = data.Controller;
        game.health = c.Health;
        game.stagePrizeGold = c.StagePrizeGold;
        game.rerolStartGold = c.RerolStartGold;
        game.extraRopePerChapter = c.ExtraRopePerChapter;
        game.characterDamageIncreasePercent = c.CharacterDamageIncreasePercent;

        // Created switched off and handed to the controller, which holds the reference.
        var fightColliders = scene.CreateObject("FightColliders");
        fightColliders.SetActive(false);
        game.collisionParentGO = fightColliders;

        Boards(scene, content.Boards, game);
        game.storePanel = StorePanel(scene, data.StoreSlots);
        game.rope = Rope(scene, data.Rope);

        // The spawn transform goes to both the spawner and the UI manager below, so they share one
        // object and moving it affects both.
        var (baseTransform, spawn) = Battlefield(scene, data.Battle);
        game.enemyManager = Spawner(scene, content, spawn);

        scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();

        var title = scene.CreateObject("LoadGame").AddComponent<LoadGame>();
        title.startGold = data.Title.StartGold;
        title.scaleMultiplier = data.Title.ScaleMultiplier;
        title.pulseDuration = data.Title.PulseDuration;

        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        ui.mybase = baseTransform;
        ui.enemyCreator = spawn;
        // Last, because it is handed the UI manager, controller, camera controller, store panel
        // and title made above; the fields set on them so far are already filled when it runs.
        HudBuilder.Build(scene, data, ui, game, cameraController, game.storePanel, title);
    }

    private static void Sky(Scene scene)
    {
        var sky = scene.CreateObject("Sky");
        var white = Color.FromBytes(255, 255, 255, 230);
        // Each pass makes one cloud from three overlapping circles. The clouds start at x = -2,
        // 0.1 and 2.2, and the odd one sits half a unit lower, so y is 6.1, 5.6 and 6.1.
        for (var i = 0; i < 3; i++)
        {
            var x = -2.0f + i * 2.1f;
            var y = 6.1f - (i % 2) * 0.5f;
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x, y, 3f), new Vector2(0.8f, 0.8f), white, -20);
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x + 0.45f, y + 0.12f, 3f), new Vector2(1.05f, 1.05f), white, -20);
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x + 0.9f, y - 0.05f, 3f), new Vector2(0.75f, 0.75f), white, -20);
        }
    }

    /// <summary>
    /// Adds one inactive object per board to game.puzzleLevels in content order, so reordering the
    /// content's boards reorders that list too.
    /// </summary>
    private static void Boards(Scene scene, IReadOnlyList<BoardData> boards, GameManager game)
    {
        var holder = scene.CreateObject("PuzzleLevels");
        Sprite(scene, holder.Transform, "BoardBackdrop", "panel", new Vector3(0f, 1.8f, 0.5f), new Vector2(5.3f, 4.3f),
            Color.FromBytes(70, 92, 140, 150), -5);
        // Slot markers only for now; the board's slots and items are added by the board work.
        foreach (var board in boards)
        {
            var go = scene.CreateObject("Board " + board.Name, holder.Transform);
            // The marker is square and a tenth wider than the slot's diameter: a radius of 0.5
            // gives a side of 1.1.
            var size = new Vector2(board.SlotRadius * 2.2f);
            for (var i = 0; i < board.Slots.Count; i++)
            {
                var slot = Sprite(scene, go.Transform, "Slot " + (i + 1), "rounded_box", new Vector3(board.Slots[i], 0.2f), size,
                    Color.FromBytes(255, 255, 255, 80), -1);
                slot.GameObject.AddComponent<Point>().pointType = PointType.puzzlePoint;
            }
            go.SetActive(false);
            game.puzzleLevels.Add(go);
        }
    }

    private static GameObject StorePanel(Scene scene, IReadOnlyList<Vector2> slots)
    {
        var panel = scene.CreateObject("StorePanel");
        panel.Tag = StoreAreaTag;
        // The shelf takes its height from the first slot alone, so the list must not be empty and
        // the slots should share one row. At 1.55 tall against 1.15 for a slot, it then shows 0.2
        // above and below each.
        Sprite(scene, panel.Transform, "Shelf", "panel", new Vector3(0f, slots[0].Y, 0.4f), new Vector2(5.3f, 1.55f),
            Color.FromBytes(255, 236, 196, 235), -4);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = Sprite(scene, panel.Transform, "StoreSlot " + (i + 1), "rounded_box", new Vector3(slots[i], 0.3f), new Vector2(1.15f, 1.15f),
                Color.FromBytes(214, 170, 110, 150), -3);
            slot.GameObject.AddComponent<Point>().pointType = PointType.storePoint;
        }
        panel.SetActive(false);
        return panel;
    }

    private static Rope2D Rope(Scene scene, RopeData data)
    {
        var go = scene.CreateObject("Rope");
        go.Transform.Position = new Vector3(data.Start, 0f);
        var rope = go.AddComponent<Rope2D>();
        Sprite(scene, go.Transform, "Peg", "circle", new Vector3(data.Start, 0f), new Vector2(0.42f, 0.42f), Color.FromBytes(112, 70, 34), 6);
        Sprite(scene, go.Transform, "PegTop", "circle", new Vector3(data.Start, 0f), new Vector2(0.24f, 0.24f), Color.FromBytes(236, 196, 128), 7);

        var exit = scene.CreateObject("RopeFinishArea");
        exit.Tag = RopeFinishAreaTag;
        exit.Transform.Position = new Vector3(data.Exit, 0f);
        Sprite(scene, exit.Transform, "Glow", "circle", new Vector3(data.Exit, 0.1f), new Vector2(0.8f, 0.8f), Color.FromBytes(120, 230, 120, 90), 5);
        Sprite(scene, exit.Transform, "Ring", "ring", new Vector3(data.Exit, 0f), new Vector2(0.62f, 0.62f), Color.FromBytes(90, 200, 90), 6);
        return rope;
    }

    private static (Transform Base, Transform Spawn) Battlefield(Scene scene, BattleData data)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = GroundTag;
        // GroundY is the grass edge, not the sprite's centre. The sprite is 2.4 tall and centred
        // 0.93 lower, so its top is 0.27 above GroundY, and a ninth of 2.4 is also about 0.27.
        // Changing the height means changing the offset with it.
        ground.Transform.Position = new Vector3(0f, data.GroundY, 0f);
        // The ground sprite's grass edge lies a ninth of its height below its top.
        Sprite(scene, ground.Transform, "Grass", "ground", new Vector3(0f, data.GroundY - 0.93f, 0f), new Vector2(7f, 2.4f), Color.White, 0);

        var baseObject = scene.CreateObject("Base");
        baseObject.Transform.Position = new Vector3(data.Base, 0f);
        Sprite(scene, baseObject.Transform, "Shadow", "shadow", new Vector3(data.Base + new Vector2(0f, -0.6f), 0.05f), new Vector2(1.2f, 0.4f),
            Color.White, 1);
        // The tower is 1.24 tall, so its foot is 0.62 below the base point, which is why the
        // shadow above is centred 0.6 below it.
        Sprite(scene, baseObject.Transform, "Tower", "tower", new Vector3(data.Base, 0f), new Vector2(0.9f, 1.24f), Color.White, 2);

        var spawn = scene.CreateObject("EnemyCreatePoint");
        spawn.Transform.Position = new Vector3(data.EnemyCreatePoint, 0f);
        return (baseObject.Transform, spawn.Transform);
    }

    private static EnemyManager Spawner(Scene scene, GameContent content, Transform spawn)
    {
        var spawner = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        spawner.enemyCreatePoint = spawn;
        spawner.firstValue = content.MainScene.Battle.FirstValue;
        spawner.secondValue = content.MainScene.Battle.SecondValue;

        // Filled before the tables, whose rows look templates up by exact, case-sensitive name. If
        // two templates share a name the later one wins; a row naming none of them throws
        // KeyNotFoundException.
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var t in content.EnemyTemplates) templates[t.Name] = EnemyTemplate(t);
        // Table i of the content becomes entry i of the spawner's data, so the order of levels is
        // kept.
        var tables = new EnemyData[content.WaveTables.Count];
        for (var i = 0; i < tables.Length; i++)
        {
            var table = content.WaveTables[i];
            var data = new EnemyData { ropeLenght = table.RopeLenght };
            foreach (var row in table.EnemyList)
            {
                // Rows with the same template name share one template object, so their differences
                // must live in this entry. The health range keeps its exclusive upper end: 10 and
                // 15 mean 10 to 14. The wave counts are copied into a new list, so changing them
                // at run time leaves the content as it was.
                data.enemyList.Add(new EnemyData.Enemy
                {
                    enemyTemplate = templates[row.EnemyTemplate],
                    enemyHealthRange = (row.HealthMin, row.HealthMaxExclusive),
                    enemyDamage = row.EnemyDamage,
                    attackSpeed = row.AttackSpeed,
                    moveSpeed = row.MoveSpeed,
                    stagesCount = new List<int>(row.StagesCount),
                    isBoss = row.IsBoss,
                });
            }
            tables[i] = data;
        }
        spawner.enemyData = tables;
        return spawner;
    }

    private static GameObject EnemyTemplate(EnemyTemplateData data)
    {
        var template = new GameObject(data.Name);
        // Switched off before the Enemy component is added; whoever makes an enemy from the
        // template has to allow for its inactive state.
        template.SetActive(false);
        template.Layer = 9;
        // Offsets and sizes scale with the enemy. For Size 2 the body reaches 1 below its centre
        // and the shadow is centred 0.9 below, 2.2 wide and 0.8 tall, one sorting step under the
        // body.
        var shadow = template.CreateChild("Shadow", new Vector3(0f, -data.Size * 0.45f, 0.05f));
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = "shadow";
        shadowSprite.Size = new Vector2(data.Size * 1.1f, data.Size * 0.4f);
        shadowSprite.SortingOrder = 9;
        var body = template.AddComponent<SpriteRenderer>();
        body.Sprite = data.Sprite;
        body.Color = data.Color;
        body.Size = new Vector2(data.Size);
        body.SortingOrder = 10;
        template.AddComponent<Enemy>();
        return template;
    }
}
