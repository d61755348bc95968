using System.Collections;
using Tetherline.Audio;
using Tetherline.Battle;
using Tetherline.Engine.Routines;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

// The wave cycle: fight, enemy bookkeeping, base health, store opening, level won.
public sealed partial class GameManager
{
    /// <summary>Fight was pressed: the fight starts (see <see cref="EnterFight"/>).</summary>
    public void FightButtonClick() => EnterFight();

    // The fight's work, once the phase is the fight's: sound and music, the used items' cooldowns, the wave's enemies.
    private void StartFight()
    {
        Sound.Play(this, SoundCue.Fight);
        Sound.PlayMusic(Engine, MusicTrack.Fight);
        for (var i = 0; i < usedItems.Count; i++)
        {
            var item = usedItems[i];
            if (IsAlive(item) && !item.isCooling) item.StartCoolDown();
        }
        foreach (var item in puzzleItems)
            if (IsAlive(item)) item.LevelTextOpenorClose(false);
        enemyManager?.EnemyCreator(currentStage, level);
        Log.Info($"Wave {currentStage}/{totalStage}: fight with {usedItems.Count} items on the rope");
        foreach (var item in puzzleItems)
            if (IsAlive(item) && !usedItems.Contains(item)) item.DisableImageActivator_ForRPG(true);
    }

    // ---- Live enemies -------------------------------------------------------------------------------------------

    public void AddStageEnemy(Enemy _enemy) => stageEnemyList.Add(_enemy);

    /// <summary>Counts an enemy as removed; when no released enemy is left the wave ends.</summary>
    public void RemoveStageEnemy(Enemy _enemy)
    {
        stageEnemyList.Remove(_enemy);
        stageDeadEnemyCount++;
        UIManager.Of(Scene)?.AdvanceStage(stageEnemyCount, stageDeadEnemyCount);
        if (stageEnemyList.Count > 0) return;
        StartRoutine(currentStage < totalStage ? StoreOpen() : AllStageSuccess());
    }

    /// <summary>
    /// Counts every live enemy of the wave as removed, which ends the wave, and fells them: a skipped enemy left
    /// walking would reach the base after the wave is over and cost health in the store phase.
    /// </summary>
    public void TestEnemyRemover()
    {
        for (var i = stageEnemyList.Count - 1; i >= 0; i--)
        {
            if (i >= stageEnemyList.Count) continue;
            var enemy = stageEnemyList[i];
            RemoveStageEnemy(enemy);
            // Already counted: its death reports nothing more.
            if (IsAlive(enemy)) enemy.Die();
        }
    }

    // ---- Base health --------------------------------------------------------------------------------------------

    /// <summary>
    /// A base hit. Health absorbs hits down to 0; the hit after that starts the fail routine and leaves health at 0.
    /// A level already decided is not failed again.
    /// </summary>
    public void HealthDecrease(int _value)
    {
        if (_value > 0) Sound.Play(this, SoundCue.BaseHit);
        if (health - _value < 0)
        {
            // Decided only where a HUD shows the outcome.
            if (!levelDecided && UIManager.Of(Scene) is not null)
            {
                levelDecided = true;
                DecideLevel(won: false);
            }
        }
        else
        {
            health -= _value;
        }
        UIManager.Of(Scene)?.HealthTextChange(health);
    }

    // ---- Wave end -----------------------------------------------------------------------------------------------

    /// <summary>After a cleared wave: banner, soldiers removed, prize, next wave's counters, camera to the store, store.</summary>
    public IEnumerator StoreOpen()
    {
        if (levelDecided) yield break;
        var ui = UIManager.Of(Scene);
        EndWave();
        Sound.PlayMusic(Engine, MusicTrack.Puzzle);
        yield return new WaitForSeconds(0.85f);
        if (levelDecided) yield break;

        ui?.waveText?.SetActive(true);
        Sound.Play(this, SoundCue.WaveComplete);
        yield return new WaitForSeconds(1.5f);
        ui?.waveText?.SetActive(false);
        if (levelDecided) yield break;
        yield return AllSoldiersRemove();
        if (levelDecided) yield break;

        GoldIncrease(stagePrizeGold);
        UsedListClear();
        // Projectiles still flying when the wave ends have nothing left to hit.
        BulletListRemove();
        collisionParentGO?.SetActive(false);
        stageEnemyCount = enemyManager is not null ? enemyManager.GetStageEnemyCount(currentStage + 1, level) : 0;
        stageDeadEnemyCount = 0;
        currentStage++;
        ui?.ProgressBarTextChange(currentStage, totalStage);
        foreach (var item in puzzleItems)
            if (IsAlive(item)) item.LevelTextOpenorClose(true);
        // The camera's move back to the store framing is waited for.
        foreach (var hold in Hold(PhaseTransition.StoreFraming)) yield return hold;
        if (levelDecided) yield break;

        RopeLengthInit();
        rope?.RopePosReset();
        if (new TutorialProgress(Settings).MoveOn(TutorialStep.RopeLaid, TutorialStep.MultipleShown))
        {
            ui?.InfoText?.GameObject.SetActive(false);
            TutorialManager.Of(Scene)?.HandTutorialStart_3();
        }
        else
        {
            storePanel?.SetActive(true);
            TemporaryStoreCreate();
            StoreTips.StoreOpened(this);
            AnnounceArrivals();
        }
        BackToStore();
        Log.Info($"Wave {currentStage}/{totalStage}: store open, {goldCount} gold");
    }

    /// <summary>After the last wave: soldiers removed, the win routine, and the next level stored.</summary>
    public IEnumerator AllStageSuccess()
    {
        if (levelDecided) yield break;
        levelDecided = true;
        EndWave();
        Sound.PlayMusic(Engine, MusicTrack.Puzzle);
        yield return AllSoldiersRemove();
        BulletListRemove();
        LevelStars.Record(Settings, StarsKey(level), Stars);
        if (UIManager.Of(Scene) is not null) DecideLevel(won: true);
        Settings.SetInt(LevelKey, Saturating.Add(level, 1));
        RopeLengthInit();
    }

    /// <summary>Destroys every listed soldier still alive, one a frame, after 0.15 s; then clears the list.</summary>
    public IEnumerator AllSoldiersRemove()
    {
        yield return new WaitForSeconds(0.15f);
        for (var i = allSoldiers.Count - 1; i >= 0; i--)
        {
            var soldier = allSoldiers[i];
            if (IsAlive(soldier) && !soldier.GameObject.IsDestroyed) soldier.DestroyCharacter(0f);
            yield return new WaitForSeconds(0f);
        }
        allSoldiers.Clear();
    }
}
