using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;

namespace Tetherline.Rope;

/// <summary>
/// A rope of physical segments hung between <see cref="startPoint"/> and <see cref="endPoint"/>: each object of the
/// chain holds the next one with its first distance joint at <see cref="segmentLength"/>. The chain starts with one
/// segment, gains one (at most one a frame, never more than <see cref="maxSegments"/>) whenever it is stretched
/// beyond <see cref="segmentLength"/> per segment plus <see cref="updateThreshold"/>, and is drawn as a line through
/// start, segments and end. Whatever moves the end, the chain follows.
/// </summary>
public sealed class RopeManager : Component
{
    /// <summary>The chain's first object; it needs a body and a distance joint.</summary>
    public GameObject? startPoint;

    /// <summary>The chain's last object, the end that moves; it needs a body and a distance joint.</summary>
    public GameObject? endPoint;

    /// <summary>One segment: an object with a body and a distance joint.</summary>
    public GameObject? segmentTemplate;

    /// <summary>The distance every link keeps, and the length each segment adds to the chain.</summary>
    public float segmentLength = 0.5f;

    /// <summary>How much longer than its segments the chain may be stretched before a segment is added.</summary>
    public float updateThreshold = 0.3f;

    /// <summary>The line drawn through the chain.</summary>
    public LineRenderer? lineView;

    /// <summary>The largest number of segments.</summary>
    public int maxSegments = 100;

    /// <summary>The segments, oldest first.</summary>
    public List<GameObject> segments = new();

    /// <summary>How far a new segment starts from the one it is created on (a power of two, so axis-aligned sums stay exact).</summary>
    private const float SeparationGap = 1f / 1024f;

    private bool warnedNoTemplate;

    protected override void Start()
    {
        if (startPoint is not null) AddSegment(startPoint.Transform.Position2D);
    }

    protected override void Update()
    {
        var length = CalculateTotalRopeLength();
        var n = segments.Count;
        if (length > segmentLength * n + updateThreshold && n < maxSegments) AddSegment(GetLastSegmentPosition());
        if (segments.Count > 0 && endPoint is not null) ConnectWithJoint(segments[^1], endPoint);
        UpdateLineView();
    }

    /// <summary>The length of the chain in the plane: start to first segment, segment to segment, newest to end.</summary>
    private float CalculateTotalRopeLength()
    {
        var total = 0f;
        var hasPrevious = startPoint is not null;
        var previous = hasPrevious ? startPoint!.Transform.Position2D : Vector2.Zero;
        for (var i = 0; i < segments.Count; i++)
        {
            var here = segments[i].Transform.Position2D;
            if (hasPrevious) total += Vector2.Distance(previous, here);
            previous = here;
            hasPrevious = true;
        }
        if (hasPrevious && endPoint is not null) total += Vector2.Distance(previous, endPoint.Transform.Position2D);
        return total;
    }

    /// <summary>Creates a segment at <paramref name="position"/> and links it behind the newest one (or the start).</summary>
    private void AddSegment(Vector2 position)
    {
        if (segmentTemplate is null)
        {
            if (!warnedNoTemplate) Log.Warning($"{GameObject.Name}: the rope has no segment template");
            warnedNoTemplate = true;
            return;
        }
        var segment = Instantiate(segmentTemplate, new Vector3(Separated(position), 0f));
        segment.Transform.EulerZ = 0f;
        // A template is kept hidden; the segment itself takes part at once.
        segment.SetActive(true);
        segments.Add(segment);
        var from = segments.Count == 1 ? startPoint : segments[^2];
        if (from is not null) ConnectWithJoint(from, segment);
    }

    /// <summary>
    /// <paramref name="position"/> moved a hair's breadth (about a millimetre) toward the end. A segment is created
    /// where the newest one is; two bodies held by a distance joint on the very same spot make the physics solver
    /// divide by a zero length, and the whole chain, end included, turns to NaN. Gravity usually parts them before
    /// the solver looks, but not on a chain without gravity or with bodies that do not fall.
    /// </summary>
    private Vector2 Separated(Vector2 position)
    {
        var toward = endPoint is not null ? endPoint.Transform.Position2D - position : Vector2.Zero;
        var length = toward.Length();
        var direction = length > 0f ? toward / length : new Vector2(0f, -1f);
        return position + direction * SeparationGap;
    }

    /// <summary>
    /// Links two objects both ways: <paramref name="to"/>'s first distance joint holds <paramref name="from"/>'s body
    /// and <paramref name="from"/>'s holds <paramref name="to"/>'s, at <see cref="segmentLength"/>. Unless both have a
    /// distance joint nothing changes.
    /// </summary>
    private void ConnectWithJoint(GameObject from, GameObject to)
    {
        var fromJoint = from.GetComponent<DistanceJoint2D>();
        var toJoint = to.GetComponent<DistanceJoint2D>();
        if (fromJoint is null || toJoint is null) return;
        var fromBody = from.GetComponent<Rigidbody2D>();
        var toBody = to.GetComponent<Rigidbody2D>();
        Hold(toJoint, fromBody);
        Hold(fromJoint, toBody);
    }

    private void Hold(DistanceJoint2D joint, Rigidbody2D? body)
    {
        if (joint.ConnectedBody != body) joint.ConnectedBody = body;
        if (joint.Distance != segmentLength || joint.AutoConfigureDistance) joint.Distance = segmentLength;
    }

    /// <summary>The newest segment's position, or the start's while there is none.</summary>
    private Vector2 GetLastSegmentPosition()
    {
        if (segments.Count > 0) return segments[^1].Transform.Position2D;
        return startPoint?.Transform.Position2D ?? Vector2.Zero;
    }

    /// <summary>Redraws the line: the start, every segment in order, then the end.</summary>
    private void UpdateLineView()
    {
        if (lineView is null) return;
        var points = lineView.Points;
        points.Clear();
        if (startPoint is not null) points.Add(startPoint.Transform.Position);
        for (var i = 0; i < segments.Count; i++) points.Add(segments[i].Transform.Position);
        if (endPoint is not null) points.Add(endPoint.Transform.Position);
    }
}
