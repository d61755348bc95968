namespace Tetherline.Rules;

/// <summary>
/// One catalogue entry as the store's draw sees it: its interval on the draw line (a draw r hits it when
/// <see cref="From"/> ≤ r ≤ <see cref="To"/>), the first level that offers it, its kind (at most two of a kind a fill)
/// and whether it has an item to lay out (a draw on an entry without one is spent).
/// </summary>
public readonly record struct StoreOffer(float From, float To, int FromLevel, ItemType Kind, bool Stocked = true);
