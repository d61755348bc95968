using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// Shows in the store phase who will fight: while the player drags the rope's tip (or rests it in the exit), every
/// board item on the rope lights up with a ring and the others are dimmed, and the count beside Fight ("3 in the
/// fight") follows the rope. When a fight starts with an item the rope lies across without bending around it, a
/// one-line tip says so, the first time only.
/// </summary>
public sealed class FightLineup : Component
{
    /// <summary>The one-time tip's key (stored as <c>tip_bendAround</c>).</summary>
    public const string TipKey = "bendAround";
    public const string TipText = "Bend the rope around an item to bring it into the fight";

    /// <summary>How near an item's centre the drawn rope has to pass to look as if it lies across the item.</summary>
    public const float AcrossDistance = 0.5f;

    /// <summary>The count beside Fight.</summary>
    public UIText? countText;

    private readonly List<Item> board = new();
    private int shownCount = -1;

    protected override void Update()
    {
        if (GameManager.Of(Scene) is not { } game) return;
        var shown = game.gameState == GameState.Puzzle && game.rope?.TipControl is { } tip && (tip.active || tip.isFinish);
        var count = 0;
        BoardItems(game);
        foreach (var item in board)
        {
            var inFight = game.usedItems.Contains(item);
            if (inFight) count++;
            item.ShowFightPreview(shown ? inFight : null);
        }
        // The text is made only when the count changes: this runs every frame of the store phase.
        if (countText is not null && count != shownCount)
        {
            countText.Text = count.ToString(CultureInfo.InvariantCulture) + " in the fight";
            shownCount = count;
        }
    }

    protected override void OnDisable()
    {
        foreach (var item in board)
            if (!item.IsDestroyed) item.ShowFightPreview(null);
    }

    /// <summary>Fight was pressed: the first time an item the rope lies across is left out, the tip says why.</summary>
    public void FightStarted()
    {
        if (GameManager.Of(Scene) is not { } game || game.rope is not { } rope) return;
        if (OneTimeTips.Of(Scene) is not { } tips || tips.Seen(TipKey)) return;
        BoardItems(game);
        foreach (var item in board)
        {
            if (game.usedItems.Contains(item) || !LiesAcross(rope.ropePositions, rope.player?.Transform.Position2D, item.Transform.Position2D)) continue;
            tips.Show(TipKey, TipText);
            return;
        }
    }

    /// <summary>Whether the rope, start through its bends to the tip, passes within <see cref="AcrossDistance"/> of <paramref name="centre"/>.</summary>
    public static bool LiesAcross(IReadOnlyList<Vector2> positions, Vector2? tip, Vector2 centre)
    {
        var n = positions.Count;
        for (var i = 1; i < n; i++)
        {
            var b = i == n - 1 && tip is { } t ? t : positions[i];
            if (DistanceToSegment(centre, positions[i - 1], b) < AcrossDistance) return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private void BoardItems(GameManager game)
    {
        board.Clear();
        if (PointsManager.Of(Scene) is not { } points) return;
        foreach (var slot in points.puzzlePoints)
            if (slot?.GetComponent<Point>()?.item is { IsDestroyed: false } item && item.point == slot.GetComponent<Point>()) board.Add(item);
    }
}
