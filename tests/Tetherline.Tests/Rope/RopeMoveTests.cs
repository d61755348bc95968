/*
 * Checks where RopeMove puts the rig, the rope's end and the finger, on a small scene built by
 * hand with no game content. The constructor builds that scene, and since xUnit makes a new
 * instance for each case, every case starts with its own host and whatever entries it adds itself.
 * End and Move are children of Rig, so moving the rig carries the end along.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Rope;

namespace Tetherline.Tests.Rope;

public class RopeMoveTests
{
    private readonly HeadlessHost host = new();
    private readonly GameObject rig;
    private readonly GameObject end;
    private readonly GameObject finger;
    private readonly RopeMove move;

    public RopeMoveTests()
    {
        var scene = host.NewScene();
        rig = scene.CreateObject("Rig");
        end = scene.CreateObject("End", rig.Transform);
        end.Transform.LocalPosition = new Vector3(0.5f, 1f, 0.25f);
        finger = scene.CreateObject("Finger");
        move = scene.CreateObject("Move", rig.Transform).AddComponent<RopeMove>();
        move.ropeEnd = end;
        move.finger = finger;
    }

    /// <summary>
    /// expectedEntry is the index of the first entry whose holder is active, or -1 when no holder
    /// is, and then the rig must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { true, true }, 0)]
    [InlineData(new[] { false, false }, -1)]
    public void RopePos_MovesRigToFirstEntryWithActiveParentThenFingerOntoEnd(bool[] holdersActive, int expectedEntry)
    {
        // No entry lies here, so a rig that never moved can be told from one that did.
        rig.Transform.Position = new Vector3(-1f, -1f, 0f);
        for (var i = 0; i < holdersActive.Length; i++)
        {
            var holder = rig.Scene!.CreateObject($"Holder{i}");
            holder.SetActive(holdersActive[i]);
            var entry = rig.Scene.CreateObject($"Entry{i}", holder.Transform);
            // Entry 1 lands at (2, 4, 0), which puts the end and the finger at (2.5, 5, 0.25).
            entry.Transform.LocalPosition = new Vector3(i + 1f, 2f * (i + 1), 0f);
            move.rigPositions.Add(entry);
        }

        move.RopePos();

        var expectedRig = expectedEntry < 0 ? new Vector3(-1f, -1f, 0f) : move.rigPositions[expectedEntry].Transform.Position;
        Assert.Equal(expectedRig, rig.Transform.Position);
        // The end rides on the rig, so it is recorded where the rig put it.
        var endAt = expectedRig + new Vector3(0.5f, 1f, 0.25f);
        Assert.Equal(new Vector2(endAt.X, endAt.Y), move.ropeEndStartPos);
        Assert.Equal(endAt, finger.Transform.Position);
    }

    [Fact]
    public void RopeReset_AfterEndDragged_PutsEndAndFingerBackOnPlaneZ0()
    {
        // With no entries the rig stays put, and this call records the end's start as a Vector2.
        // The end's depth of 0.25 is not kept, which is why both objects come back at z 0.
        move.RopePos();
        end.Transform.Position = new Vector3(2f, -3f, 0f);
        finger.Transform.Position = new Vector3(2f, -3f, 0f);

        move.RopeReset();

        Assert.Equal(new Vector3(0.5f, 1f, 0f), end.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), finger.Transform.Position);
    }
}
