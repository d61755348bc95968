using System.Numerics;
using Tetherline.Rules;
using Stop = Tetherline.Autoplay.RopePlanner.Stop;

namespace Tetherline.Autoplay;

// Laying the rope: plan a route within the budget, drag the tip around it into the exit, and lay a shorter route
// when the budget pulls the tip back.
public sealed partial class LevelPlayer
{
    /// <summary>Budget kept back from the planned length for the tip's own slack in the exit zone.</summary>
    public const float BudgetMargin = 0.12f;

    private const int RopeAttempts = 4;

    /// <summary>The planner's lists, reused by every plan this player makes.</summary>
    private readonly RouteScratch routeScratch = new();

    /// <summary>The items of the route laid last, in rope order.</summary>
    public List<Stop> LastRoute { get; } = new();

    private float PlanBudget() => View.RopeBudget - BudgetMargin;

    /// <summary>
    /// Lays the rope into the exit around the planned items: the plan first, then plans for shorter budgets, then each
    /// soldier alone, nearest first, until a drag reaches the exit with a soldier tied. False when none did.
    /// </summary>
    public bool LayRope(PlayStrategy strategy)
    {
        var board = Stops(BoardItems());
        var routes = new List<List<Stop>>();
        var budget = PlanBudget();
        for (var attempt = 0; attempt < RopeAttempts; attempt++, budget -= 0.35f)
            routes.Add(!strategy.RopeItems ? new List<Stop>()
                : strategy.Buy == BuyPolicy.Search ? RopePlanner.Plan(ropeData.Start, ropeData.Exit, board, budget, Worth.Value, routeScratch)
                : RopePlanner.Plan(ropeData.Start, ropeData.Exit, board, budget, routeScratch));
        if (strategy.RopeItems)
        {
            var soldiers = board.FindAll(s => s.Type is ItemType.Soldier or ItemType.Boss);
            soldiers.Sort((a, b) => RopePlanner.Length(ropeData.Start, [a], ropeData.Exit)
                .CompareTo(RopePlanner.Length(ropeData.Start, [b], ropeData.Exit)));
            foreach (var soldier in soldiers) routes.Add([soldier]);
        }
        var laid = false;
        for (var i = 0; i < routes.Count; i++)
        {
            var route = routes[i];
            if (i > 0 && (route.Count == 0 || Same(route, routes[i - 1]))) continue;
            if (laid)
            {
                Click("RopeRestartButton");
                Host.Step();
            }
            LastRoute.Clear();
            LastRoute.AddRange(route);
            var centres = new List<Vector2>(route.Count);
            foreach (var stop in route) centres.Add(stop.At);
            laid = true;
            var reached = DragTip(RopePlanner.Waypoints(ropeData.Start, centres, ropeData.Exit));
            if (reached && (View.FightReady || !strategy.RopeItems)) return true;
        }
        return false;
    }

    private static bool Same(List<Stop> a, List<Stop> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>Drags the tip through <paramref name="points"/>; true when it rests in the exit zone with the drag never cut short.</summary>
    public bool DragTip(IReadOnlyList<Vector2> points)
    {
        var level = View;
        if (level.TipPosition is not { } start) return false;
        var min = ropeData.Tip.MinLimit;
        var max = ropeData.Tip.MaxLimit;
        Host.PressScreen(Screen(start));
        if (!level.TipHeld)
        {
            Host.ReleaseScreen();
            return false;
        }
        foreach (var p in points)
        {
            var target = Vector2.Clamp(p, min, max);
            HoldTowards(target, () => !level.TipHeld || Vector2.Distance(level.TipPosition!.Value, target) < 0.14f, 45);
            if (!level.TipHeld) break;
        }
        var cut = !level.TipHeld;
        Host.StepSeconds(0.25f);
        Host.ReleaseScreen();
        Host.StepSeconds(0.2f);
        return !cut && level.TipAtExit;
    }
}
