using System.Numerics;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>
/// Builds "MainScene" from the content: the camera, the controller with its boards and wave tables, the store panel,
/// the rope, the battle ground with the base and the spawn point, the tutorial, the title screen and the HUD.
/// </summary>
public static partial class MainSceneBuilder
{
    public const string StoreAreaTag = "StoreArea";
    public const string RopeFinishAreaTag = "RopeFinishArea";
    public const string GroundTag = "GroundUp";

    public static void Build(Scene scene, GameContent content)
    {
        var data = content.MainScene;
        SavedProgress.Repair(scene.Engine.Settings, scene.Engine.Log);

        // Camera first: the HUD's screen fit reads it when the HUD is created.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = data.Camera.Position;
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = data.Camera.FieldOfView;
        cam.Background = data.Camera.Background;
        // The scene's controllers go into its services as they are made, so that any component's Awake finds them.
        var cameraController = cameraObject.AddComponent<CameraController>();
        SceneSingleton.Register(cameraController);
        cameraObject.AddComponent<DepthTexture>();

        Sky(scene);

        // Created before the controller and the HUD so that its first frame runs first: a launch that finds step 2
        // done moves on to step 3 before they look at the tutorial value, and so counts as a launch at 3 for them.
        var tutorial = scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        scene.Services.Add(tutorial);

        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        SceneSingleton.Register(game);
        var c = data.Controller;
        game.health = c.Health;
        game.stagePrizeGold = c.StagePrizeGold;
        game.rerolStartGold = c.RerolStartGold;
        game.extraRopePerChapter = c.ExtraRopePerChapter;
        game.characterDamageIncreasePercent = c.CharacterDamageIncreasePercent;
        game.difficulties = content.Difficulties;

        var fightColliders = scene.CreateObject("FightColliders");
        fightColliders.SetActive(false);
        game.collisionParentGO = fightColliders;

        game.storePanel = Board(scene, content, game);
        game.rope = Rope(scene, data.Rope);

        var (baseTransform, spawn) = Battlefield(scene, data.Battle);
        game.enemyManager = Spawner(scene, content, spawn);
        game.arrivalTips = new ArrivalTips(content.WaveTables, content.EnemyTemplates, content.Items.Templates);
        var soldiers = Soldiers(scene, content, game);

        Tutorial(scene, content, tutorial, game.storePanel, soldiers.Walker);

        var title = scene.CreateObject("LoadGame").AddComponent<LoadGame>();
        title.startGold = data.Title.StartGold;
        title.scaleMultiplier = data.Title.ScaleMultiplier;
        title.pulseDuration = data.Title.PulseDuration;

        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        SceneSingleton.Register(ui);
        ui.mybase = baseTransform;
        ui.enemyCreator = spawn;
        HudBuilder.Build(scene, data, ui, game, cameraController, game.storePanel, title);
        RopeHud(scene, ui, game.rope);
        StoreControls(ui, game);
        ShellPanelsBuilder.Build(scene, ui, title, scene.Find("HUD")!);
        tutorial.fightButtonRect = ui.fightButton?.GetComponent<UIRect>();
        if (scene.FindObjectOfType<ItemCard>() is { } cards) cards.soldierTemplate = soldiers.Walker;
    }

    private static void Sky(Scene scene)
    {
        var sky = scene.CreateObject("Sky");
        var white = Color.FromBytes(255, 255, 255, 230);
        for (var i = 0; i < 3; i++)
        {
            var x = -2.0f + i * 2.1f;
            var y = 6.1f - (i % 2) * 0.5f;
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x, y, 3f), new Vector2(0.8f, 0.8f), white, -20);
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x + 0.45f, y + 0.12f, 3f), new Vector2(1.05f, 1.05f), white, -20);
            Sprite(scene, sky.Transform, "Cloud", "circle", new Vector3(x + 0.9f, y - 0.05f, 3f), new Vector2(0.75f, 0.75f), white, -20);
        }
    }
}
