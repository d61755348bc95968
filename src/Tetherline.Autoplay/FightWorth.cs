using Tetherline.Content;
using Tetherline.Rules;
using Stop = Tetherline.Autoplay.RopePlanner.Stop;

namespace Tetherline.Autoplay;

/// <summary>
/// What a rope route is worth in a fight, as a strong player reckons it: the soldiers that walk it, followed from the
/// item that releases them to the exit. A Multiple copies the soldiers that reach it while it is charged, so it is
/// worth most behind many soldiers and shares its charge among them; a gun arms the unarmed soldiers that reach it
/// while charged (a group of copies made before it only partly, copies made after it are armed like their original),
/// and rescales the damage of those already armed (down to a quarter at level 1: a second plain gun on the way
/// hurts); Gold pays for each soldier that carries it out, while waves are left to spend it on. A soldier
/// counts its health times its damage per second, in units of a plain level-1 soldier's (10 points).
/// </summary>
public sealed class FightWorth
{
    /// <summary>A plain level-1 soldier walking the rope with its fists.</summary>
    public const float SoldierPoints = 10f;

    // A Soldier item releases one soldier per charge and wait (about 3 s); the figures below are per such cycle.
    private const float SoldierCycle = 3f;
    private const float MultipleCharge = 1.5f;
    private const float CopiesCaught = 1.6f;
    private const float StreamPoints = 6f;

    private readonly SoldierTemplateData soldier;
    private readonly SoldierTemplateData? hero;
    private readonly Dictionary<CharacterAttackType, IReadOnlyList<int>> gunDamage = new();
    private readonly float plainPower;
    private readonly float damageIncrease;

    /// <param name="content">The content the fight is built from.</param>
    /// <param name="walkersPastFists">Whether the level sends enemies that walk past unarmed soldiers.</param>
    public FightWorth(GameContent content, bool walkersPastFists)
    {
        var soldiers = content.Soldiers.Soldiers;
        soldier = soldiers.FirstOrDefault(s => s.Name == content.Soldiers.SoldierItem) ?? soldiers[0];
        hero = soldiers.FirstOrDefault(s => s.Name == content.Soldiers.BossItem);
        foreach (var t in content.Items.Templates)
            if (t.ItemType == ItemType.Gun && !gunDamage.ContainsKey(t.CharacterAttackType))
                gunDamage[t.CharacterAttackType] = t.DamageByLevel.Count == 3 ? t.DamageByLevel : [t.Damage, t.Damage, t.Damage];
        plainPower = soldier.Health * soldier.Damage * soldier.AttackSpeed[0];
        damageIncrease = content.MainScene.Controller.CharacterDamageIncreasePercent;
        WalkersPastFists = walkersPastFists;
    }

    /// <summary>Whether the level sends enemies that walk past fists: then fists count for less and any gun for more.</summary>
    public bool WalkersPastFists { get; }

    /// <summary>Waves still to come after this one, through which gold carried out can still be spent.</summary>
    public int WavesLeft { get; set; } = 5;

    /// <summary>Whether <paramref name="level"/>'s wave table sends enemies that walk past fists.</summary>
    public static bool SendsWalkers(GameContent content, int level)
    {
        var table = content.WaveTables[LevelCycle.IndexOf(level, content.WaveTables.Count)];
        foreach (var row in table.EnemyList)
        {
            var kind = content.EnemyTemplates.FirstOrDefault(t => t.Name == row.EnemyTemplate);
            if (kind is { AttackType: >= EnemyAttackType.SwordThrow and <= EnemyAttackType.CannonballThrow } && row.StagesCount.Any(c => c > 0))
                return true;
        }
        return false;
    }

    private struct Stream
    {
        public float Count;      // soldiers per release cycle, copies included
        public float Unarmed;    // the share still unarmed
        public float ArmedPower; // damage per second of the armed share, per soldier
        public float Health;
        public float FistPower;
    }

    /// <summary>The route's worth: soldiers in points, a bonus for stopping walkers, and the gold carried out.</summary>
    public float Value(IReadOnlyList<Stop> route)
    {
        Span<Stream> streams = stackalloc Stream[route.Count];
        var n = 0;
        var heroPoints = 0f;
        var gold = 0f;
        var armedAny = false;
        for (var r = 0; r < route.Count; r++)
        {
            var stop = route[r];
            switch (stop.Type)
            {
                case ItemType.Soldier:
                {
                    var bonus = Bonus(soldier, stop.Level);
                    streams[n++] = new Stream
                    {
                        Count = 1f,
                        Unarmed = 1f,
                        Health = soldier.Health * bonus,
                        FistPower = soldier.Damage * bonus * soldier.AttackSpeed[0],
                    };
                    break;
                }
                case ItemType.Boss when hero is not null:
                {
                    // The hero drops into the battle by itself, once per its longer charge.
                    var bonus = Bonus(hero, stop.Level);
                    heroPoints += SoldierPoints * hero.Health * bonus * hero.Damage * bonus * hero.AttackSpeed[0] / plainPower / 3f;
                    break;
                }
                case ItemType.Multiple when n > 0:
                {
                    var arriving = 0f;
                    for (var i = 0; i < n; i++) arriving += streams[i].Count / SoldierCycle;
                    var share = MathF.Min(1f, 1f / (MultipleCharge * MathF.Max(arriving, 1e-3f)));
                    for (var i = 0; i < n; i++) streams[i].Count *= 1f + stop.Level * share;
                    break;
                }
                case ItemType.Gun when n > 0 && RopePlanner.IsGun(stop.Weapon):
                {
                    // Soldier items charge in step from the fight's start, so their soldiers reach the gun together,
                    // within its wait, and all find it charged.
                    const float share = 1f;
                    // Reach counts too: a gun that shoots further fells more before they close in.
                    var group = Group(stop.Weapon);
                    var dps = GunDamage(stop.Weapon, stop.Level) * soldier.AttackSpeed[group] * (0.5f + 0.5f * soldier.Radius[group] / soldier.Radius[1]);
                    var rescale = damageIncrease * stop.Level - 1f;
                    for (var i = 0; i < n; i++)
                    {
                        ref var s = ref streams[i];
                        var armed = 1f - s.Unarmed;
                        // Copies made before the gun come spread out behind their original: its charge catches about one
                        // and a half of them; copies made after it are armed like their original.
                        var newly = s.Unarmed * MathF.Min(share, CopiesCaught / s.Count);
                        var kept = armed * (1f - share) + armed * share * rescale;
                        s.ArmedPower = armed + newly > 0f ? (s.ArmedPower * kept + dps * newly) / (armed + newly) : 0f;
                        s.Unarmed -= newly;
                    }
                    armedAny = true;
                    break;
                }
                case ItemType.Gold when n > 0:
                    for (var i = 0; i < n; i++) gold += streams[i].Count;
                    break;
            }
        }
        var points = heroPoints;
        var fistWeight = WalkersPastFists ? 0.6f : 1f;
        for (var i = 0; i < n; i++)
        {
            var s = streams[i];
            var power = s.Unarmed * s.FistPower * fistWeight + (1f - s.Unarmed) * s.ArmedPower;
            points += SoldierPoints * s.Count * s.Health * power / plainPower;
        }
        if (armedAny && WalkersPastFists) points += 30f;
        // Each soldier item is a stream of its own: more of them keep the battle fed without gaps.
        points += StreamPoints * n;
        // A soldier carrying gold out brings about one piece a release; a piece is worth a tenth of a soldier item.
        points += gold * Math.Min(WavesLeft, 4) * 0.8f;
        return points;
    }

    private int GunDamage(CharacterAttackType weapon, int level) =>
        gunDamage.TryGetValue(weapon, out var d) ? d[Math.Clamp(level, 1, 3) - 1] : 0;

    private static float Bonus(SoldierTemplateData template, int level) =>
        template.LevelBonus.Count == 3 ? template.LevelBonus[Math.Clamp(level, 1, 3) - 1] : 1f;

    /// <summary>The weapon group's entry in a soldier's attack-rate list: Unarmed, Gun, Shotgun, Ump, MFour.</summary>
    private static int Group(CharacterAttackType weapon) => weapon switch
    {
        CharacterAttackType.Gun => 1,
        CharacterAttackType.Shotgun => 2,
        CharacterAttackType.Ump => 3,
        CharacterAttackType.MFour => 4,
        _ => 0,
    };
}
