using System.Globalization;
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Board;
using Tetherline.Core;

namespace Tetherline.Rope;

// Bending around board items: the wrap test and the unwrap test run inside the physics step, after the tip has been
// turned and before the fill moves. A bend is five entries pushed together and popped together (RopeBends): its point
// in ropePositions (before the tip placeholder), the struck item, the item's position, the bend point again and the
// rope's direction when the bend was made. At most one bend is made and one undone per step, the wrap first.
public sealed partial class Rope2D
{
    /// <summary>How far outside the struck surface a bend point sits.</summary>
    public const float WrapOffset = 0.025f;

    /// <summary>A bend within this many degrees of the direction it was made in is never undone.</summary>
    public const float UnwrapAngle = 5f;

    private const float NoContactTolerance = 1e-10f;

    /// <summary>The wrap test: a board item between the tip and the last anchor makes a new bend just outside its surface.</summary>
    private void DetectCollisionEnter()
    {
        if (positions.Count < 2) return;
        var tip = TipPosition;
        var anchor = positions[^2];
        var hit = Physics.Linecast(tip, anchor, collMask);
        if (!hit) return;
        var struck = hit.Transform!.GameObject;
        var item = struck.GetComponent<Item>();
        if (item is null || item.collider is null || item.collider.IsTrigger) return;

        if (item.contanctPoint.LengthSquared() < NoContactTolerance)
        {
            item.HitPosAndRopeList(hit.Point, positions, player);
            GameManager.Of(Scene)?.UsedItemsAdd(item);
        }
        item.DisableImageActivator(false);

        var bend = hit.Point + hit.Normal * WrapOffset;
        bends.Add(item, struck.Transform.Position2D, bend, MathF.Atan2(tip.Y - anchor.Y, tip.X - anchor.X) * RadToDeg, TipPosition);
        Sound.Play(this, SoundCue.RopeBend);
    }

    /// <summary>
    /// The unwrap test: the newest bend goes once the rope has turned more than 5 degrees from the direction it had
    /// when the bend was made, the straight way from the tip back to the anchor before it is clear, and the item lies
    /// outside the corner the rope makes at the bend.
    /// </summary>
    private void DetectCollisionExits()
    {
        if (positions.Count < 3) return;
        var tip = TipPosition;
        var bend = positions[^2];
        var before = positions[^3];

        var a = MathF.Atan2(tip.Y - bend.Y, tip.X - bend.X) * RadToDeg;
        var turn = a - hitAngles[^1];
        var r = Math.Clamp(turn - MathF.Floor(turn / 360f) * 360f, 0f, 360f);
        var d = r > 180f ? r - 360f : r;
        if (MathF.Abs(d) <= UnwrapAngle) return;

        if (Physics.Linecast(tip, before, collMask)) return;
        if (PointInTriangle(hitPosList[^1], tip, before, bend)) return;

        var hadItem = hitItemList.Count > 0;
        bends.RemoveNewest();
        if (hadItem) ReleaseNewestUsed();
    }

    /// <summary>Whether <paramref name="p"/> lies in the triangle (a, b, c), edges and corners included.</summary>
    private static bool PointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var det = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        var s = (b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y);
        var t = (c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y);
        if (det < 0f) return s <= 0f && t <= 0f && s + t >= det;
        return s >= 0f && t >= 0f && s + t <= det;
    }

    /// <summary>
    /// The newest bend's item has gone from the bends: the item that the rope first reached last is released (greyed
    /// and taken off the used list) when no other bend on it is left.
    /// </summary>
    private void ReleaseNewestUsed()
    {
        var game = GameManager.Of(Scene);
        if (game is null || game.usedItems.Count == 0) return;
        var newest = game.usedItems[^1];
        if (hitItemList.Contains(newest)) return;
        newest.DisableImageActivator(true);
        game.UsedItemsRemove(newest);
    }

    /// <summary>
    /// <paramref name="item"/> is leaving its place: the rope gives up its bends from the first one around it on, and
    /// the tip waits where that bend was. What was laid before the item still holds and stays: the bends before it,
    /// and the items they tie. Items the rope no longer bends around are let go. Says whether the rope bent around
    /// the item (and so was cut).
    /// </summary>
    public bool CutBackBefore(Item item)
    {
        if (!bends.CutBackBefore(item, out var tipAt)) return false;
        if (GameManager.Of(Scene) is { } game)
            for (var i = game.usedItems.Count - 1; i >= 0; i--)
                if (!hitItemList.Contains(game.usedItems[i])) game.UsedItemsRemove(game.usedItems[i]);
        heldAtBudget = false;
        playerPositions.Clear();
        if (Tip is { } tip) tip.Transform.Position = new Vector3(tipAt, tip.Transform.Position.Z);
        lastWithinBudget = tipAt;
        return true;
    }

    /// <summary>
    /// An item has settled on a board slot: if any stretch of the rope, start to tip placeholder, passes through it,
    /// the rope goes back to its start.
    /// </summary>
    public void CheckIfItemOnRope(Item _item)
    {
        for (var i = 1; i < positions.Count; i++)
        {
            var hit = Physics.Linecast(positions[i - 1], positions[i], collMask);
            if (!hit || hit.Transform!.GameObject.GetComponent<Item>() != _item) continue;
            RopePosReset();
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "HIT ancak listede olmayan item: {0} pozisyon: {1}", _item.GameObject.Name, hit.Point));
        }
    }
}
