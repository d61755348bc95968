using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// The player's rope. For now it holds the length budget and the list of items it bends around, answers the two
/// resets, and shows the remaining budget on the HUD; the path, its wrapping and the tip are filled in by the rope
/// work. On its first frame it registers itself as the controller's rope.
/// </summary>
public sealed class Rope2D : Component
{
    /// <summary>The length budget in world units.</summary>
    public float maxRopeLength = 5f;

    /// <summary>The last measured length, 0 to <see cref="maxRopeLength"/>.</summary>
    public float currentRopeLength;

    /// <summary>Seconds between length measurements.</summary>
    public float calculationInterval = 0.1f;

    /// <summary>The items the rope bends around, one entry per bend.</summary>
    public List<Item> hitItemList = new();

    private float lastCalculationTime;

    protected internal override void Start()
    {
        if (GameManager.instance is { } gm) gm.rope = this;
    }

    protected internal override void FixedUpdate()
    {
        if (Time.Time - lastCalculationTime < calculationInterval) return;
        lastCalculationTime = Time.Time;
        UIManager.instance?.RopeLengthTextChange((maxRopeLength - currentRopeLength) * 10f);
    }

    /// <summary>Resets the rope to its start, only in the puzzle and wait phases.</summary>
    public void RopePosReset()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.gameState != GameState.Puzzle && gm.gameState != GameState.Wait) return;
        FinishRopeReset();
    }

    /// <summary>Resets the rope to its start whatever the phase: every touched item is released.</summary>
    public void FinishRopeReset()
    {
        GameManager.instance?.UsedListClear();
        hitItemList.Clear();
        currentRopeLength = 0f;
    }
}
