using System.Numerics;
using Tetherline.Audio;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.UI;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>
/// Builds the main scene's HUD canvas: the top bar (health, level, gold, wave bar, wave skip), the prompt, the rope
/// controls, the reroll and Fight panel, the wave banner, the title overlay and the win and fail screens, and wires
/// every field of the HUD and the title screen and the buttons' handlers. The win and fail screens' cards are
/// <see cref="EndScreenBuilder"/>'s.
/// </summary>
internal static class HudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    // The reroll and Fight row sits between the rope's start and the battle ground.
    private static readonly Vector2 ControlsAnchor = new(0.5f, 0.3f);
    private const float ControlsY = -40f;
    // The tip panel's top edge: it grows downward with larger text, clear of the controls above it.
    private const float TipStoreY = -214f;
    private const float TipFightY = 164f;
    private const float BannerY = -230f;

    public static void Build(Scene scene, MainSceneData data, UIManager ui, GameManager game, CameraController camera,
        GameObject storePanel, LoadGame title)
    {
        var hud = data.Hud;
        var root = Canvas(scene, "HUD", 10).GameObject;

        TopBar(scene, root, ui);
        Controls(scene, root, ui, hud);

        // The prompt line just above the controls, between the rope's peg and the exit ring even at the top of its pulse.
        ui.InfoText = Text(scene, root, "InfoText", hud.FirstPrompt, ControlsAnchor, new Vector2(-60f, 140f), new Vector2(820f, 80f), SmallestText);
        ui.InfoText.Backplate = Plate;
        // It grows in height only: two lines between the peg and the exit ring rather than one over them.
        GrowsWithText.On(ui.InfoText.GetComponent<UIRect>()!, new Vector2(0f, 1f));
        ui.notConnection = hud.NotConnection;
        ui.notSoldierConnection = hud.NotSoldierConnection;

        // One-time tips: a line of their own under the controls (and Same rope), clear of the board and the base,
        // hidden until a tip comes; in the fight it rises to where the controls were, over the sky.
        var tipPanel = Panel(scene, root, "TipPanel", ControlsAnchor, new Vector2(84f, TipStoreY), new Vector2(860f, 120f), Plate, pivot: Top);
        tipPanel.RaycastTarget = false;
        GrowsWithText.On(tipPanel.GetComponent<UIRect>()!, new Vector2(0f, 1f));
        var tips = root.AddComponent<OneTimeTips>();
        tips.storeY = TipStoreY;
        tips.fightY = TipFightY;
        tips.tipPanel = tipPanel.GameObject;
        tips.tipText = Caption(scene, tipPanel.GameObject, "Label", "", SmallestText);
        tipPanel.GameObject.SetActive(false);
        scene.Services.Add(tips);

        // The wave-complete banner: in the fight's framing, over the sky between the board and the battle's units,
        // so that it covers neither.
        var banner = Rect(scene, root, "WaveText", Center, new Vector2(0f, BannerY), new Vector2(820f, 180f));
        Image(banner, "panel", Gold);
        Caption(scene, banner.GameObject, "Label", hud.WaveComplete, 84f, Color.White).OutlineColor = Color.FromBytes(150, 90, 10, 220);
        Pop(banner.GameObject, 0.5f, 0.7f);
        banner.GameObject.SetActive(false);
        ui.waveText = banner.GameObject;

        // Fight: the controller starts the fight; the HUD (the store and its controls go) and then the camera (to the
        // puzzle framing) follow the phase it announces.
        var fight = ui.fightButton!;
        fight.AddListener(ui.FightButton);
        fight.AddRefusedListener(ui.FightRefused);
        ui.storePanel = storePanel;
        game.PhaseChanged += ui.FollowPhase;
        game.PhaseChanged += camera.FollowPhase;
        ui.ropeRestartButton!.GetComponent<UIButton>()!.AddListener(game.RopeReset);

        SellSpotPanel(scene, root);
        ItemCardPanel(scene, root);
        LostHeart(scene, root);
        TitleOverlay(scene, root, ui, title, hud);
        ui.winPanel = EndScreenBuilder.Build(scene, root, "WinPanel", hud.WinTitle, hud.WinButton, Color.FromBytes(46, 160, 67), Green, ui,
            out var winSlider, out var winFill, out var winText);
        ui.winSlider = winSlider;
        ui.fillImageWinPanel = winFill;
        ui.progressTextWin = winText;
        ui.failPanel = EndScreenBuilder.Build(scene, root, "FailPanel", hud.FailTitle, hud.FailButton, Color.FromBytes(214, 64, 69),
            Orange, ui, out var failSlider, out var failFill, out var failText);
        ui.failSlider = failSlider;
        ui.fillImageFailPanel = failFill;
        ui.progressTextFail = failText;
    }

    private static void TopBar(Scene scene, GameObject root, UIManager ui)
    {
        // Health, top left.
        var health = Panel(scene, root, "HealthPanel", TopLeft, new Vector2(30f, -40f), new Vector2(250f, 110f), Glass, pivot: TopLeft);
        var heart = Rect(scene, health.GameObject, "Heart", Left, new Vector2(62f, 0f), new Vector2(92f, 92f));
        Image(heart, "heart", Color.White);
        ui.healthText = Text(scene, health.GameObject, "HealthText", "0", Left, new Vector2(172f, 0f), new Vector2(120f, 96f), 66f);
        // The heart jolts with every change of the health.
        Pop(heart.GameObject, 1.5f, 0.8f);
        heart.GameObject.AddComponent<PopOnTextChange>().Watched = ui.healthText;
        ui.healthPanel = health.GameObject;
        HeartRowPanel(scene, root, heart);

        // Level, top centre.
        var badge = Panel(scene, root, "LevelBadge", Top, new Vector2(0f, -95f), new Vector2(330f, 96f), Glass);
        GrowsWithText.On(badge.GetComponent<UIRect>()!, new Vector2(0.25f, 0f));
        ui.levelText = Caption(scene, badge.GameObject, "LevelText", "Level 1", 56f);
        ui.difficultyText = Text(scene, badge.GameObject, "DifficultyText", "", new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(330f, 44f), 34f,
            Color.FromBytes(220, 230, 255));

        // Gold, top right: the coin pulses when gold changes, and flying gold pieces end on it.
        var gold = Panel(scene, root, "GoldPanel", TopRight, new Vector2(-30f, -40f), new Vector2(300f, 110f), Glass, pivot: TopRight);
        var coin = Rect(scene, gold.GameObject, "CoinIcon", Left, new Vector2(62f, 0f), new Vector2(92f, 92f));
        Image(coin, "coin", Color.White);
        var pop = coin.GameObject.AddComponent<OpenElasticManuel>();
        pop.firstSize = 0.7f;
        pop.lastSize = 1f;
        pop.duration = 0.6f;
        ui.coinIcon = coin;
        ui.goldText = Text(scene, gold.GameObject, "GoldText", "0", Left, new Vector2(195f, 0f), new Vector2(190f, 96f), 62f);
        ui.gemEndPoint = Rect(scene, gold.GameObject, "GemEndPoint", Left, new Vector2(62f, 0f), new Vector2(92f, 92f));
        ui.gemRef = GoldPiece();

        // Wave skip, under the gold: a developer's tool, there only in developer mode.
        if (scene.Engine.DeveloperMode)
        {
            var skip = Button(scene, root, "WaveSkipButton", "Skip wave", TopRight, new Vector2(-30f, -165f), new Vector2(220f, 70f),
                Color.FromBytes(70, 84, 150), SmallestText, TopRight);
            skip.AddListener(ui.WaweButtonClick);
        }

        // The wave bar, centred and clear of the wave skip.
        var bar = Panel(scene, root, "WaveBar", Top, new Vector2(0f, -240f), new Vector2(560f, 66f), Glass);
        GrowsWithText.On(bar.GetComponent<UIRect>()!, new Vector2(0f, 0.35f));
        var fill = Panel(scene, bar.GameObject, "Fill", Center, Vector2.Zero, new Vector2(540f, 46f), Gold);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        ui.fillImage = fill;
        ui.progressText = Caption(scene, bar.GameObject, "ProgressText", "Wave 1/5", SmallestText);
        // The gold fill runs under the count: a plate keeps white on dark.
        ui.progressText.Backplate = Plate;
    }

    /// <summary>
    /// The base's health in the store phase, in the fight panel's place (that panel shows only in fights): a heart a
    /// health point. And the heart a hit takes, which drops from the health shown.
    /// </summary>
    private static void HeartRowPanel(Scene scene, GameObject root, UIRect panelHeart)
    {
        var hearts = root.AddComponent<HeartRow>();
        var row = Panel(scene, root, "HeartRow", TopLeft, new Vector2(30f, -40f), new Vector2(250f, 110f), Glass, pivot: TopLeft);
        row.RaycastTarget = false;
        hearts.row = row.GameObject;
        for (var i = 0; i < 5; i++)
        {
            var heart = Image(Rect(scene, row.GameObject, "Heart " + (i + 1), Left, new Vector2(32f + i * 46.5f, 0f), new Vector2(44f, 44f)), "heart",
                Color.White);
            heart.RaycastTarget = false;
            hearts.hearts.Add(heart);
        }
        hearts.count = Text(scene, row.GameObject, "Count", "", Left, new Vector2(150f, 0f), new Vector2(170f, 90f), 54f);
        hearts.panelHeart = panelHeart;
        row.GameObject.SetActive(false);
    }

    /// <summary>The heart a hit takes: made after the rest of the HUD so that it drops over it.</summary>
    private static void LostHeart(Scene scene, GameObject root)
    {
        var lost = Rect(scene, root, "LostHeart", Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f));
        Image(lost, "heart_broken", Color.White).RaycastTarget = false;
        root.GetComponent<HeartRow>()!.lostHeart = lost;
        lost.GameObject.SetActive(false);
    }

    private static GameObject GoldPiece()
    {
        var piece = new GameObject("GoldPiece");
        piece.SetActive(false);
        var rect = piece.AddComponent<UIRect>();
        rect.Size = new Vector2(88f, 88f);
        var image = piece.AddComponent<UIImage>();
        image.Sprite = "coin";
        image.RaycastTarget = false;
        return piece;
    }

    private static void Controls(Scene scene, GameObject root, UIManager ui, HudTexts hud)
    {
        var panel = Rect(scene, root, "RerollAndFightPanel", ControlsAnchor, new Vector2(0f, ControlsY), new Vector2(1000f, 180f));
        ui.rerollandFightButtonsPanel = panel.GameObject;

        var fight = Button(scene, panel.GameObject, "FightButton", hud.Fight, Center, Vector2.Zero, new Vector2(420f, 172f), Green, 80f);
        fight.Interactable = false;
        ui.fightButton = fight;

        var reroll = Button(scene, panel.GameObject, "RerollButton", "", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(240f, 160f),
            Blue, 36f, new Vector2(1f, 0.5f));
        Text(scene, reroll.GameObject, "Label", "Reroll", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(226f, 60f), SmallestText);
        Image(Rect(scene, reroll.GameObject, "Coin", new Vector2(0.5f, 0f), new Vector2(-62f, 48f), new Vector2(50f, 50f)), "coin", Color.White);
        ui.rerolGoldText = Text(scene, reroll.GameObject, "Cost", "0", new Vector2(0.5f, 0f), new Vector2(24f, 48f), new Vector2(130f, 62f), SmallestText);
        // The price sits on a plate of its own, so that it reads in white or, when it cannot be paid, in light red.
        ui.rerolGoldText.Backplate = Plate;
        // Who fights follows the rope: the count under Fight and the lit and dimmed items on the board.
        var lineup = panel.GameObject.AddComponent<FightLineup>();
        lineup.countText = Text(scene, panel.GameObject, "FightCount", "0 in the fight", Center, new Vector2(0f, -118f), new Vector2(480f, 58f),
            SmallestText, Color.FromBytes(255, 236, 190));
        lineup.countText.Backplate = Plate;
        // Between Fight above and the tip line below, clear of Same rope at its right.
        GrowsWithText.On(lineup.countText.GetComponent<UIRect>()!, new Vector2(0f, 0.48f), new Vector2(0f, -12f));
        fight.AddListener(lineup.FightStarted);
        var states = panel.GameObject.AddComponent<ControlStates>();
        states.reroll = reroll;
        states.rerollCost = ui.rerolGoldText;

        // The rope controls, left of Fight.
        var restart = Button(scene, root, "RopeRestartButton", "", new Vector2(0f, 0.3f), new Vector2(110f, ControlsY), new Vector2(140f, 140f),
            Color.FromBytes(240, 168, 60), 30f);
        Image(Rect(scene, restart.GameObject, "Icon", Center, new Vector2(0f, 6f), new Vector2(88f, 88f)), "restart", Color.White);
        ui.ropeRestartButton = restart.GameObject;
        states.ropeRestart = restart;
        // Same rope: the tip is led along last wave's way.
        var same = Button(scene, root, "SameRopeButton", "Same rope", new Vector2(1f, 0.3f), new Vector2(-150f, ControlsY - 128f), new Vector2(270f, 84f),
            Orange, SmallestText);
        same.AddListener(() => scene.FindObjectOfType<RopeReplay>()?.Replay());
        same.AddRefusedListener(() => Feedback.Refuse(states));
        fight.AddListener(() => scene.FindObjectOfType<RopeReplay>()?.Record());
        fight.AddListener(() => same.GameObject.SetActive(false));
        states.sameRope = same;
        reroll.AddRefusedListener(() => Feedback.Refuse(states,
            GameManager.Of(scene) is { RerollAffordable: false } ? SoundCue.NotEnoughGold : SoundCue.Refuse));
        restart.AddRefusedListener(() => Feedback.Refuse(states));

        // Between the round arrow and Fight, touching neither.
        ui.ropeLengthText = Text(scene, root, "RopeLengthText", "0m", new Vector2(0f, 0.3f), new Vector2(255f, ControlsY - 14f),
            new Vector2(140f, 76f), 56f);
        ui.ropeLengthText.Backplate = Plate;
        // Taller for larger text (the caption rides on its top edge), still under the prompt's plate.
        GrowsWithText.On(ui.ropeLengthText.GetComponent<UIRect>()!, new Vector2(0f, 0.35f));
        var ropeCaption = Text(scene, ui.ropeLengthText.GameObject, "Caption", "ROPE", new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(170f, 52f),
            SmallestText, Color.White);
        ropeCaption.Backplate = Plate;
        GrowsWithText.On(ropeCaption.GetComponent<UIRect>()!, new Vector2(0f, 0.4f));
    }

    /// <summary>The sell spot, top left above the store's left end, under the health and clear of the wave bar.</summary>
    private static void SellSpotPanel(Scene scene, GameObject root)
    {
        var sell = root.AddComponent<SellSpot>();
        var spot = Panel(scene, root, "SellSpot", TopLeft, new Vector2(30f, -200f), new Vector2(220f, 88f), sell.idleColor, 0.5f, TopLeft);
        sell.spot = spot.GetComponent<UIRect>();
        sell.background = spot;
        spot.RaycastTarget = false;
        Image(Rect(scene, spot.GameObject, "Coin", Left, new Vector2(44f, 0f), new Vector2(60f, 60f)), "coin", Color.White).RaycastTarget = false;
        sell.label = Text(scene, spot.GameObject, "Label", SellSpot.Idle, Left, new Vector2(136f, 0f), new Vector2(150f, 70f), SmallestText);
        spot.GameObject.SetActive(false);
    }

    private static void ItemCardPanel(Scene scene, GameObject root)
    {
        var cards = root.AddComponent<ItemCard>();
        var card = Panel(scene, root, "ItemCard", Vector2.Zero, Vector2.Zero, new Vector2(860f, 330f), Color.FromBytes(18, 26, 50, 235), 0.3f);
        card.RaycastTarget = false;
        cards.card = card.GetComponent<UIRect>();
        GrowsWithText.On(cards.card!, new Vector2(0.2f, 1f), max: new Vector2(1040f, 0f));
        cards.title = Text(scene, card.GameObject, "Title", "", Top, new Vector2(0f, -44f), new Vector2(820f, 64f), 52f, Gold);
        GrowsWithText.On(cards.title.GetComponent<UIRect>()!, new Vector2(0.2f, 1f), new Vector2(0f, -32f), new Vector2(1000f, 0f));
        cards.body = Text(scene, card.GameObject, "Body", "", Center, new Vector2(0f, -40f), new Vector2(820f, 224f), SmallestText);
        GrowsWithText.On(cards.body.GetComponent<UIRect>()!, new Vector2(0.2f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 0f));
    }

    private static void TitleOverlay(Scene scene, GameObject root, UIManager ui, LoadGame title, HudTexts hud)
    {
        var overlay = Stretch(scene, root, "FirstPanel");
        Image(overlay, "", Color.FromBytes(16, 24, 48, 220), 0f);
        ui.firstPanel = overlay.GameObject;

        var name = Text(scene, overlay.GameObject, "GameTitle", hud.GameTitle, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1040f, 200f), 150f,
            Gold);
        name.OutlineColor = Color.FromBytes(120, 60, 10, 230);
        Text(scene, overlay.GameObject, "Tagline", "Tie. Merge. Defend.", new Vector2(0.5f, 0.7f), new Vector2(0f, -140f), new Vector2(900f, 70f), 50f,
            Color.FromBytes(200, 220, 255));

        var badge = Panel(scene, overlay.GameObject, "LevelBadge", Center, new Vector2(0f, 20f), new Vector2(420f, 120f), Color.FromBytes(255, 255, 255, 40));
        title.levelText = Caption(scene, badge.GameObject, "LevelText", "Level 1", 72f);
        LevelStripUnder(scene, overlay.GameObject);

        // Right over the Fight button, which waits dimmed under the title until Start is pressed.
        var start = Button(scene, overlay.GameObject, "StartButton", hud.Start, new Vector2(0.5f, 0.284f), Vector2.Zero, new Vector2(480f, 190f), Green, 88f);
        title.startButton = start.GameObject;
        Breathe(start.GameObject);
        ResumeChoiceBuilder.Build(scene, overlay.GameObject, start);
    }

    /// <summary>The strip of the last levels behind the one reached, with their best stars, under the level badge.</summary>
    private static void LevelStripUnder(Scene scene, GameObject overlay)
    {
        var rect = Rect(scene, overlay, "LevelStrip", Center, new Vector2(0f, -150f), new Vector2(LevelStrip.Cells * LevelStrip.CellSpacing, 130f));
        var strip = rect.GameObject.AddComponent<LevelStrip>();
        for (var i = 0; i < LevelStrip.Cells; i++)
        {
            var cell = Panel(scene, rect.GameObject, "Cell " + (i + 1), Center, Vector2.Zero, new Vector2(184f, 124f), Color.FromBytes(255, 255, 255, 34));
            strip.cells.Add(cell.GetComponent<UIRect>()!);
            strip.labels.Add(Text(scene, cell.GameObject, "Label", "", Top, new Vector2(0f, -30f), new Vector2(184f, 52f), SmallestText,
                Color.FromBytes(220, 230, 255)));
            for (var s = 0; s < LevelStars.Max; s++)
                strip.stars.Add(Image(Rect(scene, cell.GameObject, "Star " + (s + 1), Center, new Vector2((s - 1) * 54f, -20f), new Vector2(50f, 50f)),
                    "star", LevelStrip.Dim));
        }
        strip.Refresh();
    }
}
