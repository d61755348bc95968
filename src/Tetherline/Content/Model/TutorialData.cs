using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// The first-run tutorial's scene values (the "tutorial" section of content/main_scene.json): the hand's size, the
/// first item and the tutorial's Multiple item with the board slots they go to, the two rope hints and the four
/// panels.
/// </summary>
/// <param name="HandSize">Height of the hand pointer in world units.</param>
/// <param name="FirstItem">The item of step 1: a Soldier on a store slot, bought for <see cref="FirstItemPrice"/>.</param>
/// <param name="FirstItemStoreSlot">The store slot (0-based) the first item stands on.</param>
/// <param name="FirstItemPrice">What the first item costs.</param>
/// <param name="FirstItemTarget">The first board slot that step 1's hand points at.</param>
/// <param name="MultipleItem">The template of step 3's Multiple item.</param>
/// <param name="MultipleItemPosition">Where the Multiple item appears (its own resting place until it is placed).</param>
/// <param name="MultipleItemTarget">The board slot that step 3's hand points at.</param>
/// <param name="RopePath">Step 2's hand path: rope start, around the first item, exit (3 points).</param>
/// <param name="SecondRopePath">Step 4's hand path: rope start, around both items, exit (4 points).</param>
/// <param name="Panels">The instruction panels of steps 1 to 4.</param>
public sealed record TutorialData(
    float HandSize,
    string FirstItem,
    int FirstItemStoreSlot,
    int FirstItemPrice,
    Vector2 FirstItemTarget,
    string MultipleItem,
    Vector2 MultipleItemPosition,
    Vector2 MultipleItemTarget,
    IReadOnlyList<Vector2> RopePath,
    IReadOnlyList<Vector2> SecondRopePath,
    IReadOnlyList<TutorialPanelData> Panels)
{
    /// <summary>Points of step 2's rope hint.</summary>
    public const int RopePathCount = 3;

    /// <summary>Points of step 4's rope hint.</summary>
    public const int SecondRopePathCount = 4;

    /// <summary>One panel per step.</summary>
    public const int PanelCount = 4;
}
