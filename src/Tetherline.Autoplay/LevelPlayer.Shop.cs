using System.Numerics;
using Tetherline.Rules;
using Tetherline.Views;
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
            if (mayBuy && rerolls < allowed && View.Gold - View.RerollPrice >= CheapestSoldierPrice()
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
            if (item.Type == ItemType.Gun && RopePlanner.IsGun(item.Weapon)) return true;
        return false;
    }

    private bool GunOfferedAbove(int gold)
    {
        foreach (var offer in StoreItems())
            if (offer.Type == ItemType.Gun && RopePlanner.IsGun(offer.Weapon) && offer.Price > gold) return true;
        return false;
    }

    private bool HasSoldier()
    {
        foreach (var item in BoardItems())
            if (item.Type is ItemType.Soldier or ItemType.Boss) return true;
        return false;
    }

    /// <summary>The bought items that rest on board slots.</summary>
    public List<ItemView> BoardItems() => View.BoardItems();

    /// <summary>The unsold store items.</summary>
    public List<ItemView> StoreItems() => View.StoreOffers();

    /// <summary>Where the free board slots are.</summary>
    public List<Vector2> FreeSlots() => View.FreeSlots();

    private bool TryBuy(PlayStrategy strategy)
    {
        var board = Stops(BoardItems());
        var budget = PlanBudget();
        var now = RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, board, budget, routeScratch));
        ItemView? bestItem = null;
        Vector2 bestTarget = default;
        var bestScore = 0f;
        foreach (var offer in StoreItems())
        {
            if (offer.Price > View.Gold) continue;
            if (strategy.Buy == BuyPolicy.SoldiersOnly && offer.Type != ItemType.Soldier) continue;
            var stop = new Stop(Vector2.Zero, offer.Type, offer.Level, offer.Weapon);
            foreach (var at in FreeSlots())
            {
                // Set beside another item, it may close the way: the plan then loses value, and the slot is passed over.
                // Even where it does not yet, a wall narrows the routes left for later buys, so it costs a little.
                var gain = PlannedValue(board, stop with { At = at }, budget) - now - WallPenalty * WallsWith(board, at);
                // A merging player buys a first Multiple for the one it will merge into it later, near the way.
                // Only where the rope will take it once merged: a Multiple off the way is gold thrown away.
                if (strategy.Merge && offer.Type == ItemType.Multiple && HasSoldier() && gain >= 0f
                    && PlannedValue(board, stop with { At = at, Level = stop.Level + 1 }, budget) > now)
                    gain = MathF.Max(gain, SpeculativeMultipleGain - 0.1f * Detour(at));
                ConsiderBuy(offer, at, gain);
            }
            if (!strategy.Merge) continue;
            foreach (var other in BoardItems())
            {
                if (!Mergeable(offer, other)) continue;
                var upgraded = new List<Stop>(board);
                var i = upgraded.FindIndex(s => s.At == other.SlotPosition);
                upgraded[i] = upgraded[i] with { Level = upgraded[i].Level + 1 };
                var gain = RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, upgraded, budget, routeScratch)) - now;
                ConsiderBuy(offer, other.SlotPosition, gain);
            }
        }
        if (bestItem is not { } best) return false;
        // A merging player with soldiers on the board and no gun yet keeps its gold for a gun it cannot pay for yet.
        if (strategy.Merge && best.Type != ItemType.Gun && HasSoldier() && !HasGun() && GunOfferedAbove(View.Gold))
            return false;
        var gold = View.Gold;
        DragItem(best, bestTarget);
        return View.Gold < gold;

        void ConsiderBuy(ItemView offer, Vector2 target, float gain)
        {
            if (gain <= 0f) return;
            var score = gain / MathF.Max(offer.Price, 1);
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
                var level = keep.Level;
                DragItem(move, keep.SlotPosition);
                if (keep.Level <= level) continue;
                Merges++;
                return true;
            }
        return false;
    }

    /// <summary>Merges worth making: Multiple items (more copies) and shooting Gun items of one weapon.</summary>
    private static bool Mergeable(ItemView a, ItemView b) =>
        a != b && a.Type == b.Type && a.Level == b.Level && a.Weapon == b.Weapon
        && !b.IsAtTopLevel && b.Level < ItemView.TopLevel
        && (a.Type == ItemType.Multiple || (a.Type == ItemType.Gun && RopePlanner.IsGun(a.Weapon)));

    private float Detour(ItemView item) => Detour(item.Position);

    private float Detour(Vector2 at) => Vector2.Distance(ropeData.Start, at) + Vector2.Distance(at, ropeData.Exit);

    private float PlannedValue(List<Stop> board, Stop extra, float budget)
    {
        var all = new List<Stop>(board) { extra };
        return RopePlanner.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, all, budget, routeScratch));
    }

    private static List<Stop> Stops(List<ItemView> items)
    {
        var stops = new List<Stop>(items.Count);
        foreach (var item in items)
            stops.Add(new Stop(item.SlotPosition, item.Type, item.Level, item.Weapon));
        return stops;
    }

    private int CheapestSoldierPrice() => View.CheapestPrice(ItemType.Soldier) ?? 0;

    /// <summary>Presses on <paramref name="item"/>, carries it to <paramref name="target"/> and lets go there.</summary>
    public void DragItem(ItemView item, Vector2 target)
    {
        Host.PressScreen(Screen(item.Position));
        HoldTowards(target, () => item.IsGone || Vector2.Distance(item.Position, target) < 0.08f, 60);
        Host.ReleaseScreen();
        Host.StepSeconds(0.4f);
    }
}
