using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Views;

/// <summary>
/// A read-only look at the level a main scene plays: its phase, wave, gold and health, the store's offers, the board
/// and what the rope takes into the fight, the rope's budget and tip, and the units of the fight. For whatever
/// watches a level from outside (the scripted player, the replay's state digest, tests): it changes nothing, and a
/// player's actions still go through the pointer and the keys. Every read is live; a view stays good for as long as
/// its scene's controller does (<see cref="IsLive"/>).
/// </summary>
/// <example><code>
/// if (LevelView.Of(engine.ActiveScene) is { } view &amp;&amp; view.Phase == GameState.Puzzle)
///     Console.WriteLine($"wave {view.Wave}/{view.WaveCount}, {view.Gold} gold, {view.RopeLeft:0.00} rope left");
/// </code></example>
public readonly struct LevelView
{
    private readonly GameManager game;

    private LevelView(Scene scene, GameManager game)
    {
        Scene = scene;
        this.game = game;
    }

    /// <summary>
    /// The view of the level <paramref name="scene"/> plays, or null where it plays none (another scene, or none).
    /// The scene's own controller is read, never one another engine of the process is running.
    /// </summary>
    public static LevelView? Of(Scene? scene) =>
        scene is not null && GameManager.Of(scene) is { } game ? new LevelView(scene, game) : null;

    /// <summary>The scene the level plays in.</summary>
    public Scene Scene { get; }

    /// <summary>Whether the level's controller is still there (a scene change ends it).</summary>
    public bool IsLive => game is { IsDestroyed: false };

    // ---- The level --------------------------------------------------------------------------------------------

    /// <summary>The store phase, the fight, the pause between, or the end.</summary>
    public GameState Phase => game.gameState;

    /// <summary>The level's number.</summary>
    public int Level => game.level;

    /// <summary>The wave under way or next, from 1.</summary>
    public int Wave => game.currentStage;

    /// <summary>The waves of the level.</summary>
    public int WaveCount => game.totalStage;

    /// <summary>Whether the level has been won or lost.</summary>
    public bool IsDecided => game.IsLevelDecided;

    /// <summary>The difficulty the level is played on.</summary>
    public DifficultyData Difficulty => game.difficulty;

    public int Gold => game.goldCount;

    /// <summary>The base's health now.</summary>
    public int Health => game.health;

    /// <summary>The base's health at the level's start, the most it has.</summary>
    public int HealthAtStart => game.levelStartHealth;

    /// <summary>The stars the level is worth now, from the health kept.</summary>
    public int Stars => game.Stars;

    /// <summary>What the next reroll of the store costs.</summary>
    public int RerollPrice => game.rerolStartGold;

    /// <summary>The cheapest price of an item of <paramref name="type"/> the store can offer, or null if it offers none.</summary>
    public int? CheapestPrice(ItemType type)
    {
        int? cheapest = null;
        foreach (var entry in game.itemsTemplate)
            if (entry.template?.GetComponent<Item>() is { } t && t.itemType == type && (cheapest is null || t.price < cheapest)) cheapest = t.price;
        return cheapest;
    }

    // ---- Items --------------------------------------------------------------------------------------------------

    /// <summary>The store's offers still on their slots, in the store's order.</summary>
    public List<ItemView> StoreOffers()
    {
        var offers = new List<ItemView>();
        foreach (var item in game.temporaryStoreCreateItems)
            if (item is { IsDestroyed: false, IsInStore: true }) offers.Add(new ItemView(item));
        return offers;
    }

    /// <summary>Every item bought this level as the controller holds them, in the order bought (a gone one shows as gone).</summary>
    public List<ItemView> BoughtItems() => Views(game.puzzleItems);

    /// <summary>The bought items resting on board slots, in the order bought.</summary>
    public List<ItemView> BoardItems()
    {
        var items = new List<ItemView>();
        foreach (var item in game.puzzleItems)
            if (item is { IsDestroyed: false, point: { pointType: PointType.puzzlePoint } }) items.Add(new ItemView(item));
        return items;
    }

    /// <summary>The items the rope takes into the next fight, in rope order (a gone one shows as gone).</summary>
    public List<ItemView> RopedItems() => Views(game.usedItems);

    /// <summary>
    /// The items the rope bends around as it lies now, in rope order, one entry per bend (an item the rope wraps at two
    /// bends shows twice; a gone one shows as gone).
    /// </summary>
    public List<ItemView> ItemsTheRopeBendsAround() => game.rope is { IsDestroyed: false } rope ? Views(rope.hitItemList) : new List<ItemView>();

    /// <summary>
    /// The items on screen resting on a slot of <paramref name="row"/>, in the scene's object order (the tutorial's
    /// own store items included, which the store's list does not hold).
    /// </summary>
    public List<ItemView> ItemsShownOn(SlotKind row)
    {
        var kind = row == SlotKind.Board ? PointType.puzzlePoint : PointType.storePoint;
        var items = new List<ItemView>();
        foreach (var go in Scene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<Item>() is { IsDestroyed: false } item && item.point?.pointType == kind) items.Add(new ItemView(item));
        return items;
    }

    /// <summary>The items on the board's and the store's slots, in the scene's object order.</summary>
    public PlacedItems PlacedItems => new(Scene.Objects, PointsManager.Of(Scene));

    /// <summary>Where the free board slots are, in the board's search order.</summary>
    public List<Vector2> FreeSlots()
    {
        var slots = new List<Vector2>();
        if (PointsManager.Of(Scene) is not { } manager) return slots;
        foreach (var go in manager.puzzlePoints)
            if (go is { IsDestroyed: false } && go.GetComponent<Point>() is { isFull: false } p) slots.Add(p.Transform.Position2D);
        return slots;
    }

    // ---- The rope -----------------------------------------------------------------------------------------------

    /// <summary>The rope's length budget for this wave (world units).</summary>
    public float RopeBudget => game.rope?.maxRopeLength ?? 0f;

    /// <summary>The length the rope lies at now.</summary>
    public float RopeUsed => game.rope?.currentRopeLength ?? 0f;

    /// <summary>The rope still left to lay.</summary>
    public float RopeLeft => RopeBudget - RopeUsed;

    /// <summary>
    /// Where the rope bends now, from the peg towards the tip: the centre of what it bends around at each bend, in step
    /// with <see cref="ItemsTheRopeBendsAround"/>.
    /// </summary>
    public List<Vector2> RopeBendCentres() => game.rope is { IsDestroyed: false } rope ? new List<Vector2>(rope.hitPosList) : new List<Vector2>();

    /// <summary>The extra rope ten cleared waves add to the budget (a tenth of it a wave), before the difficulty's factor.</summary>
    public float ExtraRopePerTenWaves => game.extraRopePerChapter;

    /// <summary>Where the rope's tip is, or null without a tip.</summary>
    public Vector2? TipPosition => Tip() is { } tip ? tip.Transform.Position2D : null;

    /// <summary>Whether the player holds the tip (it follows the pointer, the keys or the pad).</summary>
    public bool TipHeld => Tip() is { active: true };

    /// <summary>Whether the tip rests in the exit ring.</summary>
    public bool TipAtExit => Tip() is { isFinish: true };

    /// <summary>The tip's object, for a player that points at it or moves the focus onto it; null without a tip.</summary>
    public GameObject? TipObject => game.rope?.player;

    private Block? Tip() => game.rope?.player is { } tip ? tip.GetComponent<Block>() : null;

    /// <summary>
    /// Whether the Fight button is lit: the tip at the exit with a soldier item on the rope. It stays lit through the
    /// fight it started, while the button itself is out of view.
    /// </summary>
    public bool FightReady => Scene.Services.Get<UIManager>() is { IsDestroyed: false, fightButton.Interactable: true };

    /// <summary>Whether the camera rests over the store (it moves away for the fight and back after it).</summary>
    public bool CameraAtStore => Scene.MainCamera is { } camera && MathF.Abs(camera.Transform.Position.Y - CameraController.StoreY) < 1e-3f;

    // ---- The fight ----------------------------------------------------------------------------------------------

    /// <summary>The soldiers the fight has released so far, copies included.</summary>
    public int SoldiersReleased => game.allSoldiers.Count;

    /// <summary>The released soldiers still there that carry a weapon.</summary>
    public int ArmedSoldiers
    {
        get
        {
            var armed = 0;
            foreach (var s in game.allSoldiers)
                if (!s.IsDestroyed && s.attackType != CharacterAttackType.Unarmed) armed++;
            return armed;
        }
    }

    /// <summary>The enemies of the wave under way that have fallen or reached the base so far.</summary>
    public int EnemiesDown => game.stageDeadEnemyCount;

    /// <summary>The live soldiers and enemies, in the scene's object order.</summary>
    public LiveUnits Units => new(Scene.Objects);

    public int SoldiersAlive => Units.Count(UnitSide.Soldier);

    public int EnemiesAlive => Units.Count(UnitSide.Enemy);

    private static List<ItemView> Views(List<Item> items)
    {
        var views = new List<ItemView>(items.Count);
        foreach (var item in items) views.Add(new ItemView(item));
        return views;
    }
}
