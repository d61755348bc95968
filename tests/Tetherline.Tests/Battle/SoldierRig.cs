using System.Numerics;
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Tests.Battle;

/// <summary>
/// The battle strip of <see cref="BattleFixture"/> with what soldiers need: the rope's exit zone, soldiers built from
/// the scene's own soldier template (released onto a route, or already standing on the ground) and projectiles built
/// from its projectile template.
/// </summary>
internal sealed class SoldierRig
{
    public static readonly Vector2 ExitAt = new(2f, 1f);

    public SoldierRig(float frameTime = 1f / 60f)
    {
        Battle = new BattleFixture(frameTime);
        using (Scene.Lifecycle.Hold())
        {
            var exit = Scene.CreateObject("RopeFinishArea");
            exit.Tag = BattleNames.ExitTag;
            exit.Transform.Position = new Vector3(ExitAt, 0f);
            exit.AddComponent<RopeFinishArea>();
            var zone = exit.AddComponent<CircleCollider2D>();
            zone.IsTrigger = true;
            zone.Radius = 0.3f;
        }
        Host.Step();
    }

    public BattleFixture Battle { get; }
    public HeadlessHost Host => Battle.Host;
    public Scene Scene => Battle.Scene;
    public GameManager Game => Battle.Game;

    public static SoldierTemplateData Data(CharacterAttackType type = CharacterAttackType.Unarmed, int damage = 10, float speed = 1f,
        float moveDuration = 1f, float[]? attackSpeed = null, float[]? radius = null) =>
        new("Soldier", SoldierSpriteNames.Soldier, 0.6f, 100, damage, speed, moveDuration, type, attackSpeed ?? [1f, 2f, 1f, 4f, 1.5f],
            radius ?? [0.4f, 1.5f, 0.9f, 1.1f, 2f], "Bullet");

    public static ProjectileTemplateData Shot(bool bomb = false, float bombRadius = 1f, float speed = 5f) =>
        new(bomb ? "Bomb" : "Bullet", SoldierSpriteNames.Bullet, new Vector2(0.2f, 0.1f), 0.06f, speed, 1f, 2f, bomb, bomb ? bombRadius : 0f);

    public static GameObject Template(SoldierTemplateData? data = null, bool bomb = false) =>
        MainSceneBuilder.SoldierTemplate(data ?? Data(), new Dictionary<string, GameObject> { ["Bullet"] = MainSceneBuilder.ProjectileTemplate(Shot(bomb)) });

    /// <summary>A soldier released onto <paramref name="route"/> (the rope's points, tip placeholder last) at <paramref name="contact"/>.</summary>
    public Character Released(IReadOnlyList<Vector2> route, Vector2 contact, GameObject? tip = null, int level = 1, SoldierTemplateData? data = null,
        bool start = true)
    {
        var go = Scene.Instantiate(Template(data));
        go.SetActive(true);
        var soldier = go.GetComponent<Character>()!;
        soldier.RopeInfoUpdate(contact, route, tip, level);
        Game.AllSoldiersAdd(soldier);
        if (start) soldier.MoveStart();
        return soldier;
    }

    /// <summary>A soldier that has dropped onto the ground at <paramref name="x"/> and landed.</summary>
    public Character Grounded(float x, CharacterAttackType type = CharacterAttackType.Unarmed, int level = 1, SoldierTemplateData? data = null,
        bool bomb = false, float z = -1f)
    {
        var go = Scene.Instantiate(Template(data ?? Data(type), bomb), new Vector3(x, BattleFixture.GroundY + 0.3f, z));
        go.SetActive(true);
        var soldier = go.GetComponent<Character>()!;
        soldier.RopeInfoUpdate(new Vector2(x, 0f), [], null, level);
        soldier.rb!.Constraints = RigidbodyConstraints2D.FreezeRotation;
        Game.AllSoldiersAdd(soldier);
        for (var i = 0; i < 120 && !soldier.isGroundContact; i++) Host.Step();
        Assert.True(soldier.isGroundContact);
        return soldier;
    }

    /// <summary>A live enemy standing still on the ground at <paramref name="x"/> (it never walks, so it stays where it is).</summary>
    public Enemy Standing(float x, int health = 1000, EnemyState state = EnemyState.Live, bool boss = false) =>
        Battle.Enemy(EnemyAttackType.SwordThrow, new Vector2(x, BattleFixture.GroundY + 0.35f), state, health: health, speed: 0f, boss: boss,
            setup: e => e.rb!.Constraints = RigidbodyConstraints2D.FreezeAll);

    /// <summary>A projectile of the rig's template, live at <paramref name="at"/>.</summary>
    public Bullet Projectile(Vector2 at, bool characterBullet = true, bool bomb = false, float bombRadius = 1f, int damage = 5)
    {
        var go = Scene.Instantiate(MainSceneBuilder.ProjectileTemplate(Shot(bomb, bombRadius)), new Vector3(at, -1f));
        go.SetActive(true);
        var bullet = go.GetComponent<Bullet>()!;
        bullet.damage = damage;
        bullet.isCharacterBullet = characterBullet;
        return bullet;
    }
}
