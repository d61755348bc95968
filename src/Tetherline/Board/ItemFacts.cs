using System.Globalization;
using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Board;

/// <summary>
/// What an item does in the fight, in the fight's own numbers: how often it acts, what its soldier or weapon is
/// worth, and what its level changes. The rate badge and the item card both read from here, so they never disagree.
/// </summary>
public static class ItemFacts
{
    /// <summary>
    /// Seconds of one cycle in the fight: a soldier item charges and waits before each soldier, a gun stays charged
    /// through its wait, a Multiple goes on charging at once after a copy. A Gold item never charges (0).
    /// </summary>
    public static float CycleSeconds(Item item) => CooldownCycle.Seconds(item.itemType, item.cooldownTime, item.cooldownWaitTime);

    /// <summary>The rate badge: the cycle in seconds ("3.0s"), "+1 gold" on a Gold item, "-" where nothing happens.</summary>
    public static string Badge(Item item) => item.itemType switch
    {
        ItemType.Gold => "+1 gold",
        ItemType.ExtraRope => "-",
        _ => Seconds(CycleSeconds(item)) + "s",
    };

    /// <summary>"3.0" for a cycle of three seconds.</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The damage an armed soldier leaves a gun of <paramref name="level"/> with, as a factor of what it had.</summary>
    public static float ArmedFactor(int level, float percent) => percent * level - 1f;

    /// <summary>The weapon group an attack type uses for its rate and reach (as the soldier picks it).</summary>
    public static int WeaponGroup(CharacterAttackType type) => type switch
    {
        CharacterAttackType.Gun => 1,
        CharacterAttackType.Shotgun => 2,
        CharacterAttackType.Ump => 3,
        CharacterAttackType.MFour => 4,
        _ => 0,
    };

    /// <summary>Attacks per second of a soldier's weapon group, or 0.</summary>
    public static float AttackRate(Character soldier, int group) =>
        (uint)group < (uint)soldier.attackSpeed.Count ? soldier.attackSpeed[group] : 0f;

    /// <summary>Reach of a soldier's weapon group, or 0.</summary>
    public static float Reach(Character soldier, int group) => (uint)group < (uint)soldier.radius.Count ? soldier.radius[group] : 0f;

    public static int Health(Character soldier) => soldier.health;

    public static int Damage(Character soldier) => soldier.damage;

    /// <summary>The soldier a template makes, or null.</summary>
    public static Character? SoldierOf(GameObject? template) => template?.GetComponent<Character>();
}
