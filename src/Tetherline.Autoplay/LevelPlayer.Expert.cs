using System.Numerics;
using Tetherline.Rules;
using Tetherline.Views;
using Stop = Tetherline.Autoplay.RopePlanner.Stop;

namespace Tetherline.Autoplay;

// The expert's store phase: it searches what to buy (each set of the offers it can pay for, each item on the best
// of the free slots near the way or merged into an equal item), which board items to merge and whether to reroll,
// judging each board by the best rope it allows (FightWorth), as a strong player plans the whole wave at once.
public sealed partial class LevelPlayer
{
    /// <summary>What the expert asks of a purchase per gold it costs: gold kept buys something later in the level.</summary>
    private const float GoldWorth = 0.12f;

    /// <summary>The free slots the expert tries for an item: those nearest the way from the peg to the exit.</summary>
    private const int SlotsTried = 8;

    private const int ExpertActionLimit = 30;

    /// <summary>How much of the room a slot leaves for a later soldier counts in choosing it.</summary>
    private const float LookaheadWeight = 0.5f;

    /// <summary>How much of an upgrade a spare item counts for: a second purchase of its kind has to come first.</summary>
    private const float SpareShare = 0.3f;

    /// <summary>
    /// What a spare <paramref name="stop"/> off the rope is worth: a share of the gain of raising the best board item
    /// of its kind and a higher level by one, which two such spares merged can do.
    /// </summary>
    private float SpareWorth(List<Stop> board, Stop stop, float budget, float value)
    {
        if (!(stop.Type is ItemType.Soldier or ItemType.Boss or ItemType.Multiple || (stop.Type == ItemType.Gun && RopePlanner.IsGun(stop.Weapon))))
            return 0f;
        var best = 0f;
        for (var m = 0; m < board.Count; m++)
        {
            var t = board[m];
            if (t.Type != stop.Type || t.Weapon != stop.Weapon || t.Level <= stop.Level || t.Level >= ItemView.TopLevel) continue;
            board[m] = t with { Level = t.Level + 1 };
            best = MathF.Max(best, BoardValue(board, budget) - value);
            board[m] = t;
        }
        return SpareShare * best;
    }

    /// <summary>
    /// The item a later purchase will most likely need room for on the rope, behind the soldiers: a gun where enemies
    /// walk past fists, else a Multiple.
    /// </summary>
    private Stop Probe => Worth.WalkersPastFists
        ? new Stop(Vector2.Zero, ItemType.Gun, 1, CharacterAttackType.Gun)
        : new Stop(Vector2.Zero, ItemType.Multiple, 1, CharacterAttackType.Unarmed);

    /// <summary>
    /// What a plain soldier on the best other free slot would add to <paramref name="trial"/>'s value a few waves on,
    /// when the rope has grown.
    /// </summary>
    private float Room(List<Stop> trial, List<Vector2> free, int taken, float budget)
    {
        var level = View;
        budget += level.ExtraRopePerTenWaves / 10f * Math.Min(level.WaveCount - level.Wave, 3) * level.Difficulty.RopeBudget;
        var value = BoardValue(trial, budget);
        var best = 0f;
        for (var t = 0; t < free.Count; t++)
        {
            if (t == taken) continue;
            trial.Add(Probe with { At = free[t] });
            best = MathF.Max(best, BoardValue(trial, budget) - value);
            trial.RemoveAt(trial.Count - 1);
        }
        return best;
    }

    private FightWorth? worth;
    private readonly Dictionary<string, float> boardValues = new(StringComparer.Ordinal);

    private FightWorth Worth => worth ??= new FightWorth(Content, FightWorth.SendsWalkers(Content, Level));

    /// <summary>The value of the best rope a board allows within the budget (remembered per board within a store phase).</summary>
    private float BoardValue(List<Stop> board, float budget)
    {
        var key = Key(board);
        if (boardValues.TryGetValue(key, out var known)) return known;
        var value = Worth.Value(RopePlanner.Plan(ropeData.Start, ropeData.Exit, board, budget, Worth.Value, routeScratch));
        boardValues[key] = value;
        return value;
    }

    private static string Key(List<Stop> board)
    {
        var parts = new List<string>(board.Count);
        foreach (var s in board) parts.Add(FormattableString.Invariant($"{s.At.X:0.00},{s.At.Y:0.00},{(int)s.Type},{s.Level},{(int)s.Weapon}"));
        parts.Sort(StringComparer.Ordinal);
        return string.Join(";", parts);
    }

    /// <summary>The expert's store phase: merges, then the best set of purchases, then a reroll, until none is worth it.</summary>
    private void ExpertShop(PlayStrategy strategy)
    {
        boardValues.Clear();
        Worth.WavesLeft = View.WaveCount - View.Wave;
        var rerolls = 0;
        for (var action = 0; action < ExpertActionLimit && !IsOver; action++)
        {
            if (ExpertMerge()) continue;
            if (ExpertMove()) continue;
            if (ExpertBuy()) continue;
            var allowed = HasSoldier() ? strategy.RerollsPerWave : NoSoldierRerolls;
            if (rerolls < allowed && View.Gold - View.RerollPrice >= CheapestSoldierPrice() && FreeSlots().Count > 0)
            {
                Click("RerollButton");
                Host.StepSeconds(0.1f);
                rerolls++;
                continue;
            }
            break;
        }
    }

    /// <summary>Merges the pair of equal board items whose merge loses least (or gains most); false when none is worth it.</summary>
    private bool ExpertMerge()
    {
        var items = BoardItems();
        var board = Stops(items);
        var budget = PlanBudget();
        var now = BoardValue(board, budget);
        (ItemView Keep, ItemView Move)? best = null;
        // A merge frees a slot and rope for later: it may cost a little value now.
        var bestGain = -1f;
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                if (!ExpertMergeable(items[i], items[j])) continue;
                var (keep, move) = Detour(items[i]) <= Detour(items[j]) ? (i, j) : (j, i);
                var merged = new List<Stop>(board);
                merged[keep] = merged[keep] with { Level = merged[keep].Level + 1 };
                merged.RemoveAt(move);
                var gain = BoardValue(merged, budget) - now;
                if (gain <= bestGain) continue;
                bestGain = gain;
                best = (items[keep], items[move]);
            }
        if (best is not { } pair) return false;
        var level = pair.Keep.Level;
        DragItem(pair.Move, pair.Keep.SlotPosition);
        if (pair.Keep.Level <= level) return false;
        Merges++;
        boardValues.Clear();
        return true;
    }

    /// <summary>
    /// Moves the board item whose move to a free slot gains most (a soldier set where nothing can follow it on the
    /// rope, an item that walls the way); false when no move gains enough to be worth the drag.
    /// </summary>
    private bool ExpertMove()
    {
        var items = BoardItems();
        if (items.Count == 0) return false;
        var board = Stops(items);
        var budget = PlanBudget();
        var now = BoardValue(board, budget);
        var slots = FreeSlots();
        ItemView? mover = null;
        Vector2 target = default;
        var bestGain = MoveGain;
        for (var i = 0; i < items.Count; i++)
        {
            var original = board[i];
            foreach (var slot in slots)
            {
                board[i] = original with { At = slot };
                var gain = BoardValue(board, budget) - now;
                if (gain <= bestGain) continue;
                bestGain = gain;
                mover = items[i];
                target = slot;
            }
            board[i] = original;
        }
        if (mover is not { } moved) return false;
        var from = moved.SlotPosition;
        DragItem(moved, target);
        boardValues.Clear();
        return moved.SlotPosition != from;
    }

    /// <summary>
    /// Moves a soldier to the free slot nearest the way from the peg to the exit that makes no wall with another item
    /// and that the rope can reach; false when there is none to move or nowhere to go.
    /// </summary>
    private bool FreeSoldier()
    {
        Click("RopeRestartButton");
        Host.Step();
        var items = BoardItems();
        var board = Stops(items);
        var slots = FreeSlots();
        slots.Sort((a, b) => Detour(a).CompareTo(Detour(b)));
        var order = Enumerable.Range(0, items.Count).Where(i => items[i].Type is ItemType.Soldier or ItemType.Boss)
            .OrderBy(i => Detour(items[i])).ToList();
        foreach (var i in order)
        {
            var others = new List<Stop>(board);
            others.RemoveAt(i);
            foreach (var slot in slots)
            {
                if (WallsWith(others, slot) > 0) continue;
                var alone = board[i] with { At = slot };
                if (RopePlanner.Length(ropeData.Start, [alone], ropeData.Exit) > PlanBudget()
                    || !RopePlanner.EveryStopTouched(ropeData.Start, [alone], ropeData.Exit)) continue;
                var from = items[i].SlotPosition;
                DragItem(items[i], slot);
                boardValues.Clear();
                if (items[i].SlotPosition != from) return true;
            }
        }
        return false;
    }

    /// <summary>The least gain a move must bring: each drag costs a little time, and plans are estimates.</summary>
    private const float MoveGain = 3f;

    /// <summary>Equal items whose merge changes the fight: soldiers, heroes, Multiples and shooting guns.</summary>
    private static bool ExpertMergeable(ItemView a, ItemView b) =>
        a != b && a.Type == b.Type && a.Level == b.Level && a.Weapon == b.Weapon
        && !a.IsAtTopLevel && !b.IsAtTopLevel && b.Level < ItemView.TopLevel
        && (a.Type is ItemType.Soldier or ItemType.Boss or ItemType.Multiple
            || (a.Type == ItemType.Gun && RopePlanner.IsGun(a.Weapon)));

    /// <summary>
    /// Buys the first item of the best set of offers: every set the gold pays for, each item placed where it adds most
    /// (a free slot near the way, or merged into an equal board item), scored by the board's value less what the gold
    /// is worth kept. False when no set beats keeping the gold.
    /// </summary>
    private bool ExpertBuy()
    {
        var offers = StoreItems();
        if (offers.Count == 0) return false;
        var items = BoardItems();
        var board = Stops(items);
        var budget = PlanBudget();
        var now = BoardValue(board, budget);
        var slots = FreeSlots();
        slots.Sort((a, b) => Detour(a).CompareTo(Detour(b)));
        if (slots.Count > SlotsTried) slots.RemoveRange(SlotsTried, slots.Count - SlotsTried);
        var nowOutlook = now + LookaheadWeight * Room(board, slots, -1, budget);

        ItemView? firstItem = null;
        Vector2 firstTarget = default;
        var bestScore = 0.5f;
        for (var mask = 1; mask < 1 << offers.Count; mask++)
        {
            var price = 0;
            for (var i = 0; i < offers.Count; i++)
                if ((mask & (1 << i)) != 0) price += offers[i].Price;
            if (price > View.Gold) continue;
            var trial = new List<Stop>(board);
            var free = new List<Vector2>(slots);
            ItemView? first = null;
            Vector2 target = default;
            var value = now;
            for (var i = 0; i < offers.Count; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                var placed = Place(trial, free, offers[i], budget);
                if (placed is not { } p) break;
                value = p.Value;
                if (first is null)
                {
                    first = offers[i];
                    target = p.At;
                }
            }
            if (first is null) continue;
            // What the set takes from the room left for later purchases counts against it.
            var score = value + LookaheadWeight * Room(trial, free, -1, budget) - nowOutlook - GoldWorth * price;
            if (score <= bestScore) continue;
            bestScore = score;
            firstItem = first;
            firstTarget = target;
        }
        if (firstItem is not { } buy) return false;
        var gold = View.Gold;
        var at = items.FindIndex(i => i.SlotPosition == firstTarget);
        var level = at >= 0 ? items[at].Level : 0;
        DragItem(buy, firstTarget);
        boardValues.Clear();
        if (at >= 0 && items[at].Level > level) Merges++;
        return View.Gold < gold;
    }

    /// <summary>
    /// Puts <paramref name="offer"/> where it adds most to <paramref name="trial"/>: one of <paramref name="free"/>
    /// (taken from the list) or merged into an equal item. Null when nowhere adds anything.
    /// </summary>
    private (Vector2 At, float Value)? Place(List<Stop> trial, List<Vector2> free, ItemView offer, float budget)
    {
        var stop = new Stop(Vector2.Zero, offer.Type, offer.Level, offer.Weapon);
        var before = BoardValue(trial, budget);
        var bestValue = before;
        int? bestSlot = null;
        int? bestMerge = null;
        var bestChoice = before;
        var spare = SpareWorth(trial, stop, budget, before);
        for (var s = 0; s < free.Count; s++)
        {
            trial.Add(stop with { At = free[s] });
            // Off the rope it may still be merged up into an equal item of a higher level later.
            var v = MathF.Max(BoardValue(trial, budget), before + spare) - WallPenalty * WallsWith(trial.GetRange(0, trial.Count - 1), free[s]);
            // A slot that leaves the rope no way to a further soldier later is a poor one however good it is now.
            var choice = v + LookaheadWeight * Room(trial, free, s, budget);
            trial.RemoveAt(trial.Count - 1);
            if (v <= before || choice <= bestChoice) continue;
            bestChoice = choice;
            bestValue = v;
            bestSlot = s;
        }
        for (var m = 0; m < trial.Count; m++)
        {
            var t = trial[m];
            if (t.Type != stop.Type || t.Level != stop.Level || t.Weapon != stop.Weapon || t.Level >= ItemView.TopLevel) continue;
            if (stop.Type is not (ItemType.Soldier or ItemType.Boss or ItemType.Multiple) && !(stop.Type == ItemType.Gun && RopePlanner.IsGun(stop.Weapon)))
                continue;
            trial[m] = t with { Level = t.Level + 1 };
            var v = BoardValue(trial, budget);
            trial[m] = t;
            if (v <= bestValue) continue;
            bestValue = v;
            bestMerge = m;
            bestSlot = null;
        }
        if (bestMerge is { } merge)
        {
            var at = trial[merge].At;
            trial[merge] = trial[merge] with { Level = trial[merge].Level + 1 };
            return (at, bestValue);
        }
        if (bestSlot is not { } slot) return null;
        var where = free[slot];
        free.RemoveAt(slot);
        trial.Add(stop with { At = where });
        return (where, bestValue);
    }
}
