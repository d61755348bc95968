using System.Numerics;
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

// The battle area: the ground enemies land on, the base and its zone, the spawn point, the spawner and the enemy
// templates.
public static partial class MainSceneBuilder
{
    /// <summary>Depth of the ground collider below its top edge; the battle never reaches its bottom.</summary>
    private const float GroundDepth = 4f;

    /// <summary>Width of the ground collider: far past both ends of the view, where enemies start and end.</summary>
    private const float GroundWidth = 40f;

    private static (Transform Base, Transform Spawn) Battlefield(Scene scene, BattleData data)
    {
        // Soldiers and enemies pass through each other: they meet through detection circles, not by pushing.
        scene.Physics.SetLayerCollision(BattleNames.UnitLayer, BattleNames.UnitLayer, false);

        var ground = scene.CreateObject("Ground");
        ground.Tag = GroundTag;
        ground.Transform.Position = new Vector3(0f, data.GroundY, 0f);
        var floor = ground.AddComponent<BoxCollider2D>();
        floor.Size = new Vector2(GroundWidth, GroundDepth);
        floor.Offset = new Vector2(0f, -GroundDepth / 2f);
        // The ground sprite's grass edge lies a ninth of its height below its top.
        Sprite(scene, ground.Transform, "Grass", "ground", new Vector3(0f, data.GroundY - 0.93f, 0f), new Vector2(7f, 2.4f), Color.White, 0);
        // Deep soil below it, so no framing shows sky under the ground.
        Sprite(scene, ground.Transform, "Soil", "dirt", new Vector3(0f, data.GroundY - 4.1f, 0f), new Vector2(7f, 4f), Color.White, 0);

        var baseObject = scene.CreateObject("Base");
        baseObject.Transform.Position = new Vector3(data.Base, 0f);
        Sprite(scene, baseObject.Transform, "Shadow", "shadow", new Vector3(data.Base + new Vector2(0f, -0.6f), 0.05f), new Vector2(1.2f, 0.4f),
            Color.White, 1);
        Sprite(scene, baseObject.Transform, "Tower", "tower", new Vector3(data.Base, 0f), new Vector2(0.9f, 1.24f), Color.White, 2);
        var zone = baseObject.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = data.BaseZoneSize;
        zone.Offset = data.BaseZoneOffset;
        baseObject.AddComponent<MyBase>();

        var spawn = scene.CreateObject("EnemyCreatePoint");
        spawn.Transform.Position = new Vector3(data.EnemyCreatePoint, 0f);
        return (baseObject.Transform, spawn.Transform);
    }

    private static EnemyManager Spawner(Scene scene, GameContent content, Transform spawn)
    {
        var battle = content.MainScene.Battle;
        var spawner = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        spawner.enemyCreatePoint = spawn;
        spawner.firstValue = battle.FirstValue;
        spawner.secondValue = battle.SecondValue;
        spawner.enemyHealth_LevelFactor = battle.EnemyHealthLevelFactor;
        spawner.enemyHealth_ChapterFactor = battle.EnemyHealthChapterFactor;
        spawner.healthMultiplier = battle.HealthMultiplier;
        spawner.damageMultiplier = battle.DamageMultiplier;
        spawner.speedMultiplier = battle.SpeedMultiplier;
        spawner.attackSpeedMultiplier = battle.AttackSpeedMultiplier;

        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var t in content.EnemyTemplates) templates[t.Name] = EnemyTemplate(t);
        var tables = new EnemyData[content.WaveTables.Count];
        for (var i = 0; i < tables.Length; i++)
        {
            var table = content.WaveTables[i];
            var data = new EnemyData { ropeLenght = table.RopeLenght };
            foreach (var row in table.EnemyList)
            {
                data.enemyList.Add(new EnemyData.Enemy
                {
                    enemyTemplate = templates[row.EnemyTemplate],
                    enemyHealthRange = (row.HealthMin, row.HealthMaxExclusive),
                    enemyDamage = row.EnemyDamage,
                    attackSpeed = row.AttackSpeed,
                    moveSpeed = row.MoveSpeed,
                    stagesCount = new List<int>(row.StagesCount),
                    isBoss = row.IsBoss,
                });
            }
            tables[i] = data;
        }
        spawner.enemyData = tables;
        return spawner;
    }

    /// <summary>
    /// An enemy template: a dynamic body that does not turn, with a circle at its feet, on the unit layer; the enemy
    /// with its animation driver and poses; a drawn sprite with a flash overlay, and a ground shadow.
    /// </summary>
    public static GameObject EnemyTemplate(EnemyTemplateData data)
    {
        var size = data.Size;
        var template = new GameObject(data.Name) { Layer = BattleNames.UnitLayer };
        template.SetActive(false);

        var body = template.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var feet = template.AddComponent<CircleCollider2D>();
        feet.Radius = size * 0.28f;
        feet.Offset = new Vector2(0f, size * (0.28f - 0.5f));
        feet.QueryGroups = BattleNames.EnemyGroup;

        var shadow = template.CreateChild("Shadow", new Vector3(0f, -size * 0.5f, 0.05f));
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = "shadow";
        shadowSprite.Size = new Vector2(size * 0.9f, size * 0.3f);
        shadowSprite.SortingOrder = 9;
        // The shadow shows once the enemy is on the ground; one that starts acting shows it from the start.
        shadow.SetActive(data.EnemyState == EnemyState.Live);

        var iconObject = template.CreateChild("Icon");
        var icon = iconObject.AddComponent<SpriteRenderer>();
        icon.Sprite = EnemySpriteNames.Of(data.Sprites, EnemyPose.Walk0);
        icon.Color = data.Color;
        icon.Size = new Vector2(size * 0.875f, size);
        icon.SortingOrder = 10;
        var flash = iconObject.CreateChild("Flash").AddComponent<SpriteRenderer>();
        flash.Size = icon.Size;
        flash.Color = Color.White.WithAlpha(0f);
        flash.SortingOrder = 11;

        var animator = template.AddComponent<Animator>();
        var driver = template.AddComponent<EnemyAnimatorController>();
        driver.animator = animator;
        var poses = template.AddComponent<EnemyPoses>();
        poses.SpriteSet = data.Sprites;
        poses.Animator = animator;
        poses.Icon = icon;
        poses.Flash = flash;

        var enemy = template.AddComponent<Enemy>();
        enemy.attackType = data.AttackType;
        enemy.enemyState = data.EnemyState;
        enemy.radius = data.Radius;
        enemy.rb = body;
        enemy.enemyAnimatorController = driver;
        enemy.shadow = shadow;
        enemy.iconSprite = icon;
        return template;
    }
}
