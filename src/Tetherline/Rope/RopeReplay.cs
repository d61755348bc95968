using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Shell;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// "Same rope": when a fight starts it keeps the way the rope was laid (the side of each item it bent around and
/// where the tip ended); in the next store phase it leads the tip along that way as a drag would, round each item
/// it bent around last time, and lets go at the end. Everything a drag meets applies: bends, the length budget, the
/// limits, and items that have moved or gone, so the rope can come out different. It takes at most
/// <see cref="MaxSeconds"/>: the tip is led faster than a hand drags it, and whatever is not laid by then stays
/// unlaid. A way that no longer reaches the exit is laid as far as it goes, and the prompt line says why. Enter,
/// Space or a press on Fight while it plays is kept, and starts the fight once the rope is at the exit.
/// </summary>
public sealed class RopeReplay : Component
{
    /// <summary>How far from an item's centre the tip is led round it (item 0.4, tip 0.32 and some room).</summary>
    public const float LeadRadius = 0.8f;

    /// <summary>Distance at which the led tip counts as having reached a waypoint.</summary>
    public const float Reached = 0.25f;

    /// <summary>The longest a replay takes, in seconds of the game's clock.</summary>
    public const float MaxSeconds = 1f;

    /// <summary>Physics steps allowed per waypoint before moving on to the next.</summary>
    public const int StepsPerWaypoint = 40;

    public const string RanOutWord = "Same rope: the rope ran out before the exit";
    public const string ItemMovedWord = "Same rope: an item it went round has moved";
    public const string NoWayWord = "Same rope could not reach the exit";

    public Rope2D? rope;

    private readonly List<Vector2> lastPath = new();
    private readonly List<Vector2> lastCentres = new();
    private readonly List<Vector2> playing = new();
    private int next;
    private int steps;
    private float playedSeconds;
    private int settling;
    private bool fightQueued;

    /// <summary>Whether a Fight asked for while the replay plays is waiting for it to end.</summary>
    public bool FightQueued => fightQueued;

    /// <summary>What the last replay said on the prompt line, or null when it reached the exit.</summary>
    public string? LastWord { get; private set; }

    /// <summary>The way recorded at the last fight: lead points round each bend, then the tip's end. Empty before a fight.</summary>
    public IReadOnlyList<Vector2> LastPath => lastPath;

    public bool IsPlaying => playing.Count > 0;

    /// <summary>Whether a replay can start now: a recorded way, the puzzle phase, the tip at rest.</summary>
    public bool CanReplay => lastPath.Count > 0 && !IsPlaying && GameManager.Of(Scene) is { gameState: GameState.Puzzle }
        && rope?.TipControl is { active: false };

    /// <summary>Keeps the rope's way as it lies now (called as the fight starts).</summary>
    public void Record()
    {
        if (rope?.TipControl is not { } tip) return;
        lastPath.Clear();
        lastCentres.Clear();
        var bends = rope._hitPosList;
        var centres = rope.hitPosList;
        for (var i = 0; i < bends.Count && i < centres.Count; i++)
        {
            var outward = bends[i] - centres[i];
            if (outward.LengthSquared() < 1e-10f) continue;
            lastPath.Add(centres[i] + Vector2.Normalize(outward) * LeadRadius);
            lastCentres.Add(centres[i]);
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
        playedSeconds = 0f;
        fightQueued = false;
        LastWord = null;
        if (!tip.BeginGuide(playing[0], fast: true)) playing.Clear();
    }

    /// <summary>Keeps a Fight asked for while the replay plays; true when it was kept.</summary>
    public bool QueueFight()
    {
        if (!IsPlaying && settling == 0) return false;
        fightQueued = true;
        return true;
    }

    protected override void Update()
    {
        if ((IsPlaying || settling > 0) && ShellKeys.NextStepPressed(Input)) fightQueued = true;
    }

    protected override void FixedUpdate()
    {
        if (settling > 0)
        {
            // The exit's trigger is told of the tip's arrival in the steps after it stops.
            if (--settling == 0) Done();
            return;
        }
        if (!IsPlaying || rope?.TipControl is not { } tip) return;
        playedSeconds += Time.FixedDeltaTime;
        // The budget (or anything else) ended the drag: the replay ends with it.
        if (!tip.active)
        {
            Stop(tip);
            return;
        }
        steps++;
        var target = playing[next];
        var overTime = playedSeconds >= MaxSeconds - 2f * Time.FixedDeltaTime;
        if (!overTime && Vector2.Distance(tip.Transform.Position2D, target) >= Reached && steps < StepsPerWaypoint) return;
        next++;
        steps = 0;
        if (next < playing.Count && !overTime)
        {
            tip.GuideTo(playing[next]);
            return;
        }
        Stop(tip);
    }

    private void Stop(Block tip)
    {
        playing.Clear();
        tip.EndGuide();
        settling = 2;
    }

    /// <summary>The replay has ended: a kept Fight starts if the rope reached the exit; a rope short of it says why.</summary>
    private void Done()
    {
        var queued = fightQueued;
        fightQueued = false;
        if (rope?.TipControl is not { } tip) return;
        if (!tip.isFinish)
        {
            LastWord = WhyShort();
            UIManager.Of(Scene)?.SayOnPrompt(LastWord);
            return;
        }
        if (queued && UIManager.Of(Scene)?.fightButton is { Interactable: true } fight && GameManager.Of(Scene) is { gameState: GameState.Puzzle })
            fight.Click();
    }

    private string WhyShort()
    {
        if (rope is { } r && r.currentRopeLength >= r.maxRopeLength - 1e-3f) return RanOutWord;
        foreach (var centre in lastCentres)
            if (!ItemAt(centre)) return ItemMovedWord;
        return NoWayWord;
    }

    private bool ItemAt(Vector2 centre)
    {
        if (GameManager.Of(Scene) is not { } game) return true;
        foreach (var item in game.puzzleItems)
            if (item is { IsDestroyed: false } && Vector2.Distance(item.Transform.Position2D, centre) < 0.1f) return true;
        return false;
    }
}
