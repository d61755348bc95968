using System.Globalization;
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

/// <summary>
/// The controller of a level: the game state, the level and wave counters, gold and base health, and the shared
/// lists that tie the board, the rope and the battle together. It enters the level, starts a fight when Fight is
/// pressed, notices when a wave is cleared, pays the prize, reopens the store and declares the level won or lost.
/// </summary>
/// <remarks>
/// Once the level is decided (the last wave is cleared or the base has fallen) it stays decided: the wave-end
/// routines stop when the base falls while they wait, and further base hits at zero health neither show the fail
/// screen again nor send another level-failed event.
/// </remarks>
public sealed partial class GameManager : Component
{
    public const string LevelKey = "Level";
    public const string GoldKey = "Gold";

    /// <summary>The single controller of the running scene, or null.</summary>
    public static GameManager? instance => SceneSingleton.Current<GameManager>();

    /// <summary>The controller of <paramref name="scene"/>, or null: how the scene's components find it.</summary>
    public static GameManager? Of(Scene? scene) => SceneSingleton.Of<GameManager>(scene);

    /// <summary>The level's phase; only the named steps (<see cref="EnterFight"/>, <see cref="DecideLevel"/>, ...) change it.</summary>
#pragma warning disable IDE1006 // a given name
    public GameState gameState { get; private set; } = GameState.Puzzle;
#pragma warning restore IDE1006

    /// <summary>A tenth of it is added to the rope budget per cleared wave.</summary>
    public float extraRopePerChapter = 2f;

    /// <summary>Colliders that exist only during a fight.</summary>
    public GameObject? collisionParentGO;

    public int level;
    public int goldCount;

    /// <summary>Base health; never negative.</summary>
    public int health;

    /// <summary>Base health at level entry, against which a win's stars are counted.</summary>
    public int levelStartHealth;

    /// <summary>The stars the level would earn if it were won now.</summary>
    public int Stars => LevelStars.Count(levelStartHealth, health);

    /// <summary>Gold paid when a wave other than the last is cleared.</summary>
    public int stagePrizeGold = 5000;

    /// <summary>The current reroll cost.</summary>
    public int rerolStartGold = 5010;

    private int additionalPrice;

    /// <summary>Number of waves; set to 5 or 10 at level entry.</summary>
    public int totalStage = 9;

    /// <summary>Current wave, counted from 1.</summary>
    public int currentStage = 1;

    public Rope2D? rope;

    [SceneData] internal EnemyManager? enemyManager;

    /// <summary>Board layouts, one active per level.</summary>
    public List<GameObject> puzzleLevels = new();

    /// <summary>The store catalogue.</summary>
    public List<ItemData> itemsTemplate = new();

    public List<Item> temporaryStoreItems = new();
    public List<Item> temporaryStoreCreateItems = new();

    /// <summary>The store's slots, in slot order (the board's points manager's list).</summary>
    [SceneData] internal List<GameObject> storePos = new();

    /// <summary>Board items the rope touches; these act in the fight.</summary>
    public List<Item> usedItems = new();

    /// <summary>Items bought onto the board.</summary>
    public List<Item> puzzleItems = new();

    /// <summary>Soldiers released in the current fight.</summary>
    public List<Character> allSoldiers = new();

    [SceneData] internal GameObject? storePanel;

    private readonly List<Enemy> stageEnemyList = new();

    /// <summary>Live projectiles.</summary>
    public List<GameObject> bulletList = new();

    /// <summary>Damage factor of the soldier upgrade rule.</summary>
    public float characterDamageIncreasePercent = 1.25f;

    /// <summary>Number of enemies of the current wave (for the progress bar).</summary>
    public int stageEnemyCount;

    /// <summary>Enemies of the current wave removed so far.</summary>
    public int stageDeadEnemyCount;

    // Set when the win routine is on its way or the fail routine has started; the other outcome is then ignored.
    private bool levelDecided;

    /// <summary>Whether the level has been won or lost.</summary>
    public bool IsLevelDecided => levelDecided;

    /// <summary>The live enemies of the current wave.</summary>
    public IReadOnlyList<Enemy> StageEnemies => stageEnemyList;

    protected override void Awake()
    {
        if (!SceneSingleton.Register(this)) Destroy(GameObject);
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        Sound.PlayMusic(Engine, MusicTrack.Puzzle);
        if (!new TutorialProgress(Settings).HoldsStoreBack) storePanel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Unregister(this);
    }

    protected override void Update()
    {
        // Diagnostic keys, for developers only.
        if (!Engine.DeveloperMode) return;
        if (Input.GetKeyDown(Key.V)) HealthDecrease(1);
        if (Input.GetKeyDown(Key.G)) goldCount = Saturating.Add(goldCount, 500);
    }

    // ---- Level entry ------------------------------------------------------------------------------------------

    /// <summary>Enters the level from the stored progress: counters, board, rope budget, HUD, store, wave 1.</summary>
    public void Initialize()
    {
        SavedInfoLoad();
        levelStartHealth = health;
        var ui = UIManager.Of(Scene);
        if (ui is not null)
        {
            ui.GoldTextUpdate(goldCount, goldCount);
            ui.HealthTextChange(health);
            ui.RerolGoldTextChange(rerolStartGold);
            ui.LevelTextUpdate(level);
        }
        EnterLevel();
        if (!new TutorialProgress(Settings).HoldsStoreBack) TemporaryStoreCreate();
        currentStage = 1;
        stageEnemyCount = enemyManager is not null ? enemyManager.GetStageEnemyCount(1, level) : 0;
        ui?.ProgressBarTextChange(currentStage, totalStage);
        AnnounceArrivals();
    }

    private void SavedInfoLoad()
    {
        level = Settings.GetInt(LevelKey);
        totalStage = level == 1 ? 5 : 10;
        TakeDifficulty();
        ActivatePuzzleLevel();
    }

    private void ActivatePuzzleLevel()
    {
        foreach (var board in puzzleLevels) board.SetActive(false);
        RopeLengthInit();
        if (puzzleLevels.Count == 0)
        {
            Log.Error("GameManager: no boards to choose from");
            return;
        }
        puzzleLevels[LevelCycle.IndexOf(level, puzzleLevels.Count)].SetActive(true);
    }

    /// <summary>The board that level entry activated, or null.</summary>
    public GameObject? ActiveBoard
    {
        get
        {
            foreach (var board in puzzleLevels)
                if (board.ActiveSelf) return board;
            return null;
        }
    }

    /// <summary>
    /// Sets the rope budget: the level's table length plus a tenth of the extra per cleared wave, times the
    /// difficulty's rope factor.
    /// </summary>
    public void RopeLengthInit()
    {
        if (rope is null) return;
        var tables = enemyManager?.enemyData;
        if (tables is null || tables.Length == 0)
        {
            Log.Error("GameManager: no wave tables for the rope budget");
            return;
        }
        var table = tables[LevelCycle.IndexOf(level, tables.Length)];
        rope.maxRopeLength = (table.ropeLenght + extraRopePerChapter / 10f * (currentStage - 1)) * difficulty.RopeBudget;
    }

    // ---- Analytics ----------------------------------------------------------------------------------------------

    public void LevelStartEvent(int levelIndex) => Analytics.LevelStarted(levelIndex);

    public void LevelCompletedEvent() => Analytics.LevelCompleted();

    public void LevelFailEvent() =>
        Analytics.LevelFailed(Settings.GetInt(LevelKey).ToString(CultureInfo.InvariantCulture), currentStage);

    // ---- Rope and items -----------------------------------------------------------------------------------------

    public void RopeReset() => rope?.RopePosReset();

#pragma warning disable IDE1006 // a given name
    public bool isRopeHitItemList(Item _item) => rope is not null && rope.hitItemList.Contains(_item);
#pragma warning restore IDE1006

    public void UsedItemsAdd(Item _item)
    {
        if (usedItems.Contains(_item) || IsOnStoreSlot(_item)) return;
        usedItems.Add(_item);
    }

    public void UsedItemsRemove(Item _item)
    {
        if (!usedItems.Contains(_item) || IsOnStoreSlot(_item)) return;
        _item.contanctPoint = Vector2.Zero;
        usedItems.Remove(_item);
        _item.DisableImageActivator(true);
    }

    /// <summary>
    /// An item was destroyed: it leaves the bought and the used lists, and if the rope bends around it the rope starts
    /// again from its peg, so that no list is left holding a dead item.
    /// </summary>
    public void ItemGone(Item item)
    {
        puzzleItems.RemoveAll(i => ReferenceEquals(i, item));
        usedItems.RemoveAll(i => ReferenceEquals(i, item));
        if (rope is { IsDestroyed: false } r && r.hitItemList.Contains(item))
        {
            Log.Warning($"GameManager: '{item.GameObject.Name}' was destroyed while the rope bent around it; the rope starts again");
            r.FinishRopeReset();
        }
    }

    /// <summary>Releases every item the rope touched, stopping its cooldown, and clears the fight-only overlays.</summary>
    public void UsedListClear()
    {
        for (var i = usedItems.Count - 1; i >= 0; i--)
        {
            var item = usedItems[i];
            usedItems.RemoveAt(i);
            if (!IsAlive(item)) continue;
            item.contanctPoint = Vector2.Zero;
            item.StopCoolDown();
            item.DisableImageActivator(true);
        }
        foreach (var item in puzzleItems)
            if (IsAlive(item)) item.DisableImageActivator_ForRPG(false);
    }

    /// <summary>True if an item the rope touches releases fighters.</summary>
    public bool GetSolidierOnTheList()
    {
        foreach (var item in usedItems)
            if (IsAlive(item) && item.itemType is ItemType.Soldier or ItemType.Boss) return true;
        return false;
    }

    private static bool IsOnStoreSlot(Item item) => item.point is { pointType: PointType.storePoint };

    private static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    // ---- Soldiers and projectiles -------------------------------------------------------------------------------

    public void AllSoldiersAdd(Character _character) => allSoldiers.Add(_character);

    public void BulletListAdd(GameObject _bullet) => bulletList.Add(_bullet);

    /// <summary>Destroys every listed projectile that is still flying and clears the list.</summary>
    public void BulletListRemove()
    {
        for (var i = bulletList.Count - 1; i >= 0; i--)
        {
            var bullet = bulletList[i];
            bulletList.RemoveAt(i);
            if (bullet is not null && !bullet.IsDestroyed) Destroy(bullet);
        }
        bulletList.Clear();
    }

    // ---- Reset --------------------------------------------------------------------------------------------------

    /// <summary>Before the scene is reloaded: rope back to its start, store shown, camera to the store, board emptied.</summary>
    public void FullReset()
    {
        rope?.FinishRopeReset();
        storePanel?.SetActive(true);
        foreach (var hold in Hold(PhaseTransition.Reset)) StartRoutine(hold);
        additionalPrice = 0;
        for (var i = puzzleItems.Count - 1; i >= 0; i--)
        {
            var item = puzzleItems[i];
            puzzleItems.RemoveAt(i);
            if (IsAlive(item)) Destroy(item.GameObject);
        }
    }
}
