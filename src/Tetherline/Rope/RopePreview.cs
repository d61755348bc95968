using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Rope;

/// <summary>
/// Shows the tie rule before it is applied: while the rope's tip is dragged, every board item draws the circle the
/// rope has to bend around (faintly), an item the rope bends around says "tied", and one whose picture the rope
/// crosses or touches without bending round that circle says "bend around". Letting go of the tip hides it all.
/// </summary>
public sealed class RopePreview : Component
{
    public const string TiedWord = "tied";
    public const string TouchedWord = "bend around";

    /// <summary>How far from its centre an item's picture reaches (its token at rest).</summary>
    public const float PictureRadius = 0.5f;

    public static readonly Color FaintRing = new(1f, 1f, 1f, 0.35f);
    public static readonly Color TiedRing = Color.FromBytes(255, 214, 64, 235);
    public static readonly Color TouchedRing = Color.FromBytes(255, 110, 90, 235);

    public enum Look { Hidden, Faint, Tied, Touched }

    public Rope2D? rope;

    private readonly Dictionary<Item, Look> shown = new();

    protected override void Update()
    {
        if (rope is null || GameManager.Of(Scene) is not { } game) return;
        var dragging = game.gameState == GameState.Puzzle && rope.TipControl is { active: true };
        // Items merged or sold away are forgotten now and then.
        if (shown.Count > game.puzzleItems.Count + 16) shown.Clear();
        foreach (var item in game.puzzleItems)
        {
            if (item is null || item.IsDestroyed) continue;
            var look = dragging && OnBoard(item) ? LookOf(item) : Look.Hidden;
            if (shown.TryGetValue(item, out var was) && was == look) continue;
            shown[item] = look;
            Apply(item, look);
        }
    }

    /// <summary>What an item shows while the tip is dragged.</summary>
    public Look LookOf(Item item)
    {
        if (rope is null) return Look.Faint;
        if (rope.hitItemList.Contains(item)) return Look.Tied;
        return Touches(item) ? Look.Touched : Look.Faint;
    }

    private static bool OnBoard(Item item) =>
        item.GameObject.ActiveInHierarchy && !item.active && item.point is { pointType: PointType.puzzlePoint } && !item.ColliderTriggerControl();

    /// <summary>Whether the drawn rope passes within the item's picture, or the tip rests against it.</summary>
    private bool Touches(Item item)
    {
        var line = rope?.rope?.Points;
        if (line is null || line.Count == 0) return false;
        var centre = item.Transform.Position2D;
        for (var i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Y);
            var b = new Vector2(line[i].X, line[i].Y);
            if (DistanceToSegment(centre, a, b) < PictureRadius) return true;
        }
        return rope?.player is { } tip && tip.GetComponent<Collider2D>() is { } c
            && Vector2.Distance(tip.Transform.Position2D, centre) < PictureRadius + Radius(c) + TipSlide.ContactSkin;
    }

    private static float Radius(Collider2D c)
    {
        var b = c.Bounds;
        return MathF.Max(b.Max.X - b.Min.X, b.Max.Y - b.Min.Y) * 0.5f;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static void Apply(Item item, Look look)
    {
        if (item.countRing is { } ring)
        {
            ring.GameObject.SetActive(look != Look.Hidden);
            ring.Color = look switch
            {
                Look.Tied => TiedRing,
                Look.Touched => TouchedRing,
                _ => FaintRing,
            };
            // The circle is the item's collider, whatever radius its slot gave it.
            if (item.collider is CircleCollider2D circle && ring.Size.X > 0f)
            {
                var s = circle.Radius * 2f / ring.Size.X;
                ring.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }
        if (item.ropeHintText is not { } text) return;
        var pill = text.Transform.Parent?.GameObject;
        var word = look switch
        {
            Look.Tied => TiedWord,
            Look.Touched => TouchedWord,
            _ => null,
        };
        pill?.SetActive(word is not null);
        if (word is not null) text.Text = word;
    }
}
