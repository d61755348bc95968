using System.Collections;
using Tetherline.Audio;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// The wave spawner: tells the controller how many enemies a wave has and, when a fight starts, creates the wave's
/// enemies hidden at <see cref="enemyCreatePoint"/>, sets their strength from the level and the wave, and releases
/// them one by one, ordinary ones in random order and bosses last in table order, announcing each to the controller.
/// </summary>
/// <remarks>
/// The controller ends a wave as soon as its list of released enemies is empty. When that happens before the last
/// release (the wave-skip button, or every released enemy dead before the next one is due), the rest of the queue
/// is held back and destroyed: releasing it would empty the list again and end the wave a second time. A new fight
/// stops a release still running from the previous one before it rebuilds the lists.
/// </remarks>
public sealed class EnemyManager : Component
{
    /// <summary>The level term of the health bonus never goes above this.</summary>
    public const float LevelBonusCap = 2.2f;

    /// <summary>Health growth per level.</summary>
    public float enemyHealth_LevelFactor = 0.2f;

    /// <summary>Health growth per wave.</summary>
    public float enemyHealth_ChapterFactor = 0.25f;

    /// <summary>Where every enemy is created.</summary>
    public Transform? enemyCreatePoint;

    /// <summary>The wave tables, used in turn by level.</summary>
    public EnemyData[] enemyData = Array.Empty<EnemyData>();

    /// <summary>Handed to every enemy with the other multipliers; it scales no health.</summary>
    public int healthMultiplier = 1;

    public int damageMultiplier = 1;
    public float speedMultiplier = 1f;
    public float attackSpeedMultiplier = 1f;

    /// <summary>The release queue of the current wave.</summary>
    public List<GameObject> waitCreateEnemyList = new();

    /// <summary>The current wave's bosses before they join the queue.</summary>
    public List<GameObject> waitCreateEnemyBossList = new();

    /// <summary>Release interval of wave 1, seconds.</summary>
    public float firstValue = 0.5f;

    /// <summary>Reduction of the release interval per wave, seconds.</summary>
    public float secondValue = 0.02f;

    private Routine? release;
    private int nextRelease;

    /// <summary>Starts the release of wave <paramref name="_currentstage"/> (counted from 1) of the level's table.</summary>
    public void EnemyCreator(int _currentstage, int _level)
    {
        if (release is { IsDone: false })
        {
            release.Stop();
            DiscardUnreleased();
        }
        release = StartRoutine(CreateEnemies(_currentstage - 1, _level));
    }

    /// <summary>The number of enemies of wave <paramref name="_stageIndex"/> (counted from 1), bosses included.</summary>
    public int GetStageEnemyCount(int _stageIndex, int _level)
    {
        if (enemyData.Length == 0)
        {
            Log.Warning("Enemy data boş!");
            return 0;
        }
        var sum = 0;
        foreach (var count in WaveCounts(TableOf(_level), _stageIndex - 1)) sum += count;
        return sum;
    }

    /// <summary>
    /// The health bonus of an enemy created now: the level term (capped) times the wave term. The level is the stored
    /// one, not wrapped by the table cycle; the wave is the controller's.
    /// </summary>
    public float BonusHealth(int storedLevel, int stage) =>
        Math.Clamp(enemyHealth_LevelFactor * storedLevel + 1f, 0f, LevelBonusCap) * (enemyHealth_ChapterFactor * stage + 1f);

    private EnemyData TableOf(int level) => enemyData[LevelCycle.IndexOf(level, enemyData.Length)];

    // A row without an entry for the wave contributes nothing (the content check asks for every wave).
    private static int CountOf(EnemyData.Enemy row, int stageIndex) =>
        stageIndex >= 0 && stageIndex < row.stagesCount.Count ? Math.Max(0, row.stagesCount[stageIndex]) : 0;

    private DifficultyData Difficulty => GameManager.Of(Scene)?.difficulty ?? DifficultyData.Plain;

    /// <summary>
    /// The copies of each row of <paramref name="table"/> in wave <paramref name="stageIndex"/> (counted from 0) on the
    /// level's difficulty. A row's copies over the waves so far are its table's copies times the difficulty's count
    /// factor, rounded: so a factor of one half drops every other one of a row that sends one a wave, rather than
    /// none or all. A wave the table fills keeps at least one enemy, and no wave passes the limit of enemies.
    /// </summary>
    public static int[] WaveCounts(EnemyData table, int stageIndex, float factor)
    {
        var counts = new int[table.enemyList.Count];
        var total = 0;
        for (var r = 0; r < counts.Length; r++)
        {
            var row = table.enemyList[r];
            if (factor == 1f)
            {
                counts[r] = CountOf(row, stageIndex);
            }
            else
            {
                long before = 0;
                for (var k = 0; k < stageIndex; k++) before += CountOf(row, k);
                var upTo = before + CountOf(row, stageIndex);
                counts[r] = (int)Math.Max(0, Math.Floor(upTo * (double)factor + 0.5) - Math.Floor(before * (double)factor + 0.5));
            }
            counts[r] = Math.Min(counts[r], ContentLimits.EnemiesPerWave - total);
            total += counts[r];
        }
        if (total > 0) return counts;
        for (var r = 0; r < counts.Length; r++)
            if (CountOf(table.enemyList[r], stageIndex) > 0)
            {
                counts[r] = 1;
                break;
            }
        return counts;
    }

    private int[] WaveCounts(EnemyData table, int stageIndex) => WaveCounts(table, stageIndex, Difficulty.EnemyCount);

    private IEnumerator CreateEnemies(int _stageIndex, int _level)
    {
        if (_stageIndex < 0)
        {
            Log.Warning("Geçersiz stage indexi!");
            yield break;
        }
        if (enemyData.Length == 0)
        {
            Log.Warning("Enemy data boş!");
            yield break;
        }
        waitCreateEnemyList.Clear();
        waitCreateEnemyBossList.Clear();
        nextRelease = 0;
        var table = TableOf(_level);
        var at = enemyCreatePoint is not null ? enemyCreatePoint.Position : Transform.Position;
        var game = GameManager.Of(Scene);
        var counts = WaveCounts(table, _stageIndex);
        var difficulty = Difficulty;
        for (var r = 0; r < table.enemyList.Count; r++)
        {
            var row = table.enemyList[r];
            var copies = counts[r];
            if (row.enemyTemplate is null || copies == 0) continue;
            for (var c = 0; c < copies; c++)
            {
                var go = Instantiate(row.enemyTemplate, at);
                go.SetActive(false);
                if (go.GetComponent<Enemy>() is { } enemy)
                {
                    var bonusHealth = BonusHealth(Settings.GetInt(GameManager.LevelKey), game?.currentStage ?? _stageIndex + 1) * difficulty.EnemyHealth;
                    enemy.FeaturesUpdate(row.enemyHealthRange, DifficultyData.Scale(row.enemyDamage, difficulty.EnemyDamage), row.moveSpeed, row.attackSpeed,
                        row.isBoss, bonusHealth);
                    enemy.MultipliersUpdate(_stageIndex, _level, healthMultiplier, damageMultiplier, speedMultiplier, attackSpeedMultiplier);
                }
                (row.isBoss ? waitCreateEnemyBossList : waitCreateEnemyList).Add(go);
            }
        }
        waitCreateEnemyList.Shuffle(Random);
        waitCreateEnemyList.AddRange(waitCreateEnemyBossList);

        var wait = new WaitForSeconds(firstValue - secondValue * _stageIndex);
        var announced = 0;
        for (var i = 0; i < waitCreateEnemyList.Count; i++)
        {
            if (announced > 0 && WaveAlreadyOver())
            {
                Log.Info($"EnemyManager: the wave ended with {waitCreateEnemyList.Count - i} enemies still to come; they are not released");
                DiscardUnreleased();
                yield break;
            }
            var go = waitCreateEnemyList[i];
            nextRelease = i + 1;
            if (!go.IsDestroyed)
            {
                go.SetActive(true);
                if (go.GetComponent<Enemy>() is { } enemy)
                {
                    enemy.announced = true;
                    if (enemy.isBoss) Sound.Play(this, SoundCue.BossArrival);
                    GameManager.Of(Scene)?.AddStageEnemy(enemy);
                    announced++;
                }
            }
            yield return wait;
        }
    }

    /// <summary>
    /// Whether the controller has already ended the wave: it lists every released enemy until it dies, and the list
    /// empties only when the last one does, which ends the wave.
    /// </summary>
    private bool WaveAlreadyOver() => GameManager.Of(Scene) is { } game && game.StageEnemies.Count == 0;

    /// <summary>Destroys the queued enemies that were never released.</summary>
    private void DiscardUnreleased()
    {
        for (var i = nextRelease; i < waitCreateEnemyList.Count; i++)
        {
            var go = waitCreateEnemyList[i];
            if (!go.IsDestroyed && !go.ActiveSelf) Destroy(go);
        }
        nextRelease = waitCreateEnemyList.Count;
    }
}
