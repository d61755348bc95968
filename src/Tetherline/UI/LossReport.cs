using System.Globalization;
using System.Text;
using Tetherline.Battle;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// What reached the base this level, kind by kind, so that the fail card can say what broke through and give one
/// hint tied to it: the kind that got through most, and what answers it.
/// </summary>
public sealed class LossReport : Component
{
    /// <summary>The fail card's line naming what reached the base.</summary>
    public UIText? causeText;

    /// <summary>The fail card's hint.</summary>
    public UIText? hintText;

    private readonly List<(string Kind, EnemyAttackType Type, bool Boss, int Count)> hits = new();

    /// <summary>The kinds that reached the base, in the order they first did, with how many of each.</summary>
    public IReadOnlyList<(string Kind, EnemyAttackType Type, bool Boss, int Count)> Hits => hits;

    /// <summary>The report of <paramref name="scene"/>, or null.</summary>
    public static LossReport? Of(Scene? scene) => SceneSingleton.Of<LossReport>(scene);

    protected override void Awake() => Scene.Services.Add(this);

    /// <summary>A unit walked into the base.</summary>
    public void Record(GameObject unit)
    {
        if (unit.GetComponentInParent<Enemy>() is { } enemy) Record(enemy.GameObject.Name, enemy.attackType, enemy.isBoss);
        else Record(OwnSoldier, EnemyAttackType.Unarmed, false);
    }

    public const string OwnSoldier = "own soldier";

    public void Record(string kind, EnemyAttackType type, bool boss)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (!string.Equals(hits[i].Kind, kind, StringComparison.Ordinal)) continue;
            hits[i] = hits[i] with { Count = hits[i].Count + 1 };
            return;
        }
        hits.Add((kind, type, boss, 1));
    }

    /// <summary>Fills the fail card's lines.</summary>
    public void ShowOnFailCard()
    {
        if (causeText is not null) causeText.Text = CauseLine();
        if (hintText is not null) hintText.Text = HintLine();
    }

    /// <summary>"Reached the base: 3 Swordsmen, 1 Zombie".</summary>
    public string CauseLine()
    {
        if (hits.Count == 0) return "The base fell";
        var line = new StringBuilder("Reached the base: ");
        for (var i = 0; i < hits.Count; i++)
        {
            if (i > 0) line.Append(", ");
            var (kind, _, _, count) = hits[i];
            line.Append(count.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(count == 1 ? kind : Plural(kind));
        }
        return line.ToString();
    }

    /// <summary>One hint for the kind that reached the base most often (the first of them on a tie).</summary>
    public string HintLine()
    {
        if (hits.Count == 0) return "";
        var top = hits[0];
        foreach (var h in hits)
            if (h.Count > top.Count) top = h;
        return Hint(top.Kind, top.Type, top.Boss);
    }

    /// <summary>What answers a kind: guns for the armed ones that walk past fists, numbers for the rest.</summary>
    public static string Hint(string kind, EnemyAttackType type, bool boss)
    {
        if (kind == OwnSoldier) return "Your own soldiers walking into\nthe base cost health too";
        var many = Plural(kind);
        if (boss) return $"Meet the {kind} with a crowd:\nmerge soldiers, rope a Multiple";
        return type switch
        {
            EnemyAttackType.SwordThrow or EnemyAttackType.ArrowShoot or EnemyAttackType.BombThrow or EnemyAttackType.CannonballThrow =>
                $"{many} walk past bare fists:\nbend the rope around a gun",
            EnemyAttackType.Unarmed => $"{many} push through a thin line:\nrope more soldiers",
            _ => $"Too few soldiers for the {many}:\nmerge soldiers or rope a Multiple",
        };
    }

    /// <summary>The plural of a kind's name ("Swordsman" to "Swordsmen", "Zombie" to "Zombies").</summary>
    public static string Plural(string kind)
    {
        if (kind.EndsWith("man", StringComparison.Ordinal)) return kind[..^3] + "men";
        return kind.EndsWith('s') ? kind : kind + "s";
    }
}
