namespace Tetherline.Rules;

/// <summary>
/// An item's cycle in the fight, by its kind: it charges (<see cref="CooldownCharge"/>); a charged Soldier or Boss item
/// waits, releases its unit and charges again; a charged Multiple or Gun item stays charged until a soldier touches
/// it, then (a Gun after its wait, a Multiple at once) charges again. A Gold item never charges.
/// </summary>
public static class CooldownCycle
{
    /// <summary>Whether an item of <paramref name="kind"/> charges at all.</summary>
    public static bool Charges(ItemType kind) => kind != ItemType.Gold;

    /// <summary>Whether a charged item of <paramref name="kind"/> goes on by itself and releases a unit after its wait.</summary>
    public static bool ReleasesUnits(ItemType kind) => kind is ItemType.Soldier or ItemType.Boss;

    /// <summary>Whether an item of <paramref name="kind"/> waits its wait time before it acts and charges again.</summary>
    public static bool WaitsBeforeActing(ItemType kind) => kind != ItemType.Multiple;

    /// <summary>
    /// Seconds of one cycle: the charge and the wait, the charge alone for a Multiple (it goes on at once after a
    /// copy), 0 for a Gold item.
    /// </summary>
    public static float Seconds(ItemType kind, float chargeSeconds, float waitSeconds) => kind switch
    {
        ItemType.Gold => 0f,
        _ when !WaitsBeforeActing(kind) => chargeSeconds,
        _ => chargeSeconds + waitSeconds,
    };
}
