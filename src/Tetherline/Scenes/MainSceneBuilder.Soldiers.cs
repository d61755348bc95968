using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Scenes;

// The soldiers' side of the battle: the projectile and soldier templates, the soldiers that Soldier and Boss items
// release, and the soldier kill zone.
public static partial class MainSceneBuilder
{
    /// <summary>Depth at which a Boss item's soldier appears: inside the battle's band of depths.</summary>
    public const float DropDepth = -1.5f;

    // Sorting orders inside a soldier: shadow, figure (moved by its drawing order), its flash, the gold it carries.
    private const int SoldierShadowOrder = 9;
    private const int SoldierOrder = 500;
    private const int ProjectileOrder = 600;

    /// <summary>
    /// Builds the soldiers' templates and the kill zone, and hands the soldier templates to the catalogue's Soldier
    /// and Boss items. Returns the two templates for items built elsewhere (the tutorial's).
    /// </summary>
    private static (GameObject? Walker, GameObject? Boss) Soldiers(Scene scene, GameContent content, GameManager game)
    {
        var data = content.Soldiers;
        // Projectiles meet units and the ground only.
        scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ProjectileLayer, false);
        scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, BattleNames.ItemLayer, false);
        scene.Physics.SetLayerCollision(BattleNames.ProjectileLayer, TipLayer, false);
        if (data.KillZoneSize.X > 0f) KillZone(scene, data.KillZoneCenter, data.KillZoneSize);
        if (data.Soldiers.Count == 0) return (null, null);

        var projectiles = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var p in data.Projectiles) projectiles[p.Name] = ProjectileTemplate(p);
        var walker = SoldierTemplate(Find(data, data.SoldierItem), projectiles);
        var boss = SoldierTemplate(Find(data, data.BossItem), projectiles, data.BossDropsAt);
        foreach (var entry in game.itemsTemplate)
        {
            if (entry.template?.GetComponent<Item>() is not { } item) continue;
            if (item.itemType == ItemType.Soldier) item.characterTemplate = walker;
            else if (item.itemType == ItemType.Boss) item.characterTemplate = boss;
        }
        return (walker, boss);
    }

    private static SoldierTemplateData Find(SoldiersData data, string name)
    {
        foreach (var t in data.Soldiers)
            if (t.Name == name) return t;
        throw new ContentException(ContentLoader.SoldiersFile, "itemSoldiers", $"\"{name}\" is not one of the soldierTemplates");
    }

    private static void KillZone(Scene scene, Vector2 center, Vector2 size)
    {
        var zone = scene.CreateObject("SoldierKiller");
        zone.Transform.Position = new Vector3(center, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        zone.AddComponent<SoldierKiller>();
    }

    /// <summary>
    /// A soldier template: a dynamic body with a circle at its feet on the unit layer (frozen, so that only the walk
    /// moves it until the jump; one that drops in at <paramref name="dropsAt"/> falls at once), the soldier with its
    /// animation driver and poses, a drawn figure with a flash overlay and an elastic pop, a ground shadow, the gold
    /// it may carry and the point its shots start from.
    /// </summary>
    public static GameObject SoldierTemplate(SoldierTemplateData data, IReadOnlyDictionary<string, GameObject> projectiles, Vector2? dropsAt = null)
    {
        var size = data.Size;
        var feet = size * 0.24f;
        var template = new GameObject(data.Name) { Layer = BattleNames.UnitLayer };
        template.SetActive(false);
        if (dropsAt is { } at) template.Transform.Position = new Vector3(at, DropDepth);

        var body = template.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.Constraints = dropsAt is null ? RigidbodyConstraints2D.FreezeAll : RigidbodyConstraints2D.FreezeRotation;
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = feet;
        circle.QueryGroups = BattleNames.SoldierGroup;

        var shadow = template.CreateChild("Shadow", new Vector3(0f, -feet, 0.05f));
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = "shadow";
        shadowSprite.Size = new Vector2(size * 0.8f, size * 0.26f);
        shadowSprite.SortingOrder = SoldierShadowOrder;
        shadow.SetActive(false);

        // The figure stands on the bottom of the circle; the sprite reaches further forward, where the gun is held.
        var look = template.CreateChild("Icon", new Vector3(size * SoldierSpriteNames.FigureOffset, size * 0.5f - feet, 0f));
        var icon = look.AddComponent<SpriteRenderer>();
        var group = GroupOf(data.AttackType);
        icon.Sprite = SoldierSpriteNames.Of(data.Sprites, group, 1);
        icon.Size = new Vector2(size * SoldierSpriteNames.FrameAspect, size);
        icon.SortingOrder = SoldierOrder;
        var flash = look.CreateChild("Flash").AddComponent<SpriteRenderer>();
        flash.Size = icon.Size;
        flash.Color = Color.White.WithAlpha(0f);
        flash.SortingOrder = SoldierOrder + 1;
        // Pops of the figure: when the soldier appears, and when it picks up gold, is armed or is copied.
        var pop = look.AddComponent<OpenElasticManuel>();
        pop.firstSize = 0.6f;
        pop.lastSize = 1f;
        pop.duration = 0.5f;

        var gold = look.CreateChild("Gold", new Vector3(size * 0.28f, size * 0.42f, -0.01f));
        var goldSprite = gold.AddComponent<SpriteRenderer>();
        goldSprite.Sprite = SoldierSpriteNames.GoldSack;
        goldSprite.Size = new Vector2(size * 0.42f);
        goldSprite.SortingOrder = SoldierOrder + 2;
        gold.SetActive(false);

        var firePoint = template.CreateChild("FirePoint", new Vector3(size * 0.42f, size * 0.5f - feet, 0f));

        var animator = template.AddComponent<Animator>();
        var driver = template.AddComponent<CharacterAnimatorController>();
        driver.animator = animator;

        var soldier = template.AddComponent<Character>();
        soldier.attackType = data.AttackType;
        soldier.health = data.Health;
        soldier.damage = data.Damage;
        soldier.levelBonus = new List<float>(data.LevelBonus);
        soldier.speed = data.Speed;
        soldier.moveDuration = data.MoveDuration;
        soldier.attackSpeed = new List<float>(data.AttackSpeed);
        soldier.radius = new List<float>(data.Radius);
        soldier.bullets = [projectiles[data.Bullet]];
        soldier.firePoint = firePoint.Transform;
        soldier.rb = body;
        soldier.goldImg = gold;
        soldier.shadow = shadow;
        soldier.characterSpriteView = icon;
        soldier.characterAnimatorController = driver;
        soldier.characterBaseIcons = SoldierSpriteNames.Levelled(data.Sprites, 0);
        soldier.characterGunIcons = SoldierSpriteNames.Levelled(data.Sprites, 1);
        soldier.characterShotgunIcons = SoldierSpriteNames.Levelled(data.Sprites, 2);
        soldier.characterUmpIcons = SoldierSpriteNames.Levelled(data.Sprites, 3);
        soldier.characterMFourIcons = SoldierSpriteNames.Levelled(data.Sprites, 4);

        var poses = template.AddComponent<SoldierPoses>();
        poses.Animator = animator;
        poses.Soldier = soldier;
        poses.Icon = icon;
        poses.Flash = flash;
        return template;
    }

    /// <summary>The entry of the radius and attack-rate lists (and the sprite group) of a weapon; the others draw as unarmed.</summary>
    private static int GroupOf(CharacterAttackType type) => type switch
    {
        CharacterAttackType.Gun => 1,
        CharacterAttackType.Shotgun => 2,
        CharacterAttackType.Ump => 3,
        CharacterAttackType.MFour => 4,
        _ => 0,
    };

    /// <summary>
    /// A projectile template: a body without gravity carrying a trigger circle on the projectile layer, the drawn
    /// shot, and for a bomb its blast.
    /// </summary>
    public static GameObject ProjectileTemplate(ProjectileTemplateData data)
    {
        var template = new GameObject(data.Name) { Layer = BattleNames.ProjectileLayer };
        template.SetActive(false);
        var body = template.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var zone = template.AddComponent<CircleCollider2D>();
        zone.IsTrigger = true;
        zone.Radius = data.Radius;

        var sprite = template.AddComponent<SpriteRenderer>();
        sprite.Sprite = data.Sprite;
        sprite.Size = data.Size;
        sprite.SortingOrder = ProjectileOrder;

        var bullet = template.AddComponent<Bullet>();
        bullet.speed = data.Speed;
        bullet.launchDuration = data.LaunchDuration;
        bullet.arcHeight = data.ArcHeight;
        bullet.isBomb = data.IsBomb;
        bullet.bombRadius = data.BombRadius;
        if (data.IsBomb) bullet.bombParticleTemplate = BlastTemplate(data.BombRadius);
        return template;
    }

    /// <summary>The blast of a bomb: a flash and a ring that reaches the blast radius.</summary>
    public static GameObject BlastTemplate(float radius)
    {
        var template = new GameObject("Blast");
        template.SetActive(false);
        var effect = template.AddComponent<BlastEffect>();
        var burst = template.CreateChild("Burst").AddComponent<SpriteRenderer>();
        burst.Sprite = SoldierSpriteNames.BlastBurst;
        burst.Size = new Vector2(radius * 1.4f);
        burst.SortingOrder = ProjectileOrder + 2;
        var ring = template.CreateChild("Ring").AddComponent<SpriteRenderer>();
        ring.Sprite = SoldierSpriteNames.BlastRing;
        ring.Size = new Vector2(radius * 2f);
        ring.SortingOrder = ProjectileOrder + 1;
        effect.burst = burst;
        effect.ring = ring;
        return template;
    }
}
