using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Board;

/// <summary>
/// Owns the slots of the active board and of the store, and decides where a released item goes: onto a free board
/// slot, into an equal item resting on a board slot (a merge), or back to its own slot. The drop and the merge do
/// their own bookkeeping; the caller only moves the item and charges gold.
/// </summary>
/// <remarks>
/// Every board carries its own manager, and only the active board's manager is ever created, so the one that
/// registers is the one whose slots the player sees.
/// </remarks>
public sealed class PointsManager : Component
{
    /// <summary>Distance below which a released item reaches a slot (strictly below).</summary>
    public const float ReachDistance = 0.5f;

    /// <summary>Squared length under which a result counts as the merge signal (0, 0).</summary>
    public const float MergeSignalTolerance = 1e-10f;

    /// <summary>The single manager of the running scene, or null.</summary>
    public static PointsManager? instance => SceneSingleton.Current<PointsManager>();

    /// <summary>The board slots, in search order.</summary>
    public List<GameObject> puzzlePoints = new();

    /// <summary>The store slots; slot i of the store is entry i.</summary>
    public List<GameObject> storePoints = new();

    /// <summary>The effect created where a merge happens.</summary>
    public GameObject? mergeParticleTemplate;

    protected override void Awake()
    {
        if (!SceneSingleton.Register(this))
        {
            Destroy(GameObject);
            return;
        }
    }

    /// <summary>The manager of <paramref name="scene"/>, or null.</summary>
    public static PointsManager? Of(Scene? scene) => SceneSingleton.Of<PointsManager>(scene);

    public List<GameObject> GetStorePoint() => storePoints;

    public List<GameObject> GetPuzzlePoint() => puzzlePoints;

    /// <summary>Whether <paramref name="p"/> is the merge signal that <see cref="GetNearPoint"/> returns.</summary>
    public static bool IsMergeSignal(Vector2 p) => p.LengthSquared() < MergeSignalTolerance;

    /// <summary>
    /// Where the released <paramref name="item"/> goes. The first board slot in list order that lies strictly within
    /// <see cref="ReachDistance"/> and is free takes it (the drop); one held by an equal item (same kind, attack type
    /// and level, below the top level) takes it into that item (the merge, answered by (0, 0)); one held by a
    /// different item takes a board item in trade, that item going to the dropped one's slot (the swap). A store item
    /// passes over slots held by different items; with no match the item's own slot position is returned, an equal
    /// item at the top level that refused the merge says "Max level", and a taken slot says why on the prompt line.
    /// </summary>
    public Vector2 GetNearPoint(Item item, ItemType itemType, int level)
    {
        var here = item.Transform.Position2D;
        if (puzzlePoints.Count == 0) return here;
        var game = GameManager.Of(Scene);
        Item? refusedAtTop = null;
        Item? takenBy = null;
        Point? takenSlot = null;
        for (var i = 0; i < puzzlePoints.Count; i++)
        {
            var slotObject = puzzlePoints[i];
            if (slotObject is null || slotObject.IsDestroyed) continue;
            var p = slotObject.GetComponent<Point>();
            if (p is null) continue;
            var at = slotObject.Transform.Position2D;
            if (!(Vector2.Distance(here, at) < ReachDistance)) continue;

            if (!p.isFull)
            {
                Drop(item, p, game);
                return at;
            }
            if (p.item == item) continue;
            var other = p.item;
            if (other is null || other.IsDestroyed) continue;
            var equal = other.itemType == itemType && other.characterAttackType == item.characterAttackType && other.level == level;
            if (!equal)
            {
                // Held by a different item: a later free slot within reach goes first, else a swap (below).
                if (takenBy is null) (takenBy, takenSlot) = (other, p);
                continue;
            }
            {
                // An item at the top level takes no more merges, whether a merge or the level's data put it there:
                // merging into it would destroy the dropped item and raise nothing.
                if (other.isMaxLevel || other.level >= Item.MaxLevel)
                {
                    refusedAtTop ??= other;
                    continue;
                }
                Merge(item, other, game);
                return Vector2.Zero;
            }
        }
        Log.Debug("CCCCCCCCCCCCCCCCCC");
        // A board item dropped on a different one trades places with it; a store item has no place to offer.
        if (takenBy is not null && takenSlot is not null && item.point is { pointType: PointType.puzzlePoint } && !takenBy.active)
        {
            Swap(item, takenBy, takenSlot);
            return takenSlot.Transform.Position2D;
        }
        refusedAtTop?.ShowMaxLevel();
        if (refusedAtTop is null && takenBy is not null) UI.UIManager.Of(Scene)?.SayOnPrompt(Item.SlotTakenWord);
        return item.GetStartPos();
    }

    private void Drop(Item item, Point target, GameManager? game)
    {
        var from = item.point;
        if (from is { pointType: PointType.storePoint })
        {
            from.Solded();
            game?.puzzleItems.Add(item);
        }
        Release(from);
        item.point = target;
        target.item = item;
        target.isFull = true;
        if (item.collider is CircleCollider2D circle) circle.Radius = target.colliderRadius;
        item.DisableImageActivator(true);
        Log.Debug("Dropped");
        game?.RemoveItemTemporaryList(item);
    }

    /// <summary>The dropped board item takes <paramref name="target"/>; the item there goes to the dropped one's slot.</summary>
    private void Swap(Item item, Item other, Point target)
    {
        var from = item.point!;
        item.point = target;
        target.item = item;
        target.isFull = true;
        other.point = from;
        from.item = other;
        from.isFull = true;
        Log.Debug("Swapped " + item.GameObject.Name + " and " + other.GameObject.Name);
        other.MoveToOwnSlot();
    }

    private void Merge(Item item, Item other, GameManager? game)
    {
        var from = item.point;
        if (from is { pointType: PointType.storePoint }) from.Solded();
        if (mergeParticleTemplate is not null)
        {
            var effect = Instantiate(mergeParticleTemplate, item.Transform.Position);
            effect.Transform.EulerZ = 0f;
            effect.SetActive(true);
        }
        other.LevelUpgrade(other.level);
        game?.RemoveItemTemporaryList(item);
        Release(from);
        game?.puzzleItems.Remove(item);
        Destroy(item.GameObject);
    }

    private static void Release(Point? point)
    {
        if (point is null) return;
        point.item = null;
        point.isFull = false;
    }
}
