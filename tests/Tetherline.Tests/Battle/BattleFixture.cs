using System.Numerics;
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Tests.Battle;

/// <summary>
/// A battle strip on a headless host: the ground (its top at <see cref="GroundY"/>), a game controller, and helpers
/// that release enemies built from the scene's own enemy template, place soldiers and build a spawner.
/// </summary>
internal sealed class BattleFixture
{
    public const float GroundY = -3f;

    public BattleFixture(float frameTime = 1f / 60f)
    {
        Host.FrameTime = frameTime;
        Scene = Host.NewScene();
        using (Scene.Lifecycle.Hold())
        {
            Scene.Physics.SetLayerCollision(BattleNames.UnitLayer, BattleNames.UnitLayer, false);
            var ground = Scene.CreateObject("Ground");
            ground.Tag = BattleNames.GroundTag;
            ground.Transform.Position = new Vector3(0f, GroundY, 0f);
            var box = ground.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(60f, 4f);
            box.Offset = new Vector2(0f, -2f);
            Game = Scene.CreateObject("GameManager").AddComponent<GameManager>();
        }
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public GameManager Game { get; }

    public static GameObject Template(EnemyAttackType type = EnemyAttackType.Zombi1, EnemyState state = EnemyState.Born, float radius = 1f) =>
        MainSceneBuilder.EnemyTemplate(new EnemyTemplateData("Enemy", EnemySpriteNames.Zombi1, Color.White, 0.6f, type, state, radius));

    /// <summary>An enemy released at <paramref name="at"/> (default: just above the ground) and announced to the controller.</summary>
    public Enemy Enemy(EnemyAttackType type = EnemyAttackType.Zombi1, Vector2? at = null, EnemyState state = EnemyState.Born,
        int health = 10, int damage = 3, float speed = 1f, float attackSpeed = 2f, bool boss = false, Action<Enemy>? setup = null)
    {
        var go = Scene.Instantiate(Template(type, state), new Vector3(at ?? new Vector2(0f, GroundY + 0.4f), 0f));
        var enemy = go.GetComponent<Enemy>()!;
        enemy.FeaturesUpdate((health, health + 1), damage, speed, attackSpeed, boss, 1f);
        setup?.Invoke(enemy);
        go.SetActive(true);
        enemy.announced = true;
        Game.AddStageEnemy(enemy);
        return enemy;
    }

    /// <summary>An enemy that has hopped in, landed and settled into walking.</summary>
    public Enemy Landed(EnemyAttackType type = EnemyAttackType.Zombi1, float x = 2f, float speed = 1f, float attackSpeed = 2f, int damage = 3)
    {
        var enemy = Enemy(type, new Vector2(x, GroundY + 0.4f), speed: speed, attackSpeed: attackSpeed, damage: damage);
        for (var i = 0; i < 240 && enemy.enemyState != EnemyState.Live; i++) Host.Step();
        Assert.Equal(EnemyState.Live, enemy.enemyState);
        Host.StepSeconds(0.2f);
        return enemy;
    }

    /// <summary>A live soldier on the unit layer whose small collider stands at <paramref name="at"/>.</summary>
    public Character Soldier(Vector2 at, int health = 1000, float z = -1f)
    {
        using (Scene.Lifecycle.Hold())
        {
            var go = Scene.CreateObject("Soldier");
            go.Layer = BattleNames.UnitLayer;
            go.Transform.Position = new Vector3(at, z);
            go.AddComponent<CircleCollider2D>().Radius = 0.15f;
            var soldier = go.AddComponent<Character>();
            soldier.health = health;
            return soldier;
        }
    }

    /// <summary>A soldier level with <paramref name="enemy"/>, <paramref name="ahead"/> world units ahead of it (toward -x).</summary>
    public Character SoldierAhead(Enemy enemy, float ahead, int health = 1000)
    {
        var p = enemy.Transform.Position;
        return Soldier(new Vector2(p.X - ahead, p.Y), health);
    }

    /// <summary>An announced enemy that never acts, so the wave cannot end while a test looks at others.</summary>
    public void KeepWaveOpen()
    {
        var keeper = Scene.CreateObject("Keeper").AddComponent<Enemy>();
        Game.AddStageEnemy(keeper);
    }

    public EnemyManager Spawner(params EnemyData[] tables)
    {
        using (Scene.Lifecycle.Hold())
        {
            var point = Scene.CreateObject("EnemyCreatePoint");
            point.Transform.Position = new Vector3(3f, GroundY + 0.5f, 0f);
            var spawner = Scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
            spawner.enemyCreatePoint = point.Transform;
            spawner.enemyData = tables;
            return spawner;
        }
    }

    /// <summary>A wave-table row of the fixture's template.</summary>
    public static EnemyData.Enemy Row(int[] counts, bool boss = false, int damage = 1, (int, int)? health = null) => new()
    {
        enemyTemplate = Template(boss ? EnemyAttackType.Zombi4 : EnemyAttackType.Zombi1, boss ? EnemyState.Live : EnemyState.Born),
        enemyHealthRange = health ?? (10, 20),
        enemyDamage = damage,
        attackSpeed = 1f,
        moveSpeed = 0.5f,
        stagesCount = new List<int>(counts),
        isBoss = boss,
    };

    public static EnemyData Table(params EnemyData.Enemy[] rows)
    {
        var table = new EnemyData();
        table.enemyList.AddRange(rows);
        return table;
    }
}
