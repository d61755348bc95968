using Tetherline.Content;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

// The difficulty: the one chosen in the settings is taken at level entry (or when Start is pressed, if it changed
// on the title) and holds for the whole level. Its factors scale the base health, the wave prize, the starting gold
// and the rope budget here, and the enemies in the wave spawner.
public sealed partial class GameManager
{
    /// <summary>The difficulties the settings offer (from the content).</summary>
    public DifficultiesData difficulties = DifficultiesData.Plain;

    /// <summary>The difficulty this level is played on.</summary>
    public DifficultyData difficulty = DifficultyData.Plain;

    // The content's values before any difficulty's factors; taken from the scene's values the first time.
    private int plainHealth = -1;
    private int plainPrizeGold;

    /// <summary>The difficulty the settings name now, which the next level entry takes.</summary>
    public DifficultyData ChosenDifficulty => difficulties.Named(Preferences.Difficulty);

    /// <summary>The key the best stars of <paramref name="levelNumber"/> are kept under on this level's difficulty.</summary>
    public string StarsKey(int levelNumber) => StarsKey(levelNumber, difficulty);

    /// <summary>The key the best stars of <paramref name="levelNumber"/> are kept under on <paramref name="on"/>.</summary>
    public string StarsKey(int levelNumber, DifficultyData on) => LevelStars.Key(levelNumber, difficulties.IsDefault(on) ? "" : on.Name);

    /// <summary>Takes the chosen difficulty: base health, prize and starting gold from the content times its factors.</summary>
    private void TakeDifficulty()
    {
        if (plainHealth < 0)
        {
            plainHealth = health;
            plainPrizeGold = stagePrizeGold;
        }
        difficulty = ChosenDifficulty;
        health = Math.Max(1, DifficultyData.Scale(plainHealth, difficulty.BaseHealth));
        if (plainHealth == 0) health = 0;
        levelStartHealth = health;
        stagePrizeGold = DifficultyData.Scale(plainPrizeGold, difficulty.PrizeGold);
        goldCount = DifficultyData.Scale(Settings.GetInt(GoldKey), difficulty.StartGold);
    }

    /// <summary>
    /// On the title, before anything of the level was played or bought: takes a difficulty chosen since the level's
    /// entry, as if the level were entered again. True when it changed anything.
    /// </summary>
    public bool RetakeDifficulty()
    {
        if (ChosenDifficulty == difficulty || currentStage != 1 || gameState != GameState.Puzzle || puzzleItems.Count > 0) return false;
        TakeDifficulty();
        RopeLengthInit();
        if (UIManager.Of(Scene) is { } ui)
        {
            ui.GoldTextUpdate(goldCount, goldCount);
            ui.HealthTextChange(health);
            ui.LevelTextUpdate(level);
        }
        stageEnemyCount = enemyManager is not null ? enemyManager.GetStageEnemyCount(1, level) : 0;
        StoreItemPriceColorControl();
        Log.Info($"Difficulty {difficulty.Name} taken before the level's start");
        return true;
    }
}
