/*
 * Follows a soldier from its contact point along the rope to the exit, through the jump and
 * landing, to the walk on the ground. The rig hands over the route and the contact; MoveStart then
 * finds the nearest route point and heads for the one after it. Tests step the host and watch
 * IsOnRope, IsJumping and isGroundContact, which take over from one another in that order. The
 * last test uses the full main scene, because handing in gold needs its items, rope and finish
 * area.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

public class CharacterWalkTests
{
    [Fact]
    public void MoveStart_ContactNearestToB_WalksContactCTipExitAndSkipsB()
    {
        var rig = new SoldierRig();
        var a = new Vector2(-2f, 1.5f);
        var b = new Vector2(-1f, 2.5f);
        var c = new Vector2(0f, 1.5f);
        var placeholder = new Vector2(0.4f, 0.2f);
        var tip = rig.Scene.CreateObject("Tip");
        tip.Transform.Position = new Vector3(1f, 2f, 0f);
        // The contact is about 0.22 from b but more than 1.2 from a and c, so index 1 is nearest
        // and the walk begins toward c.
        var contact = new Vector2(-1.1f, 2.3f);

        var soldier = rig.Released([a, b, c, placeholder], contact, tip);

        // The last given point only holds a place: the tip's position replaces it, and the exit is
        // appended after it.
        Assert.Equal([a, b, c, new Vector2(1f, 2f), SoldierRig.ExitAt], soldier.ropePosList);
        Assert.Contains(rig.Host.Engine.Log.Recent, l => l.EndsWith("closestIndex1", StringComparison.Ordinal));
        // Every frame the soldier stands on the legs contact-C, C-tip, tip-exit, taken in order.
        Vector2[] stops = [contact, c, new Vector2(1f, 2f), SoldierRig.ExitAt];
        // The leg number only grows. A position off the current leg moves it on, so going back or
        // leaving the route drives it to 3 and fails the assertion.
        var leg = 0;
        while (soldier.IsOnRope)
        {
            rig.Host.Step();
            var p = soldier.Transform.Position2D;
            while (leg < 3 && DistanceToSegment(p, stops[leg], stops[leg + 1]) > 1e-3f) leg++;
            Assert.True(leg < 3, $"{p} is off the route");
        }
        Assert.Equal(2, leg);
        Assert.Equal(SoldierRig.ExitAt, soldier.Transform.Position2D);
    }

    /// <summary>
    /// Projects p onto the line through a and b and limits the result to the stretch between them,
    /// so a point beyond an end is measured to that end. The ends must differ, because the squared
    /// length is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Theory]
    [InlineData(new[] { 1f, 0f, 0f, 1f }, 0)]             // equal distances: the lower index
    [InlineData(new[] { 2f, 0f, 1f, 0f, 0f, -1f }, 1)]    // the first of two equal nearest
    [InlineData(new float[0], -1)]
    public void GetClosestIndex_FirstOfTheNearest(float[] coordinates, int expected)
    {
        var list = new List<Vector2>();
        // Attribute arguments cannot hold vectors, so the points arrive as a flat run of x and y
        // pairs.
        for (var i = 0; i < coordinates.Length; i += 2) list.Add(new Vector2(coordinates[i], coordinates[i + 1]));
        Assert.Equal(expected, Character.GetClosestIndex(Vector2.Zero, list));
    }

    [Theory]
    [InlineData(false, "closestIndex-1")]
    [InlineData(true, "closestIndex2")] // the contact is nearest to the exit, the route's last point
    public void MoveStart_NothingToWalk_StaysAtItsContactPoint(bool hasRoute, string logged)
    {
        var rig = new SoldierRig();
        // This lies about 0.11 from the exit. The exit is appended behind the two given points as
        // index 2, so no later point is left to walk to.
        var contact = SoldierRig.ExitAt + new Vector2(-0.1f, 0.05f);
        var soldier = rig.Released(hasRoute ? [new Vector2(-2f, 1f), new Vector2(0f, 1f)] : [], contact);

        rig.Host.StepSeconds(1.5f);

        Assert.Contains(rig.Host.Engine.Log.Recent, l => l.EndsWith(logged, StringComparison.Ordinal));
        Assert.Equal(new Vector3(contact, 0f), soldier.Transform.Position);
        // The soldier does not fall back on jumping either: it neither leaves the rope point nor
        // lands.
        Assert.False(soldier.IsOnRope || soldier.IsJumping || soldier.isGroundContact);
    }

    [Fact]
    public void Walk_LegOfThreePointFiveAtMoveDurationTwo_Takes2Point45SecondsThenJumpsAndLands()
    {
        // 1/64 s frames add up exactly: the leg ends between frames 156 (2.4375 s) and 157 (2.453 s).
        var rig = new SoldierRig(frameTime: 1f / 64f);
        var start = SoldierRig.ExitAt - new Vector2(3.5f, 0f);
        var tip = rig.Scene.CreateObject("Tip");
        tip.Transform.Position = new Vector3(SoldierRig.ExitAt, 0f);
        // The tip replaces (0, 3) and sits on the exit, so the route is one straight leg of 3.5,
        // and the stretch from tip to exit has no length and takes no time.
        var soldier = rig.Released([start, new Vector2(0f, 3f)], start, tip, data: SoldierRig.Data(moveDuration: 2f));

        rig.Host.Step(78);
        // Speed along the leg is constant: 78 frames are 1.21875 s, which at 3.5 units in 2.45 s
        // makes about 1.741 units.
        Assert.Equal(start.X + 3.5f * 78f / 64f / 2.45f, soldier.Transform.Position.X, 3);
        rig.Host.Step(78);
        Assert.True(soldier.IsOnRope);
        rig.Host.Step();
        Assert.True(soldier.IsJumping);
        Assert.False(soldier.IsOnRope);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, soldier.rb!.Constraints);

        // The jump gets at most 192 frames, which is 3 s.
        for (var i = 0; i < 192 && !soldier.isGroundContact; i++) rig.Host.Step();
        var p = soldier.Transform.Position;
        Assert.True(soldier.isGroundContact);
        Assert.Contains(MathF.Round(p.X * 10f), new[] { -22f, -21f });
        Assert.InRange(p.Z, -2.2f, -0.8f);
        // The landing depth is a multiple of 0.1, so ten times its value must be a whole number.
        Assert.Equal(MathF.Round(p.Z * 10f), p.Z * 10f, 3);
        Assert.True(soldier.shadow!.ActiveSelf);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, soldier.rb.Constraints);

        // Grounded, it walks toward positive x.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1f, soldier.rb.Velocity.X, 2);
        Assert.True(soldier.Transform.Position.X > p.X + 0.3f);
    }

    [Theory]
    [InlineData(0f, 500)]
    [InlineData(1.5f, 350)]
    [InlineData(-2.25f, 725)]
    public void SpriteOrder_FollowsHeight(float y, int order)
    {
        // The order is 500 - 100 x y: a height of 1.5 gives 350 and -2.25 gives 725, so lower
        // units are drawn in front.
        Assert.Equal(order, Character.SortingOrderAt(y));
        var rig = new SoldierRig();
        var soldier = rig.Released([], new Vector2(1f, y));
        rig.Host.StepSeconds(0.55f);
        Assert.Equal(order, soldier.characterSpriteView!.SortingOrder);
    }

    [Fact]
    public void Gold_PickedUpFromAGoldItemOnTheWay_IsHandedInAtTheExitOnce()
    {
        var f = new MainSceneFixture();
        var template = f.Game.itemsTemplate.Select(e => e.template!.GetComponent<Item>()!).First(i => i.itemType == ItemType.Soldier).characterTemplate!;
        var exit = f.Game.rope!.player!;
        var exitAt = f.Scene.FindObjectOfType<Tetherline.Rope.RopeFinishArea>()!.Transform.Position2D;
        // The exit is moved onto the finish area, so the walk ends where gold is handed in.
        exit.Transform.Position = new Vector3(exitAt, 0f);
        Item gold;
        using (f.Scene.Lifecycle.Hold())
        {
            var go = f.Scene.CreateObject("Gold item");
            go.Layer = BattleNames.ItemLayer;
            // The item lies on the straight leg from (-1.5, 1.5) to (1, 1.5), so the soldier must
            // pass through it. Its frozen body keeps it from falling off that line.
            go.Transform.Position = new Vector3(0f, 1.5f, 0f);
            go.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezeAll;
            go.AddComponent<CircleCollider2D>().Radius = 0.4f;
            gold = go.AddComponent<Item>();
            gold.itemType = ItemType.Gold;
        }
        f.Seconds(0.1f);
        // Gold is compared with the count before the walk, so the scene's starting amount does not
        // matter.
        var goldBefore = f.Game.goldCount;
        var soldierObject = f.Scene.Instantiate(template);
        soldierObject.SetActive(true);
        var soldier = soldierObject.GetComponent<Character>()!;
        soldier.RopeInfoUpdate(new Vector2(-1.5f, 1.5f), [new Vector2(-1.5f, 1.5f), new Vector2(1f, 1.5f), Vector2.Zero], exit, 1);
        soldier.MoveStart();

        f.Seconds(1.2f);
        Assert.True(soldier.goldImg!.ActiveSelf);
        while (soldier.IsOnRope) f.Host.Step();
        Assert.False(soldier.goldImg.ActiveSelf);
        f.Seconds(1.5f);
        Assert.Equal(goldBefore + 1, f.Game.goldCount);
        // Two more seconds inside or past the finish area would reveal a second hand-in.
        f.Seconds(2f);
        Assert.Equal(goldBefore + 1, f.Game.goldCount);
    }
}
