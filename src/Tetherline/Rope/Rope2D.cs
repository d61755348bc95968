using System.Numerics;
using Tetherline.Audio;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// The player's rope: a polyline from this object's position through the points where it bends around board items
/// to the tip that the player drags. Every physics step it redraws the line, ends it on the tip and turns the tip
/// toward the last anchor; every <see cref="calculationInterval"/> it measures the line against the length budget,
/// shows what is left on the HUD, samples the tip's trail and, at the budget, pulls the tip back along its trail.
/// On its first frame it registers itself as the controller's rope.
/// </summary>
/// <remarks>
/// <see cref="ropePositions"/> is one list for the rope's whole life: [start, bends..., tip placeholder]. Items the
/// rope touches keep a reference to it, so resets empty it in place and never replace it.
/// </remarks>
public sealed partial class Rope2D : Component
{
    private const float PullBackSeconds = 0.15f;
    private const float TrailStep = 0.2f;
    private const float PulseThreshold = 0.01f;
    private const float PulseScale = 1.1f;
    private const float PulseSeconds = 0.1f;
    private const float RadToDeg = 57.29578f;

    /// <summary>The rope's colour state; nothing reads it.</summary>
    public ColorType colorType = ColorType.standart;

    /// <summary>The rope tip; it carries a <see cref="Block"/>.</summary>
    public GameObject? player;

    /// <summary>The line shown on screen; its points are rewritten every physics step.</summary>
    public LineRenderer? rope;

    /// <summary>The layers every line cast of the rope sees; it holds the board items' layer.</summary>
    public int collMask;

    /// <summary>The length budget in world units; the controller sets it per level and wave.</summary>
    public float maxRopeLength = 5f;

    /// <summary>The last measured length, 0 to <see cref="maxRopeLength"/>.</summary>
    public float currentRopeLength;

    [SceneData] private float lastCalculationTime;

    /// <summary>Seconds between length measurements.</summary>
    public float calculationInterval = 0.1f;

    // The bends and the position list, kept in step (see Rope2D.Wrap).
    private readonly RopeBends<Item> bends = new();

    private List<Vector2> positions => bends.Positions;

    /// <summary>Recent samples of the tip's position, oldest first, at most two between measurements.</summary>
    public List<Vector2> playerPositions = new();

    /// <summary>Per bend: the direction, in degrees, from the previous anchor to the tip when the bend was made.</summary>
    public List<float> hitAngles => bends.Angles;

    /// <summary>Per bend: the position of the struck item's object when the bend was made.</summary>
    public List<Vector2> hitPosList => bends.Centres;

    /// <summary>Per bend: the bend point itself.</summary>
    public List<Vector2> _hitPosList => bends.Points;

    /// <summary>Per bend: the item the rope bends around there; one item may stand here more than once.</summary>
    public List<Item> hitItemList => bends.Items;

    /// <summary>The HUD image whose fill shows the remaining fraction of the budget.</summary>
    public UIImage? fillImage;

    /// <summary>The remaining fraction that <see cref="fillImage"/> moves toward.</summary>
    public float targetFillAmount;

    private Tween? childScaleTween;
    private Vector3 originalChildScale;

    // The tip as it was last looked up, and where it stood at the last measurement that found the rope within budget.
    private GameObject? tipObject;
    private Block? tipBlock;
    private Vector2 lastWithinBudget;

    // The rope's length at the last stretch tick, and how much longer it must grow for the next.
    private const float StretchSoundStep = 0.25f;
    private float lastStretchSoundLength;

    // Tween callbacks made once, so that pull-backs and pulses allocate only their tweens.
    private readonly Func<Vector3> getTipPosition;
    private readonly Action<Vector3> setTipPosition;
    private readonly Action onPullBackComplete;
    private readonly Func<Vector3> getChildScale;
    private readonly Action<Vector3> setChildScale;
    private readonly Action onPulseOut;
    private Transform? pulsedChild;

    public Rope2D()
    {
        getTipPosition = () => player!.Transform.Position;
        setTipPosition = p => player!.Transform.Position = p;
        onPullBackComplete = PullBackComplete;
        getChildScale = () => pulsedChild!.LocalScale;
        setChildScale = s => pulsedChild!.LocalScale = s;
        onPulseOut = PulseBack;
    }

    /// <summary>The rope's positions: the start, the bend points in order, then the tip placeholder. The list itself, not a copy.</summary>
    public IReadOnlyList<Vector2> ropePositions => positions;

    protected override void Awake() => bends.Begin(Transform.Position2D, TipPosition);

    protected override void Start()
    {
        var tip = TipPosition;
        playerPositions.Add(tip);
        lastWithinBudget = tip;
        UIManager.Of(Scene)?.RopeLengthTextChange(maxRopeLength * 10f);
        if (GameManager.Of(Scene) is { } game) game.rope = this;
        if (Transform.ChildCount > 0) originalChildScale = Transform.GetChild(0).LocalScale;
    }

    protected override void FixedUpdate()
    {
        UpdateRopePositions();
        LastSegmentGoToPlayerPos();
        DirectionControl();
        // A dragged tip (and one a drag left at the budget) is held to the budget every step, exactly where the rope
        // reaches it, so that the counter and the stop agree: the drag ends with the counter at 0 and no rope left
        // unused. This comes before the wrap test, so that a bend is made only where the rope can still reach.
        var stopped = rope is not null && (TipBlock is { active: true } || heldAtBudget) && StopAtBudget(LineLength(rope));
        DetectCollisionEnter();
        DetectCollisionExits();

        if (fillImage is not null)
            fillImage.FillAmount += (targetFillAmount - fillImage.FillAmount) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);

        if (stopped || Time.Time - lastCalculationTime < calculationInterval) return;
        var length = rope is not null ? CalculateLineLength(rope) : 0f;
        UIManager.Of(Scene)?.RopeLengthTextChange(MathF.Max(0f, maxRopeLength - length) * 10f);
        lastCalculationTime = Time.Time;
        StretchSound(length);
        SampleTrail(length);
        // A rope exactly at its budget is within it: that is where a drag stops.
        if (length > maxRopeLength + BudgetSlack) PullBack();
        else lastWithinBudget = TipPosition;
    }

    // ---- Path ---------------------------------------------------------------------------------------------------

    /// <summary>Gives the drawn line one point per entry of the position list, on the plane z = 0.</summary>
    private void UpdateRopePositions()
    {
        if (rope is null) return;
        var points = rope.Points;
        var n = positions.Count;
        if (points.Count > n) points.RemoveRange(n, points.Count - n);
        for (var i = 0; i < n; i++)
        {
            var p = new Vector3(positions[i], 0f);
            if (i < points.Count) points[i] = p;
            else points.Add(p);
        }
    }

    /// <summary>Ends the drawn line on the tip, wherever the tip placeholder was left.</summary>
    private void LastSegmentGoToPlayerPos()
    {
        if (rope is null || rope.Points.Count == 0) return;
        rope.Points[^1] = new Vector3(TipPosition, 0f);
    }

    /// <summary>Turns the tip so that its local up axis points at the last anchor.</summary>
    private void DirectionControl()
    {
        if (Tip is not { } tip || positions.Count < 2) return;
        var anchor = positions[^2];
        var at = tip.Transform.Position2D;
        var theta = MathF.Atan2(anchor.Y - at.Y, anchor.X - at.X) * RadToDeg;
        tip.Transform.LocalEulerZ = theta - 90f;
    }

    // ---- Length and budget ---------------------------------------------------------------------------------------

    /// <summary>The length of <paramref name="lr"/> point to point, passed on to <see cref="UpdateFill"/>.</summary>
    private float CalculateLineLength(LineRenderer lr)
    {
        var length = LineLength(lr);
        UpdateFill(length);
        return length;
    }

    private static float LineLength(LineRenderer lr)
    {
        var points = lr.Points;
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    // A drag ended at the budget: the tip stays held to it (a bend made as it stopped may take a little more).
    private bool heldAtBudget;

    /// <summary>How far past the budget a dragged rope may be before it is stopped (a rounding error's worth).</summary>
    public const float BudgetSlack = 1e-4f;

    /// <summary>
    /// A dragged rope past its budget: the tip is put back along its last stretch to where the rope is exactly as
    /// long as the budget, and the drag ends there. The last stretch runs from the newest anchor to the tip and
    /// crosses no item (it would have bent), so that point is free. Only when the last stretch is shorter than the
    /// overshoot does the tip go back along its trail instead. Says whether the rope was stopped.
    /// </summary>
    private bool StopAtBudget(float length)
    {
        if (length <= maxRopeLength + BudgetSlack || maxRopeLength <= 0f || Tip is not { } tip || TipBlock is not { } block || positions.Count < 2)
            return false;
        var anchor = positions[^2];
        var at = TipPosition;
        var last = Vector2.Distance(anchor, at);
        var excess = length - maxRopeLength;
        if (last <= excess)
        {
            PullBack();
            return true;
        }
        var stop = anchor + (at - anchor) * ((last - excess) / last);
        tip.Transform.Position = new Vector3(stop, tip.Transform.Position.Z);
        if (block.active) Sound.Play(this, SoundCue.RopeLimit);
        block.Halt();
        heldAtBudget = true;
        if (rope is not null && rope.Points.Count > 0) rope.Points[^1] = new Vector3(stop, 0f);
        lastWithinBudget = stop;
        var measured = rope is not null ? CalculateLineLength(rope) : maxRopeLength;
        UIManager.Of(Scene)?.RopeLengthTextChange(MathF.Max(0f, maxRopeLength - measured) * 10f);
        lastCalculationTime = Time.Time;
        return true;
    }

    /// <summary>
    /// Adds the tip's position to the trail once it is more than 0.2 from the last sample, keeping two samples. Only a
    /// measurement within the budget samples: the trail is the way back that pull-backs take, and a sample from past
    /// the budget would send the next pull-back out again (a fast drag overshoots by more than a pull-back brings
    /// back, so the tip would swing between two places past the budget for good). A trail emptied by pull-backs that
    /// completed one after the other starts again from the tip, as on the first frame.
    /// </summary>
    private void SampleTrail(float length)
    {
        if (length > maxRopeLength + BudgetSlack) return;
        var tip = TipPosition;
        if (playerPositions.Count == 0)
        {
            playerPositions.Add(tip);
            return;
        }
        if (Vector2.Distance(tip, playerPositions[^1]) > TrailStep) playerPositions.Add(tip);
        if (playerPositions.Count > 2) playerPositions.RemoveAt(0);
    }

    /// <summary>
    /// The budget is reached: the tip's drag ends and the tip is tweened back to the oldest trail sample. With the
    /// trail empty it goes back to where it stood at the last measurement within budget, so the budget holds.
    /// </summary>
    private void PullBack()
    {
        if (Tip is not { } tip) return;
        Sound.Play(this, SoundCue.RopeLimit);
        if (TipBlock is { } block) block.isRopeLengthMax = true;
        var target = playerPositions.Count > 0 ? playerPositions[0] : lastWithinBudget;
        Tweens.To(getTipPosition, setTipPosition, new Vector3(target, 0f), PullBackSeconds)
            .SetTarget(tip.Transform)
            .OnComplete(onPullBackComplete);
    }

    private void PullBackComplete()
    {
        if (playerPositions.Count > 0) playerPositions.RemoveAt(0);
        if (TipBlock is { } block) block.isRopeLengthMax = false;
    }

    /// <summary>
    /// The rope creaks as it is drawn out: each measurement that finds it longer by a stretch step ticks, higher the
    /// more of the budget is used. Drawing it back in is quiet.
    /// </summary>
    private void StretchSound(float length)
    {
        if (length < lastStretchSoundLength) lastStretchSoundLength = length;
        if (length - lastStretchSoundLength < StretchSoundStep) return;
        lastStretchSoundLength = length;
        var used = maxRopeLength > 0f ? Math.Clamp(length / maxRopeLength, 0f, 1f) : 1f;
        Sound.Play(this, SoundCue.RopeStretch, StretchPitch(used));
    }

    /// <summary>The stretch tick's pitch at a used fraction of the budget: an octave from empty to full.</summary>
    public static float StretchPitch(float used) => 0.75f * MathF.Pow(2f, Math.Clamp(used, 0f, 1f));

    /// <summary>Takes a measured length: the fill target becomes the remaining fraction, pulsing when it moved by more than 0.01.</summary>
    public void UpdateFill(float newValue)
    {
        // A budget of zero or less never comes from the data; it counts as used up rather than dividing by it.
        var budget = maxRopeLength;
        var v = budget > 0f ? Math.Clamp(newValue, 0f, budget) : 0f;
        currentRopeLength = v;
        var f = budget > 0f ? 1f - v / budget : 0f;
        if (MathF.Abs(f - targetFillAmount) > PulseThreshold) AnimateScalePulse();
        targetFillAmount = f;
    }

    /// <summary>Swells the rope object's first child by a tenth and lets it settle back.</summary>
    private void AnimateScalePulse()
    {
        if (Transform.ChildCount == 0) return;
        pulsedChild = Transform.GetChild(0);
        if (childScaleTween is { IsActive: true }) childScaleTween.Kill();
        childScaleTween = Tweens.To(getChildScale, setChildScale, originalChildScale * PulseScale, PulseSeconds)
            .SetEase(Ease.OutQuad)
            .SetTarget(pulsedChild)
            .OnComplete(onPulseOut);
    }

    private void PulseBack()
    {
        if (pulsedChild is null) return;
        Tweens.To(getChildScale, setChildScale, originalChildScale, PulseSeconds).SetEase(Ease.InQuad).SetTarget(pulsedChild);
    }

    /// <summary>Adds <paramref name="_extraRope"/> to the budget.</summary>
    public void ExtraRope(float _extraRope) => maxRopeLength += _extraRope;

    /// <summary>Has no effect: the rope keeps its look whatever the colour state.</summary>
    public void RopeColorChange(ColorType colorType)
    {
    }

    // ---- Resets -------------------------------------------------------------------------------------------------

    /// <summary>Resets the rope to its start, only in the puzzle and wait phases.</summary>
    public void RopePosReset()
    {
        var gm = GameManager.Of(Scene);
        if (gm is not null && gm.gameState != GameState.Puzzle && gm.gameState != GameState.Wait) return;
        FinishRopeReset();
    }

    /// <summary>
    /// Resets the rope whatever the phase: every touched item is released, the bends are dropped, the tip goes back
    /// to its start and the rope runs from its start to the tip again. The tip's trail is kept.
    /// </summary>
    public void FinishRopeReset()
    {
        heldAtBudget = false;
        GameManager.Of(Scene)?.UsedListClear();
        bends.Clear();
        if (Tip is { } tip && TipBlock is { } block) tip.Transform.Position = new Vector3(block.startPos, 0f);
        bends.Begin(Transform.Position2D, TipPosition);
    }

    // ---- Tip ----------------------------------------------------------------------------------------------------

    private GameObject? Tip => player is { IsDestroyed: false } p ? p : null;

    /// <summary>The tip's drag controller, or null while the rope has no tip.</summary>
    public Block? TipControl => TipBlock;

    private Block? TipBlock
    {
        get
        {
            if (!ReferenceEquals(tipObject, player))
            {
                tipObject = player;
                tipBlock = player?.GetComponent<Block>();
            }
            return Tip is null ? null : tipBlock;
        }
    }

    /// <summary>The tip's position, or the rope's start while it has no tip.</summary>
    private Vector2 TipPosition => Tip is { } tip ? tip.Transform.Position2D : Transform.Position2D;
}
