/*
 * Checks what a wave creates, with which values, and in what order and rhythm it is released. A
 * table has one row per enemy kind, with ten counts, one for each wave. EnemyCreator fills
 * waitCreateEnemyList and releases the first enemy within the call; the others move into the
 * game's StageEnemies as the host steps. Tests therefore inspect the waiting list straight away,
 * but step the host before judging releases.
 */
using Tetherline.Battle;
using Tetherline.Core;

namespace Tetherline.Tests.Battle;

public class EnemyManagerTests
{
    [Fact]
    public void Health_RangeTenToTwentyAtLevelOneWaveOne_IsOneAndAHalfTimesTheDraw()
    {
        var f = new BattleFixture();
        f.Host.Engine.Settings.SetInt(GameManager.LevelKey, 1);
        var counts = new int[10];
        // With 200 draws from ten values, the chance that one value never turns up is below one in
        // ten million, so the comparison of whole sets is dependable.
        Array.Fill(counts, 200);
        var spawner = f.Spawner(BattleFixture.Table(BattleFixture.Row(counts, health: (10, 20))));

        spawner.EnemyCreator(1, 1);
        var health = spawner.waitCreateEnemyList.Select(go => go.GetComponent<Enemy>()!.health).ToHashSet();
        // The upper bound is exclusive and the product is cut, not rounded: 15 gives 22.5 and so
        // 22, and the highest draw, 19, gives 28.5 and so 28.
        Assert.Equal(Enumerable.Range(10, 10).Select(r => (int)(r * 1.5f)).ToHashSet(), health);
        Assert.Equal((15, 28), (health.Min(), health.Max()));
    }

    [Fact]
    public void LevelCycle_LevelBeyondTheTables_UsesTheFirstTableButTheUnwrappedLevelForHealth()
    {
        var f = new BattleFixture();
        f.Host.Engine.Settings.SetInt(GameManager.LevelKey, 7);
        // Each row has its own damage, so the values reveal which table was used. The health range
        // 10 to 11 can only draw 10, which makes the result exact.
        var first = BattleFixture.Table(BattleFixture.Row([2, 2, 2, 2, 2, 2, 2, 2, 2, 2], damage: 1, health: (10, 11)),
            BattleFixture.Row([1, 1, 1, 1, 1, 1, 1, 1, 1, 1], boss: true, damage: 9, health: (10, 11)));
        var second = BattleFixture.Table(BattleFixture.Row([5, 5, 5, 5, 5, 5, 5, 5, 5, 5], damage: 2));
        var spawner = f.Spawner(first, second);

        // The first table gives 2 + 1 = 3 enemies in wave 1, where the second would give 5.
        Assert.Equal(3, spawner.GetStageEnemyCount(1, 7));
        spawner.EnemyCreator(1, 7);
        var enemies = spawner.waitCreateEnemyList.Select(go => go.GetComponent<Enemy>()!).ToList();
        Assert.Equal([1, 1, 9], enemies.Select(e => e.damage));
        Assert.Equal([false, false, true], enemies.Select(e => e.isBoss));
        // Level 7 has reached the cap: 2.2 x 1.25 = 2.75, so a draw of 10 gives 27.
        Assert.All(enemies, e => Assert.Equal(27, e.health));
        Assert.All(enemies, e => Assert.Equal(7, e.level));
    }

    [Fact]
    public void Release_OrdinaryEnemiesShuffledFirstThenBossesInTableOrder()
    {
        var f = new BattleFixture();
        // The ordinary row sits between two boss rows, so release order differs from table order.
        // The damages 100 and 200 tell the bosses apart.
        var spawner = f.Spawner(BattleFixture.Table(
            BattleFixture.Row([1, 1, 1, 1, 1, 1, 1, 1, 1, 1], boss: true, damage: 100),
            BattleFixture.Row([5, 5, 5, 5, 5, 5, 5, 5, 5, 5], damage: 1, health: (1, 1000)),
            BattleFixture.Row([1, 1, 1, 1, 1, 1, 1, 1, 1, 1], boss: true, damage: 200)));

        spawner.EnemyCreator(1, 1);
        // No step has run yet: the first enemy goes out within the call, and the others wait as
        // inactive objects.
        Assert.Single(f.Game.StageEnemies);
        Assert.All(spawner.waitCreateEnemyList.Skip(1), go => Assert.False(go.ActiveSelf));
        f.Host.StepSeconds(3.5f);

        var released = f.Game.StageEnemies;
        Assert.Equal([1, 1, 1, 1, 1, 100, 200], released.Select(e => e.damage));
        Assert.All(released, e => Assert.True(e.GameObject.ActiveSelf));
        // Health drawn from 1 to 999 in creation order would be unlikely to come out sorted either way.
        var order = released.Take(5).Select(e => e.health).ToList();
        Assert.NotEqual(order.OrderBy(h => h), order);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void StageEnemyCount_EqualsWhatTheWaveReleases(int stage)
    {
        var f = new BattleFixture();
        // The wave number less one picks the column: wave 1 adds 1 + 0 + 2 = 3, wave 4 adds 3 + 1
        // + 0 = 4, and wave 10 adds 2 + 1 + 3 = 6, bosses included.
        var spawner = f.Spawner(BattleFixture.Table(
            BattleFixture.Row([1, 0, 2, 3, 0, 1, 0, 0, 4, 2]),
            BattleFixture.Row([0, 0, 1, 1, 0, 0, 0, 0, 0, 1], boss: true),
            BattleFixture.Row([2, 1, 0, 0, 0, 0, 0, 0, 0, 3])));
        var expected = spawner.GetStageEnemyCount(stage, 1);

        spawner.EnemyCreator(stage, 1);
        f.Host.StepSeconds(4f);
        Assert.Equal(expected, f.Game.StageEnemies.Count);
        // Released enemies stay on the waiting list, so its length still matches after the wave is
        // out.
        Assert.Equal(expected, spawner.waitCreateEnemyList.Count);
    }

    [Fact]
    public void AllZeroWave_CreatesAndAnnouncesNothing()
    {
        var f = new BattleFixture();
        // Both rows have zero in the second column, so wave 2 is empty although its neighbours are
        // not.
        var spawner = f.Spawner(BattleFixture.Table(BattleFixture.Row([1, 0, 1, 1, 1, 1, 1, 1, 1, 1]), BattleFixture.Row([2, 0, 2, 2, 2, 2, 2, 2, 2, 2])));
        var objects = f.Scene.Objects.Count;

        Assert.Equal(0, spawner.GetStageEnemyCount(2, 1));
        spawner.EnemyCreator(2, 1);
        f.Host.StepSeconds(1f);
        Assert.Empty(spawner.waitCreateEnemyList);
        Assert.Empty(f.Game.StageEnemies);
        Assert.Equal(objects, f.Scene.Objects.Count);
    }

    [Fact]
    public void Interval_WaveTen_IsPointThreeTwoSeconds()
    {
        var f = new BattleFixture(frameTime: 0.01f);
        var spawner = f.Spawner(BattleFixture.Table(BattleFixture.Row([1, 1, 1, 1, 1, 1, 1, 1, 1, 4])));
        var times = new List<float>();
        spawner.EnemyCreator(10, 1);
        // The first release happens inside the call above, before any frame, so the loop cannot
        // see it and its time is entered by hand.
        times.Add(0f);
        // The 1.2 s stepped run past the last expected release at 0.96 s, so an extra one would
        // show up in the list.
        for (var frame = 1; frame <= 120; frame++)
        {
            var before = f.Game.StageEnemies.Count;
            f.Host.Step();
            if (f.Game.StageEnemies.Count > before) times.Add(frame * 0.01f);
        }
        Assert.Equal([0f, 0.32f, 0.64f, 0.96f], times.Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void BadInput_WarnsAndCreatesNothing()
    {
        var f = new BattleFixture();
        var spawner = f.Spawner(BattleFixture.Table(BattleFixture.Row([1, 1, 1, 1, 1, 1, 1, 1, 1, 1])));
        // Waves count from 1, so 0 lies outside the table and only leaves a warning.
        spawner.EnemyCreator(0, 1);
        Assert.Contains(f.Host.Engine.Log.Recent, line => line.Contains("Geçersiz stage indexi!"));

        var empty = f.Spawner();
        Assert.Equal(0, empty.GetStageEnemyCount(1, 1));
        empty.EnemyCreator(1, 1);
        // Asking for the count and starting the wave each warn once when there are no tables,
        // which makes two lines.
        Assert.Equal(2, f.Host.Engine.Log.Recent.Count(line => line.Contains("Enemy data boş!")));
        f.Host.Step();
        Assert.Empty(f.Game.StageEnemies);
    }
}
