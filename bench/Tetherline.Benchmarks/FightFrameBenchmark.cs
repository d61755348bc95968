using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Scenes;

namespace Tetherline.Benchmarks;

/// <summary>
/// The heaviest fight, stepped headless: 150 soldiers and enemies on the ground, 50 projectiles in flight and a
/// dozen roped items charging, built from the game's own templates (bodies, poses, animation drivers, sprites).
/// <see cref="Frame"/> runs whole frames; <see cref="BarePhysicsStep"/> steps only the physics of the very same
/// bodies, so the difference is what the game's own code costs per frame.
/// </summary>
/// <remarks>
/// The fight is held in a steady state in which every per-frame path runs and no event happens: 40 armed soldiers
/// stand in attack mode against 40 zombies that stand in attack mode against them (their attack rates are so low that
/// no attack falls due in a run, so nobody is hurt, fires, dies or flashes); 35 soldiers and 35 enemies that cannot
/// move look for a target every frame and find only their own side in their detection circles; 25 of the projectiles
/// creep through the idle soldiers (their own side, so their trigger zones touch units all the time), 25 above the
/// field; the items charge toward a charge that never completes. Hits, shots, deaths and releases allocate (a
/// tween, a copied object) and are not part of this figure.
/// </remarks>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private const float GroundY = -3f;
    private const float Never = 1e-4f; // attacks per second: one every 10 000 s

    private HeadlessHost host = null!;
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(strict: false);
        scene = host.NewScene("Fight");
        var projectile = MainSceneBuilder.ProjectileTemplate(new ProjectileTemplateData("Bullet", SoldierSpriteNames.Bullet, new Vector2(0.22f, 0.1f),
            0.07f, 6.5f, 1f, 2f, false, 0f));
        var shots = new Dictionary<string, GameObject> { ["Bullet"] = projectile };
        var armed = MainSceneBuilder.SoldierTemplate(Soldier(CharacterAttackType.Gun, speed: 0.9f), shots);
        var idle = MainSceneBuilder.SoldierTemplate(Soldier(CharacterAttackType.Unarmed, speed: 0f), shots);
        var zombie = MainSceneBuilder.EnemyTemplate(new EnemyTemplateData("Zombie", EnemySpriteNames.Zombi1, Color.White, 0.7f, EnemyAttackType.Zombi1,
            EnemyState.Born, 1f));
        var soldiers = new List<Character>();
        var enemies = new List<Enemy>();
        var bullets = new List<Bullet>();
        var items = new List<Item>();

        using (scene.Lifecycle.Hold())
        {
            scene.Physics.SetLayerCollision(BattleNames.UnitLayer, BattleNames.UnitLayer, false);
            scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ProjectileLayer, false);
            scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ItemLayer, false);
            var ground = scene.CreateObject("Ground");
            ground.Tag = BattleNames.GroundTag;
            ground.Transform.Position = new Vector3(0f, GroundY, 0f);
            var box = ground.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(60f, 4f);
            box.Offset = new Vector2(0f, -2f);
            var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            game.gameState = GameState.RPG;
        }

        // Pairs that meet: an armed soldier and, 0.25 ahead of it, a zombie that engages it.
        for (var i = 0; i < 40; i++)
        {
            var x = -2.6f + i * 0.13f;
            soldiers.Add(Soldier(armed, x));
            enemies.Add(Enemy(zombie, x + 0.25f, speed: 0f));
        }
        // Those that look and find nothing: idle soldiers on the left, enemies on the right.
        for (var i = 0; i < 35; i++)
        {
            soldiers.Add(Soldier(idle, -9f + i * 0.12f));
            enemies.Add(Enemy(zombie, 5f + i * 0.12f, speed: 0f));
        }
        // Projectiles: creeping through the idle soldiers, and above the field.
        for (var i = 0; i < 50; i++)
        {
            var at = i < 25 ? new Vector2(-9f + i * 0.16f, GroundY + 0.2f) : new Vector2(-3f + (i - 25) * 0.24f, 2f);
            var go = scene.Instantiate(projectile, new Vector3(at, -1f));
            go.SetActive(true);
            var bullet = go.GetComponent<Bullet>()!;
            bullet.speed = 0.001f;
            bullet.isCharacterBullet = true;
            var aim = scene.CreateObject("Aim");
            aim.Transform.Position = new Vector3(at + new Vector2(100f, 0f), 0f);
            bullet.ShootStraightStart(at, aim.Transform, 1e9f);
            bullets.Add(bullet);
        }
        // Roped items charging toward a charge that does not complete in a run.
        var itemsData = new ItemsData([], [], false, 0.8f);
        var popup = ItemTemplateBuilder.PopupTemplate();
        var itemTemplate = ItemTemplateBuilder.Build(new ItemTemplateData("Soldier", ItemType.Soldier, CharacterAttackType.Unarmed, 1, 100, 10, 1e6f, 1f),
            itemsData, popup);
        itemTemplate.GetComponent<Item>()!.characterTemplate = armed;
        var rope = new List<Vector2> { new(-2.2f, -0.35f), new(0f, 2f), new(2.1f, -0.35f) };
        for (var i = 0; i < 12; i++)
        {
            var go = scene.Instantiate(itemTemplate, new Vector3(-2f + i % 4 * 1.3f, 0.5f + i / 4 * 1.1f, 0f));
            go.SetActive(true);
            var item = go.GetComponent<Item>()!;
            item.HitPosAndRopeList(go.Transform.Position2D + new Vector2(0f, 0.4f), rope, null);
            items.Add(item);
        }
        host.Step();
        foreach (var item in items) item.StartCoolDown();

        // Settle: everyone lands, the pairs engage.
        host.Step(240);
        Check(soldiers.Take(40).All(s => s.isGroundContact && s.isAttack && s.myEnemy is not null), "the armed soldiers stand in attack mode");
        Check(soldiers.Skip(40).All(s => s.isGroundContact && s.myEnemy is null), "the idle soldiers have no target");
        Check(enemies.Take(40).All(e => e.enemyState == EnemyState.Live && e.isAttack), "the zombies stand in attack mode");
        Check(enemies.Skip(40).All(e => e.enemyState == EnemyState.Live && e.myCharacter is null), "the idle enemies have no target");
        Check(bullets.All(b => !b.IsDestroyed) && items.All(i => i.isCooling && !i.isCoolDownFull), "shots fly and items charge");
    }

    /// <summary>One whole frame of the fight: physics step, the game's updates and routines, tweens.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => host.Step();

    /// <summary>The physics step alone, of the same bodies, with its contact delivery.</summary>
    [Benchmark]
    public void BarePhysicsStep() => scene.Physics.Step(1f / 60f);

    private static SoldierTemplateData Soldier(CharacterAttackType type, float speed) =>
        new("Soldier", SoldierSpriteNames.Soldier, 0.62f, 1_000_000, 0, speed, 1f, type, [Never, Never, Never, Never, Never],
            [0.45f, 1.4f, 0.9f, 1.1f, 1.9f], "Bullet");

    private Character Soldier(GameObject template, float x)
    {
        var go = scene.Instantiate(template, new Vector3(x, GroundY + 0.25f, -1.5f));
        go.SetActive(true);
        var soldier = go.GetComponent<Character>()!;
        // As if walked off the end of a rope: its drawing order runs, and it drops onto the ground.
        soldier.RopeInfoUpdate(new Vector2(x, GroundY + 0.25f), [], null, 2);
        soldier.MoveStart();
        soldier.rb!.Constraints = RigidbodyConstraints2D.FreezeRotation;
        GameManager.instance!.AllSoldiersAdd(soldier);
        return soldier;
    }

    private Enemy Enemy(GameObject template, float x, float speed)
    {
        var go = scene.Instantiate(template, new Vector3(x, GroundY + 0.4f, 0f));
        var enemy = go.GetComponent<Enemy>()!;
        enemy.FeaturesUpdate((1_000_000, 1_000_001), 0, speed, Never, false, 1f);
        enemy.rb!.Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionX;
        go.SetActive(true);
        GameManager.instance!.AddStageEnemy(enemy);
        return enemy;
    }

    private static void Check(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException("the benchmark's fight did not settle: " + what);
    }
}
