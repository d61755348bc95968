using System.Numerics;
using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Rope;

/// <summary>
/// "Same rope": when a fight starts it keeps the way the rope was laid (the side of each item it bent around and
/// where the tip ended); in the next store phase it leads the tip along that way as a drag would, round each item
/// it bent around last time, and lets go at the end. Everything a drag meets applies: bends, the length budget, the
/// limits, and items that have moved or gone, so the rope can come out different.
/// </summary>
public sealed class RopeReplay : Component
{
    /// <summary>How far from an item's centre the tip is led round it (item 0.4, tip 0.32 and some room).</summary>
    public const float LeadRadius = 0.8f;

    /// <summary>Distance at which the led tip counts as having reached a waypoint.</summary>
    public const float Reached = 0.15f;

    /// <summary>Physics steps allowed per waypoint before moving on to the next.</summary>
    public const int StepsPerWaypoint = 50;

    public Rope2D? rope;

    private readonly List<Vector2> lastPath = new();
    private readonly List<Vector2> playing = new();
    private int next;
    private int steps;

    /// <summary>The way recorded at the last fight: lead points round each bend, then the tip's end. Empty before a fight.</summary>
    public IReadOnlyList<Vector2> LastPath => lastPath;

    public bool IsPlaying => playing.Count > 0;

    /// <summary>Whether a replay can start now: a recorded way, the puzzle phase, the tip at rest.</summary>
    public bool CanReplay => lastPath.Count > 0 && !IsPlaying && GameManager.instance is { gameState: GameState.Puzzle }
        && rope?.TipControl is { active: false };

    /// <summary>Keeps the rope's way as it lies now (called as the fight starts).</summary>
    public void Record()
    {
        if (rope?.TipControl is not { } tip) return;
        lastPath.Clear();
        var bends = rope._hitPosList;
        var centres = rope.hitPosList;
        for (var i = 0; i < bends.Count && i < centres.Count; i++)
        {
            var outward = bends[i] - centres[i];
            if (outward.LengthSquared() < 1e-10f) continue;
            lastPath.Add(centres[i] + Vector2.Normalize(outward) * LeadRadius);
        }
        lastPath.Add(tip.Transform.Position2D);
    }

    /// <summary>Puts the rope back on its peg and leads the tip along the recorded way.</summary>
    public void Replay()
    {
        if (!CanReplay || rope?.TipControl is not { } tip) return;
        rope.RopePosReset();
        playing.Clear();
        playing.AddRange(lastPath);
        next = 0;
        steps = 0;
        if (!tip.BeginGuide(playing[0])) playing.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying || rope?.TipControl is not { } tip) return;
        // The budget (or anything else) ended the drag: the replay ends with it.
        if (!tip.active)
        {
            playing.Clear();
            return;
        }
        steps++;
        var target = playing[next];
        if (Vector2.Distance(tip.Transform.Position2D, target) >= Reached && steps < StepsPerWaypoint) return;
        next++;
        steps = 0;
        if (next < playing.Count)
        {
            tip.GuideTo(playing[next]);
            return;
        }
        playing.Clear();
        tip.EndGuide();
    }
}
