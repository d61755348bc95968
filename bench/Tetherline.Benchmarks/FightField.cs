using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Benchmarks;

/// <summary>
/// The heaviest fight, stepped headless: per <see cref="Block"/> of 150 soldiers and enemies on the ground, 50
/// projectiles in flight and a dozen roped items charging, built from the game's own templates (bodies, poses,
/// animation drivers, sprites). <see cref="Frame"/> runs a whole frame; <see cref="BarePhysicsStep"/> steps only the
/// physics of the very same bodies through the engine, and <see cref="BareAetherStep"/> steps a copy of them in a
/// world of the physics library's own, with nothing of ours around it, so the difference is what the game and the
/// engine cost per frame.
/// </summary>
/// <remarks>
/// The fight is held in a steady state in which every per-frame path runs and no event happens: armed soldiers
/// stand in attack mode against zombies that stand in attack mode against them (their attack rates are so low that
/// no attack falls due in a run, so nobody is hurt, fires, dies or flashes); soldiers and enemies that cannot move
/// look for a target every frame and find only their own side in their detection circles; half the projectiles creep
/// through the idle soldiers (their own side, so their trigger zones touch units all the time), half fly above the
/// field; the items charge toward a charge that never completes. Hits, shots, deaths and releases allocate (a tween,
/// a copied object) and are not part of this figure. Larger fields repeat the same groups side by side.
/// </remarks>
public sealed class FightField
{
    public const int Block = 150;
    private const float GroundY = -3f;
    private const float Never = 1e-4f; // attacks per second: one every 10 000 s

    private readonly Scene scene;

    public FightField(int units)
    {
        if (units <= 0 || units % Block != 0) throw new ArgumentOutOfRangeException(nameof(units), units, $"a multiple of {Block}");
        var k = units / Block;
        Units = units;
        Host = new HeadlessHost(strict: false, recordSounds: false);
        scene = Host.NewScene("Fight");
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

        GameManager game;
        using (scene.Lifecycle.Hold())
        {
            scene.Physics.SetLayerCollision(BattleNames.UnitLayer, BattleNames.UnitLayer, false);
            scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ProjectileLayer, false);
            scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ItemLayer, false);
            var ground = scene.CreateObject("Ground");
            ground.Tag = BattleNames.GroundTag;
            ground.Transform.Position = new Vector3(0f, GroundY, 0f);
            var box = ground.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(60f * k, 4f);
            box.Offset = new Vector2(0f, -2f);
            game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        }
        game.EnterFight();

        // Pairs that meet: an armed soldier and, 0.25 ahead of it, a zombie that engages it.
        var pairs = 40 * k;
        var pairsFrom = -2.6f * k;
        for (var i = 0; i < pairs; i++)
        {
            var x = pairsFrom + i * 0.13f;
            soldiers.Add(Soldier(armed, x));
            enemies.Add(Enemy(zombie, x + 0.25f));
        }
        // Those that look and find nothing: idle soldiers on the left, enemies on the right, out of the pairs' reach.
        var lookers = 35 * k;
        var idleFrom = pairsFrom - 2.3f - (lookers - 1) * 0.12f;
        var enemiesFrom = -pairsFrom + 2.4f;
        for (var i = 0; i < lookers; i++)
        {
            soldiers.Add(Soldier(idle, idleFrom + i * 0.12f));
            enemies.Add(Enemy(zombie, enemiesFrom + i * 0.12f));
        }
        // Projectiles: creeping through the idle soldiers, and above the field.
        var creeping = 25 * k;
        for (var i = 0; i < 50 * k; i++)
        {
            var at = i < creeping ? new Vector2(idleFrom + i * 0.16f, GroundY + 0.2f) : new Vector2(-3f * k + (i - creeping) * 0.24f, 2f);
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
        for (var i = 0; i < 12 * k; i++)
        {
            var go = scene.Instantiate(itemTemplate, new Vector3(-2f + i % 4 * 1.3f + i / 12 * 6f, 0.5f + i / 4 % 3 * 1.1f, 0f));
            go.SetActive(true);
            var item = go.GetComponent<Item>()!;
            item.HitPosAndRopeList(go.Transform.Position2D + new Vector2(0f, 0.4f), rope, null);
            items.Add(item);
        }
        Host.Step();
        foreach (var item in items) item.StartCoolDown();

        // Settle: everyone lands, the pairs engage.
        Host.Step(240);
        Check(soldiers.Take(pairs).All(s => s.isGroundContact && s.isAttack && s.myEnemy is not null), "the armed soldiers stand in attack mode");
        Check(soldiers.Skip(pairs).All(s => s.isGroundContact && s.myEnemy is null), "the idle soldiers have no target");
        Check(enemies.Take(pairs).All(e => e.enemyState == EnemyState.Live && e.isAttack), "the zombies stand in attack mode");
        Check(enemies.Skip(pairs).All(e => e.enemyState == EnemyState.Live && e.myCharacter is null), "the idle enemies have no target");
        Check(bullets.All(b => !b.IsDestroyed) && items.All(i => i.isCooling && !i.isCoolDownFull), "shots fly and items charge");
        bare = BareWorld.CopyOf(scene.Physics.AetherWorld);
    }

    private readonly nkast.Aether.Physics2D.Dynamics.World bare;

    public HeadlessHost Host { get; }

    /// <summary>The fight's scene (for the phase timings).</summary>
    internal Scene Scene => scene;

    public int Units { get; }

    /// <summary>One whole frame of the fight: physics step, the game's updates and routines, tweens.</summary>
    public void Frame() => Host.Step();

    /// <summary>
    /// Bytes allocated per whole frame over <paramref name="frames"/> frames, and the physics library's own share of
    /// them, counted in the same frames.
    /// </summary>
    public (double Frame, double Library) BytesPerFrame(int frames)
    {
        Frame();
        var library = scene.Physics.LibraryBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        var all = GC.GetAllocatedBytesForCurrentThread() - before;
        return (all / (double)frames, (scene.Physics.LibraryBytes - library) / (double)frames);
    }

    /// <summary>The physics step alone, of the same bodies, with its contact delivery.</summary>
    public void BarePhysicsStep() => scene.Physics.Step(1f / 60f);

    /// <summary>Turns the searches' cheap pre-check on or off (off, every search walks the library's tree).</summary>
    public bool CandidateChecks
    {
        get => scene.Physics.CandidateChecks;
        set => scene.Physics.CandidateChecks = value;
    }

    /// <summary>The physics library's own step of a copy of the same bodies, with no callbacks.</summary>
    public void BareAetherStep() => bare.Step(1f / 60f);

    /// <summary>
    /// The components' own callbacks of one frame, called straight (one fixed step and one update each), with
    /// the routines and tweens they run: what is left of a frame without it and the physics step is the engine's.
    /// </summary>
    public void ComponentCallbacks()
    {
        var lifecycle = scene.Lifecycle;
        var fixedList = lifecycle.FixedUpdaters;
        for (var i = 0; i < fixedList.Count; i++)
            if (fixedList[i].LiveEnabled) fixedList[i].FixedUpdate();
        var list = lifecycle.Updaters;
        for (var i = 0; i < list.Count; i++)
            if (list[i].LiveEnabled) list[i].Update();
    }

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

    private Enemy Enemy(GameObject template, float x)
    {
        var go = scene.Instantiate(template, new Vector3(x, GroundY + 0.4f, 0f));
        var enemy = go.GetComponent<Enemy>()!;
        enemy.FeaturesUpdate((1_000_000, 1_000_001), 0, 0f, Never, false, 1f);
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
