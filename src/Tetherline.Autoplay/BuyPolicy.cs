namespace Tetherline.Autoplay;

/// <summary>What the scripted player buys from the store.</summary>
public enum BuyPolicy
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>Soldier items only, as many as gold and free slots allow.</summary>
    SoldiersOnly,

    /// <summary>Whatever it rates best for the gold, fighters first, then the items that make fighters stronger.</summary>
    Greedy,

    /// <summary>The best set of offers found by a search over purchases, merges and rope routes (the expert).</summary>
    Search,
}
