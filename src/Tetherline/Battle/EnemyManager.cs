using System.Collections;
using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Battle;

/// <summary>
/// The wave spawner: tells the controller how many enemies a wave has and, when a fight starts, creates the wave's
/// enemies hidden at <see cref="enemyCreatePoint"/> and releases them one by one, ordinary ones in random order and
/// bosses last, announcing each to the controller. For now the enemies get no strength of their own; health, damage
/// and speed scaling are filled in by the battle work.
/// </summary>
public sealed class EnemyManager : Component
{
    /// <summary>Where every enemy is created.</summary>
    public Transform? enemyCreatePoint;

    /// <summary>The wave tables, used in turn by level.</summary>
    public EnemyData[] enemyData = Array.Empty<EnemyData>();

    /// <summary>The release queue of the current wave.</summary>
    public List<GameObject> waitCreateEnemyList = new();

    /// <summary>The current wave's bosses before they join the queue.</summary>
    public List<GameObject> waitCreateEnemyBossList = new();

    /// <summary>Release interval of wave 1, seconds.</summary>
    public float firstValue = 0.5f;

    /// <summary>Reduction of the release interval per wave, seconds.</summary>
    public float secondValue = 0.02f;

    /// <summary>Starts the release of wave <paramref name="_currentstage"/> (counted from 1) of the level's table.</summary>
    public void EnemyCreator(int _currentstage, int _level) => StartRoutine(CreateEnemies(_currentstage - 1, _level));

    /// <summary>The number of enemies of wave <paramref name="_stageIndex"/> (counted from 1), bosses included.</summary>
    public int GetStageEnemyCount(int _stageIndex, int _level)
    {
        if (enemyData.Length == 0)
        {
            Log.Warning("Enemy data boş!");
            return 0;
        }
        var table = enemyData[LevelCycle.IndexOf(_level, enemyData.Length)];
        var sum = 0;
        foreach (var row in table.enemyList) sum += CountOf(row, _stageIndex - 1);
        return sum;
    }

    // A table row without an entry for the wave contributes nothing (the content check asks for every wave).
    private static int CountOf(EnemyData.Enemy row, int stageIndex) =>
        stageIndex >= 0 && stageIndex < row.stagesCount.Count ? Math.Max(0, row.stagesCount[stageIndex]) : 0;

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
        var table = enemyData[LevelCycle.IndexOf(_level, enemyData.Length)];
        var at = enemyCreatePoint is not null ? enemyCreatePoint.Position : Transform.Position;
        foreach (var row in table.enemyList)
        {
            if (row.enemyTemplate is null) continue;
            var copies = CountOf(row, _stageIndex);
            for (var c = 0; c < copies; c++)
            {
                var enemy = Instantiate(row.enemyTemplate, at);
                enemy.SetActive(false);
                (row.isBoss ? waitCreateEnemyBossList : waitCreateEnemyList).Add(enemy);
            }
        }
        waitCreateEnemyList.Shuffle(Random);
        waitCreateEnemyList.AddRange(waitCreateEnemyBossList);

        var interval = firstValue - secondValue * _stageIndex;
        for (var i = 0; i < waitCreateEnemyList.Count; i++)
        {
            var go = waitCreateEnemyList[i];
            if (!go.IsDestroyed)
            {
                go.SetActive(true);
                var enemy = go.GetComponent<Enemy>();
                if (enemy is not null) GameManager.instance?.AddStageEnemy(enemy);
            }
            yield return new WaitForSeconds(interval);
        }
    }
}
