using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Rules;
using Stop = Tetherline.Autoplay.RopePlanner.Stop;

namespace Tetherline.Autoplay;

// The store phase: buying onto the board, merging equal items, rerolling.
public sealed partial class LevelPlayer
{
    private const int ShopActionLimit = 40;
    private const int NoSoldierRerolls = 5;
    private const float SpeculativeMultipleGain = 4f;

    /// <summary>Buys, merges and rerolls as the strategy says, until nothing more is worth doing.</summary>
    public void Shop(PlayStrategy strategy)
    {
        if (strategy.Buy == BuyPolicy.None || IsOver) return;
        if (strategy.Buy == BuyPolicy.Search)
        {
            ExpertShop(strategy);
            return;
        }
        var rerolls = 0;
        var buys = 0;
        for (var action = 0; action < ShopActionLimit; action++)
        {
            if (strategy.Merge && TryMerge()) continue;
            var mayBuy = buys < strategy.MaxBuysPerWave && buysThisLevel < strategy.MaxBuysPerLevel;
            if (mayBuy && TryBuy(strategy))
            {
                buys++;
                buysThisLevel++;
                continue;
            }
            // Without a soldier on the board there is no fight: every player rerolls then, whatever else it does.
            var allowed = HasSoldier() ? strategy.RerollsPerWave : NoSoldierRerolls;
            if (mayBuy && rerolls < allowed && Game.goldCount - Game.rerolStartGold >= CheapestSoldierPrice()
                && FreeSlots().Count > 0)
            {
                Click("RerollButton");
                Host.StepSeconds(0.1f);
                rerolls++;
                continue;
            }
            break;
        }
    }

    /// <summary>What the buyer gives up, in route value, for each wall a new item would make with one already on the board.</summary>
    private const float WallPenalty = 3f;

    private static int WallsWith(List<Stop> board, Vector2 at)
    {
        var walls = 0;
        foreach (var stop in board)
            if (Vector2.Distance(stop.At, at) < RopePlanner.WallGap) walls++;
        return walls;
    }

    private bool HasGun()
    {
        foreach (var item in BoardItems())
            if (item.itemType == ItemType.Gun && RopePlanner.IsGun(item.characterAttackType)) return true;
        return false;
    }

    private bool GunOfferedAbove(int gold)
    {
        foreach (var offer in StoreItems())
            if (offer.itemType == ItemType.Gun && RopePlanner.IsGun(offer.characterAttackType) && offer.price > gold) return true;
        return false;
    }

    private bool HasSoldier()
    {
        foreach (var item in BoardItems())
            if (item.itemType is ItemType.Soldier or ItemType.Boss) return true;
        return false;
    }

    /// <summary>The board items that rest on board slots.</summary>
    public List<Item> BoardItems()
    {
        var items = new List<Item>();
        foreach (var item in Game.puzzleItems)
            if (item is { IsDestroyed: false, point: { pointType: PointType.puzzlePoint } }) items.Add(item);
        return items;
    }

    /// <summary>The unsold store items.</summary>
    public List<Item> StoreItems()
    {
        var items = new List<Item>();
        foreach (var item in Game.temporaryStoreCreateItems)
            if (item is { IsDestroyed: false, IsInStore: true }) items.Add(item);
        return items;
    }

    /// <summary>The free board slots.</summary>
    public List<Point> FreeSlots()
    {
        var slots = new List<Point>();
        if (PointsManager.Of(Scene) is not { } manager) return slots;
        foreach (var go in manager.puzzlePoints)
            if (go is { IsDestroyed: false } && go.GetComponent<Point>() is { isFull: false } p) slots.Add(p);
        return slots;
    }

    private bool TryBuy(PlayStrategy strategy)
    {
        var board = Stops(BoardItems());
        var budget = PlanBudget();
        var now = RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, board, budget));
        Item? bestItem = null;
        Vector2 bestTarget = default;
        var bestScore = 0f;
        foreach (var offer in StoreItems())
        {
            if (offer.price > Game.goldCount) continue;
            if (strategy.Buy == BuyPolicy.SoldiersOnly && offer.itemType != ItemType.Soldier) continue;
            var stop = new Stop(Vector2.Zero, offer.itemType, offer.level, offer.characterAttackType);
            foreach (var slot in FreeSlots())
            {
                var at = slot.Transform.Position2D;
                // Set beside another item, it may close the way: the plan then loses value, and the slot is passed over.
                // Even where it does not yet, a wall narrows the routes left for later buys, so it costs a little.
                var gain = PlannedValue(board, stop with { At = at }, budget) - now - WallPenalty * WallsWith(board, at);
                // A merging player buys a first Multiple for the one it will merge into it later, near the way.
                // Only where the rope will take it once merged: a Multiple off the way is gold thrown away.
                if (strategy.Merge && offer.itemType == ItemType.Multiple && HasSoldier() && gain >= 0f
                    && PlannedValue(board, stop with { At = at, Level = stop.Level + 1 }, budget) > now)
                    gain = MathF.Max(gain, SpeculativeMultipleGain - 0.1f * Detour(at));
                ConsiderBuy(offer, at, gain);
            }
            if (!strategy.Merge) continue;
            foreach (var other in BoardItems())
            {
                if (!Mergeable(offer, other)) continue;
                var upgraded = new List<Stop>(board);
                var i = upgraded.FindIndex(s => s.At == other.point!.Transform.Position2D);
                upgraded[i] = upgraded[i] with { Level = upgraded[i].Level + 1 };
                var gain = RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, upgraded, budget)) - now;
                ConsiderBuy(offer, other.point!.Transform.Position2D, gain);
            }
        }
        if (bestItem is null) return false;
        // A merging player with soldiers on the board and no gun yet keeps its gold for a gun it cannot pay for yet.
        if (strategy.Merge && bestItem.itemType != ItemType.Gun && HasSoldier() && !HasGun() && GunOfferedAbove(Game.goldCount))
            return false;
        var gold = Game.goldCount;
        DragItem(bestItem, bestTarget);
        return Game.goldCount < gold;

        void ConsiderBuy(Item offer, Vector2 target, float gain)
        {
            if (gain <= 0f) return;
            var score = gain / MathF.Max(offer.price, 1);
            if (score <= bestScore) return;
            bestScore = score;
            bestItem = offer;
            bestTarget = target;
        }
    }

    private bool TryMerge()
    {
        var items = BoardItems();
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                if (!Mergeable(items[i], items[j])) continue;
                // The item further from the way between the rope's ends moves onto the nearer one.
                var (keep, move) = Detour(items[i]) <= Detour(items[j]) ? (items[i], items[j]) : (items[j], items[i]);
                var level = keep.level;
                DragItem(move, keep.point!.Transform.Position2D);
                if (keep.level <= level) continue;
                Merges++;
                return true;
            }
        return false;
    }

    /// <summary>Merges worth making: Multiple items (more copies) and shooting Gun items of one weapon.</summary>
    private static bool Mergeable(Item a, Item b) =>
        a != b && a.itemType == b.itemType && a.level == b.level && a.characterAttackType == b.characterAttackType
        && !b.isMaxLevel && b.level < Item.MaxLevel
        && (a.itemType == ItemType.Multiple || (a.itemType == ItemType.Gun && RopePlanner.IsGun(a.characterAttackType)));

    private float Detour(Item item) => Detour(item.Transform.Position2D);

    private float Detour(Vector2 at) => Vector2.Distance(ropeData.Start, at) + Vector2.Distance(at, ropeData.Exit);

    private float PlannedValue(List<Stop> board, Stop extra, float budget)
    {
        var all = new List<Stop>(board) { extra };
        return RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, all, budget));
    }

    private static List<Stop> Stops(List<Item> items)
    {
        var stops = new List<Stop>(items.Count);
        foreach (var item in items)
            stops.Add(new Stop(item.point!.Transform.Position2D, item.itemType, item.level, item.characterAttackType));
        return stops;
    }

    private int CheapestSoldierPrice()
    {
        var cheapest = int.MaxValue;
        foreach (var entry in Game.itemsTemplate)
            if (entry.template?.GetComponent<Item>() is { itemType: ItemType.Soldier } t) cheapest = Math.Min(cheapest, t.price);
        return cheapest == int.MaxValue ? 0 : cheapest;
    }

    /// <summary>Presses on <paramref name="item"/>, carries it to <paramref name="target"/> and lets go there.</summary>
    public void DragItem(Item item, Vector2 target)
    {
        Host.PressScreen(Screen(item.Transform.Position2D));
        HoldTowards(target, () => item.IsDestroyed || Vector2.Distance(item.Transform.Position2D, target) < 0.08f, 60);
        Host.ReleaseScreen();
        Host.StepSeconds(0.4f);
    }
}
