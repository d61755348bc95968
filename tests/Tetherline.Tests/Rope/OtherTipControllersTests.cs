/*
 * Exercises FingerMove, which drags a finger and reports to a CapsuleMove follower, and RopeEnd,
 * which is dragged by its own collider. Each test adds its objects to a RopeRig's scene inside a
 * lifecycle hold, then drives them through the rig's pointer and steps. The rope's budget limit is
 * imitated by setting the flags on the follower or the end by hand, so no rope has to be stretched
 * to reach it.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;

namespace Tetherline.Tests.Rope;

/// <summary>The tip controllers that scene data may use instead of the rope's own tip, in the rope rig's scene.</summary>
public class OtherTipControllersTests
{
    [Fact]
    public void FingerMove_DragToExitThenRelease_FollowerKeptInformedFightSwitchedLaterFingerBackOnFollower()
    {
        var rig = new RopeRig();
        rig.AddUsedItem(ItemType.Soldier);
        GameObject finger;
        CapsuleMove follower;
        // Positions, limits and followMe are assigned inside the hold so that they are in place
        // before the components start. The startPos check below depends on this: it expects the
        // position given after AddComponent.
        using (rig.Scene.Lifecycle.Hold())
        {
            follower = rig.Scene.CreateObject("Capsule").AddComponent<CapsuleMove>();
            follower.Transform.Position = new Vector3(-1.5f, 1.5f, 0f);
            finger = rig.Scene.CreateObject("Finger");
            finger.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = finger.AddComponent<Rigidbody2D>();
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
            body.GravityScale = 0f;
            finger.AddComponent<CircleCollider2D>().Radius = 0.3f;
            var move = finger.AddComponent<FingerMove>();
            move.minLimit = new Vector2(-2f, -1f);
            move.maxLimit = new Vector2(2f, 2f);
            move.followMe = follower.GameObject;
        }
        rig.Host.Step();
        Assert.Equal(new Vector2(-1.5f, 1.5f), follower.startPos);

        rig.Host.PressAt(new Vector2(0f, 1f));
        Assert.True(follower.isDragging);
        var entered = false;
        // Advances one frame at a time and stops as soon as the log shows the exit was entered. A
        // single long drag could run past the short delay and miss the moment when the fight
        // button is still off.
        for (var frame = 0; frame < 60 && !entered; frame++)
        {
            rig.Host.DragTo(RopeRig.ExitAt, 1);
            entered = rig.Host.Engine.Log.Recent.Any(l => l.EndsWith("Finishh", StringComparison.Ordinal));
        }
        Assert.True(entered, $"the finger stopped at {finger.Transform.Position2D}");
        Assert.Same(finger, follower.followNewPos);
        Assert.False(rig.Ui.fightButton!.Interactable);
        // The button follows the entry with a delay: still off on the frame of entry, on after
        // another 0.12 seconds.
        rig.Host.StepSeconds(0.12f);
        Assert.True(rig.Ui.fightButton.Interactable);

        rig.Host.Release();
        Assert.False(follower.isDragging);
        // The finger was at the exit when released, so finding it at (-1.5, 1.5) shows that it
        // went back to the follower.
        Assert.Equal(new Vector2(-1.5f, 1.5f), finger.Transform.Position2D);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, finger.GetComponent<Rigidbody2D>()!.Constraints);
    }

    [Fact]
    public void FingerMove_FollowerAtBudget_DragEndsWithPointerDown()
    {
        var rig = new RopeRig();
        CapsuleMove follower;
        FingerMove move;
        using (rig.Scene.Lifecycle.Hold())
        {
            follower = rig.Scene.CreateObject("Capsule").AddComponent<CapsuleMove>();
            var finger = rig.Scene.CreateObject("Finger");
            finger.Transform.Position = new Vector3(0f, 1f, 0f);
            finger.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezeAll;
            finger.AddComponent<CircleCollider2D>().Radius = 0.3f;
            move = finger.AddComponent<FingerMove>();
            move.maxLimit = new Vector2(2f, 2f);
            move.followMe = follower.GameObject;
        }
        rig.Host.PressAt(new Vector2(0f, 1f));
        Assert.True(move.active);

        // Set on the follower, not on the finger: FingerMove has to notice it there and end its
        // own drag, clearing isDragging on the follower as well, with no release of the pointer.
        follower.isMaxrope = true;
        rig.Host.DragTo(new Vector2(1f, 1.5f), 3);

        Assert.False(move.active);
        Assert.False(follower.isDragging);
    }

    [Fact]
    public void RopeEnd_TouchOnItsColliderDragsItUntilBudgetFlagOrObstacle()
    {
        var rig = new RopeRig();
        RopeEnd end;
        using (rig.Scene.Lifecycle.Hold())
        {
            var go = rig.Scene.CreateObject("RopeEnd");
            go.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            go.AddComponent<CircleCollider2D>().Radius = 0.3f;
            end = go.AddComponent<RopeEnd>();
            var wall = rig.Scene.CreateObject("Wall");
            wall.Tag = RopeEnd.ObstacleTag;
            wall.Transform.Position = new Vector3(0f, 2.5f, 0f);
            // Centred on y = 2.5 and 0.4 high, the wall has its lower face at 2.3, the bound in
            // the last assertion. Its width of 3 spans x from -1.5 to 1.5, so it also blocks an
            // end that was left to the side of the centre.
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.4f);
        }

        // A touch that begins off the collider grabs nothing.
        rig.Host.PressAt(new Vector2(1f, 1f));
        // The press was 1 unit from the end's centre, well outside the collider's radius of 0.3.
        rig.Host.DragTo(new Vector2(1f, 0.5f), 5);
        rig.Host.Release();
        Assert.Equal(new Vector2(0f, 1f), end.Transform.Position2D);

        rig.Host.PressAt(new Vector2(0f, 1f));
        rig.Host.DragTo(new Vector2(-1f, 1f), 30);
        Assert.True(end.isDragging);
        Assert.True(end.Transform.Position2D.X < -0.8f, $"the end is at {end.Transform.Position2D}");

        end.isRopeLengthMax = true;
        rig.Host.DragTo(new Vector2(-1.5f, 0.5f), 10);
        Assert.False(end.isDragging);
        var stopped = end.Transform.Position2D;
        rig.Host.Release();

        // The flag must be cleared before the next press, or it would end that drag too and the
        // wall would never be reached.
        end.isRopeLengthMax = false;
        rig.Host.PressAt(stopped);
        rig.Host.DragTo(new Vector2(stopped.X, 3f), 40);
        // The pointer is still down here, so it was the collision that ended the drag.
        Assert.False(end.isDragging);
        Assert.Contains(rig.Host.Engine.Log.Recent, l => l.EndsWith("Collide", StringComparison.Ordinal));
        Assert.True(end.Transform.Position2D.Y < 2.3f, $"the end went through the wall to {end.Transform.Position2D}");
    }
}
