namespace Tetherline.Rules;

/// <summary>
/// The store's rules: which catalogue entries a fill offers (the slots they take are shuffled with
/// <see cref="ListShuffle"/>) and what a reroll costs. The draws come from the random source passed in, in a fixed
/// order, so a seed gives the same store.
/// </summary>
public static class StoreDraw
{
    /// <summary>Items offered per fill.</summary>
    public const int Size = 3;

    /// <summary>Draws per fill before the store gives up on filling every slot.</summary>
    public const int MaxAttempts = 100;

    /// <summary>At most this many items of one kind are offered per fill.</summary>
    public const int MaxPerKind = 2;

    /// <summary>What a reroll costs more each time.</summary>
    public const int RerollCostStep = 2;

    private const int KindCount = (int)ItemType.Boss + 1;

    /// <summary>
    /// The weighted draw: up to three entries, at most two of one kind, in at most 100 draws on the line from the
    /// lowest interval start to the highest interval end (<paramref name="range"/> gives a number between its two
    /// ends, both included). A draw takes the first entry whose interval holds it; a draw in a gap, on an entry
    /// <paramref name="level"/> does not offer yet, on a kind already offered twice or on an entry without an item, is
    /// spent. One entry may come twice. Gives the indices of the entries drawn, in the order drawn.
    /// </summary>
    public static List<int> Draw(IReadOnlyList<StoreOffer> offers, int level, Func<float, float, float> range)
    {
        var lo = float.MaxValue;
        var hi = -float.MaxValue;
        foreach (var offer in offers)
        {
            lo = MathF.Min(lo, offer.From);
            hi = MathF.Max(hi, offer.To);
        }

        var drawn = new List<int>(Size);
        Span<int> perKind = stackalloc int[KindCount];
        for (var attempt = 0; attempt < MaxAttempts && drawn.Count < Size; attempt++)
        {
            var hit = FirstAt(offers, range(lo, hi), level);
            if (hit < 0) continue;
            var kind = (int)offers[hit].Kind;
            if ((uint)kind >= KindCount || perKind[kind] >= MaxPerKind || !offers[hit].Stocked) continue;
            drawn.Add(hit);
            perKind[kind]++;
        }
        return drawn;
    }

    /// <summary>The entry whose interval first holds <paramref name="r"/>, or -1 (none, or not offered on <paramref name="level"/>).</summary>
    private static int FirstAt(IReadOnlyList<StoreOffer> offers, float r, int level)
    {
        for (var i = 0; i < offers.Count; i++)
            if (offers[i].From <= r && r <= offers[i].To)
                return offers[i].FromLevel <= Math.Max(level, 1) ? i : -1;
        return -1;
    }

    /// <summary>Whether <paramref name="gold"/> covers <paramref name="price"/> (a reroll, a purchase).</summary>
    public static bool CanPay(int gold, int price) => gold - price >= 0;

    /// <summary>The reroll's cost after one at <paramref name="cost"/>.</summary>
    public static int NextRerollCost(int cost) => cost + RerollCostStep;
}
