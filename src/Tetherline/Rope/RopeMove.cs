using System.Numerics;
using Tetherline.Engine;

namespace Tetherline.Rope;

/// <summary>
/// Places a rope rig (this object's parent) at the first of <see cref="rigPositions"/> that is in use, and puts the
/// rope's end and the finger that shows it back where the end started. Scene data calls both operations.
/// </summary>
public sealed class RopeMove : Component
{
    /// <summary>Candidate places for the rig; an entry counts while its parent object is active.</summary>
    public List<GameObject> rigPositions = new();

    /// <summary>The rope's moving end.</summary>
    public GameObject? ropeEnd;

    /// <summary>The pointer hint that sits on the rope's end.</summary>
    public GameObject? finger;

    /// <summary>Where the rope's end was when <see cref="RopePos"/> last ran.</summary>
    public Vector2 ropeEndStartPos;

    /// <summary>
    /// Moves the rig to the first entry whose parent object is active (staying put when there is none), records the
    /// end's position and moves the finger onto the end.
    /// </summary>
    public void RopePos()
    {
        var rig = Transform.Parent;
        for (var i = 0; i < rigPositions.Count; i++)
        {
            var entry = rigPositions[i];
            if (entry is null || entry.IsDestroyed) continue;
            var holder = entry.Transform.Parent;
            if (holder is null || !holder.GameObject.ActiveInHierarchy) continue;
            if (rig is not null) rig.Position = entry.Transform.Position;
            break;
        }
        if (ropeEnd is null || ropeEnd.IsDestroyed) return;
        var end = ropeEnd.Transform.Position;
        ropeEndStartPos = new Vector2(end.X, end.Y);
        if (finger is not null && !finger.IsDestroyed) finger.Transform.Position = end;
    }

    /// <summary>Puts the end and the finger back at the recorded start, on the plane z = 0.</summary>
    public void RopeReset()
    {
        var at = new Vector3(ropeEndStartPos, 0f);
        if (ropeEnd is not null && !ropeEnd.IsDestroyed) ropeEnd.Transform.Position = at;
        if (finger is not null && !finger.IsDestroyed) finger.Transform.Position = at;
    }
}
