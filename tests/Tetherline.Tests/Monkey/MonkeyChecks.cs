using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Shell;
using Tetherline.Views;

namespace Tetherline.Tests.Monkey;

/// <summary>
/// What must hold after every frame, whatever the input: gold never below 0, health within 0..max, at most one settled
/// item on a slot, no dead item on a slot or in the rope's and the controller's lists, each level decided once, and
/// the stored level never going back (but to the start, when the player resets the progress in the settings).
/// </summary>
internal sealed class MonkeyChecks
{
    private readonly GameEngine engine;
    private readonly int maxHealth;
    private readonly List<Point> points = new();
    private readonly List<Item> items = new();
    private readonly HashSet<Point> taken = new();
    private int storedLevel;
    private int eventsSeen;
    private int decisionsThisLevel;

    public MonkeyChecks(GameEngine engine, int maxHealth)
    {
        this.engine = engine;
        this.maxHealth = maxHealth;
        storedLevel = engine.Settings.GetInt(GameManager.LevelKey);
    }

    /// <summary>Null when everything holds, else what does not.</summary>
    public string? Check()
    {
        var level = engine.Settings.GetInt(GameManager.LevelKey);
        // Only the settings' Reset progress (asked and confirmed) takes the player back, and only to the start.
        if (level < storedLevel && !(level <= 1 && ProgressWasReset()))
            return $"the stored level went back from {storedLevel} to {level}";
        storedLevel = level;

        if (DecidedTwice() is { } twice) return twice;

        if (engine.ActiveScene is not { } scene) return null;
        if (LevelView.Of(scene) is { } view)
        {
            if (view.Gold < 0) return $"gold is {view.Gold}";
            if (view.Health < 0 || view.Health > maxHealth) return $"health is {view.Health}, outside 0..{maxHealth}";
            if (Dead(view.RopedItems()) is { } used) return $"the used list holds destroyed '{used}'";
            if (Dead(view.BoughtItems()) is { } bought) return $"the bought list holds destroyed '{bought}'";
            if (Dead(view.ItemsTheRopeBendsAround()) is { } roped) return $"the rope's list holds destroyed '{roped}'";
        }

        points.Clear();
        scene.FindObjectsOfType(points, includeInactive: true);
        foreach (var p in points)
            if (!p.IsDestroyed && p.item is { IsDestroyed: true } gone) return $"slot '{p.GameObject.Name}' holds destroyed '{gone.GameObject.Name}'";

        items.Clear();
        taken.Clear();
        scene.FindObjectsOfType(items);
        foreach (var item in items)
        {
            // A settled item is one whose collider is solid: carried, flying or merging items are triggers.
            if (item.IsDestroyed || item.point is not { IsDestroyed: false } slot || item.ColliderTriggerControl()) continue;
            if (!taken.Add(slot)) return $"two settled items stand on slot '{slot.GameObject.Name}'";
        }
        return null;
    }

    private string? DecidedTwice()
    {
        var events = engine.Analytics.Events;
        for (; eventsSeen < events.Count; eventsSeen++)
        {
            switch (events[eventsSeen].Name)
            {
                case AnalyticsSink.LevelStartedEvent:
                    decisionsThisLevel = 0;
                    break;
                case AnalyticsSink.LevelCompletedEvent or AnalyticsSink.LevelFailedEvent:
                    if (++decisionsThisLevel > 1) return $"the level was decided twice (event '{events[eventsSeen].Name}')";
                    break;
            }
        }
        return null;
    }

    private bool ProgressWasReset() => engine.Log.Recent.Any(l => l.EndsWith(SettingsPanel.ResetLogLine, StringComparison.Ordinal));

    private static string? Dead(List<ItemView> list)
    {
        foreach (var item in list)
            if (item.IsGone) return item.Name;
        return null;
    }
}
