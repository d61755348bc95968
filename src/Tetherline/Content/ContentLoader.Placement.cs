using System.Globalization;
using System.Numerics;

namespace Tetherline.Content;

// Where the slots may stand, checked across files once each is read: board slots on the board (the rectangle the
// rope's tip is kept in), store slots on screen and clear of the rope, whose line would otherwise catch the items on
// sale and keep them after a reroll destroyed them.
public static partial class ContentLoader
{
    /// <summary>The shape of the reference portrait view (450 x 975) the play area is measured in.</summary>
    public const float ReferenceAspect = 450f / 975f;

    /// <summary>
    /// The part of the world plane z = 0 that the main camera shows in the reference portrait view, as lower-left and
    /// upper-right corners.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) PlayArea(CameraData camera)
    {
        var halfHeight = -camera.Position.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var half = new Vector2(halfHeight * ReferenceAspect, halfHeight);
        var centre = new Vector2(camera.Position.X, camera.Position.Y);
        return (centre - half, centre + half);
    }

    private static void CheckPlacement(MainSceneData main, List<BoardData> boards, ItemsData items)
    {
        var tip = main.Rope.Tip;
        var (viewMin, viewMax) = PlayArea(main.Camera);
        for (var i = 0; i < main.StoreSlots.Count; i++)
        {
            var slot = main.StoreSlots[i];
            var field = $"store.slots[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (!Inside(slot, viewMin, viewMax))
                throw new ContentException(MainSceneFile, field,
                    $"{Show(slot)} lies outside the play area the camera shows ({Show(viewMin)} to {Show(viewMax)})");
            var clearance = DistanceToRectangle(slot, tip.MinLimit, tip.MaxLimit);
            if (clearance < items.ColliderRadius)
                throw new ContentException(MainSceneFile, field,
                    $"{Show(slot)} is within the rope's reach: a store slot must stand at least the items' colliderRadius " +
                    $"({Show(items.ColliderRadius)}) outside the tip's limits ({Show(tip.MinLimit)} to {Show(tip.MaxLimit)})");
        }

        for (var b = 0; b < boards.Count; b++)
            for (var i = 0; i < boards[b].Slots.Count; i++)
            {
                var slot = boards[b].Slots[i];
                if (Inside(slot, tip.MinLimit, tip.MaxLimit)) continue;
                throw new ContentException(BoardsFile,
                    $"puzzleLevels[{b.ToString(CultureInfo.InvariantCulture)}].slots[{i.ToString(CultureInfo.InvariantCulture)}]",
                    $"{Show(slot)} lies off the board: slots must stand within the tip's limits in {MainSceneFile} " +
                    $"({Show(tip.MinLimit)} to {Show(tip.MaxLimit)})");
            }
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>How far <paramref name="p"/> lies outside the rectangle; 0 inside it.</summary>
    private static float DistanceToRectangle(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.Distance(p, Vector2.Clamp(p, min, max));

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y})");

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
