/*
 * Builds a small scene with a RopeManager strung between a static start at the origin and a
 * kinematic end, and exposes the chain for inspection. The constructor only wires things up;
 * segments and line points appear as the test steps Host.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Rope;

namespace Tetherline.Tests.Rope;

/// <summary>A segment rope between a fixed start and an end that the test moves by code.</summary>
internal sealed class RopeFixture
{
    /// <summary>
    /// Static segments are the default, so that the chain's length depends only on where the end is
    /// put. Pass Dynamic to let gravity and the joints move them.
    /// </summary>
    public RopeFixture(RigidbodyType2D segmentBody = RigidbodyType2D.Static, Vector2? end = null, float segmentLength = 0.5f,
        float updateThreshold = 0.25f, int maxSegments = 100, float gravityScale = 1f, bool endJoint = true)
    {
        Scene = Host.NewScene();
        // Everything is assigned within the hold, so the RopeManager does not start before its
        // anchors, template and line are set.
        using (Scene.Lifecycle.Hold())
        {
            Start = Anchor("Start", Vector2.Zero, RigidbodyType2D.Static, joint: true);
            End = Anchor("End", end ?? new Vector2(0.1f, 0f), RigidbodyType2D.Kinematic, endJoint);

            Template = new GameObject("Segment");
            // Inactive, so the template does not take part in the simulation as a loose body.
            Template.SetActive(false);
            var body = Template.AddComponent<Rigidbody2D>();
            body.BodyType = segmentBody;
            body.GravityScale = gravityScale;
            body.Mass = 0.2f;
            Template.AddComponent<DistanceJoint2D>();

            var line = Scene.CreateObject("Line").AddComponent<LineRenderer>();
            Rope = Scene.CreateObject("Rope").AddComponent<RopeManager>();
            Rope.startPoint = Start;
            Rope.endPoint = End;
            Rope.segmentTemplate = Template;
            Rope.segmentLength = segmentLength;
            Rope.updateThreshold = updateThreshold;
            Rope.maxSegments = maxSegments;
            Rope.lineView = line;
        }
    }

    /// <summary>
    /// Property initializers run before the constructor's body, which is why the constructor can
    /// already use Host to create the scene.
    /// </summary>
    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public GameObject Start { get; }
    public GameObject End { get; }
    public GameObject Template { get; }
    public RopeManager Rope { get; }
    public List<GameObject> Segments => Rope.segments;
    public List<Vector3> Line => Rope.lineView!.Points;

    /// <summary>The chain's objects in order: start, segments, end.</summary>
    public List<GameObject> Chain()
    {
        var chain = new List<GameObject> { Start };
        chain.AddRange(Segments);
        chain.Add(End);
        return chain;
    }

    /// <summary>
    /// Null means either that the object has no joint or that its joint is connected to nothing.
    /// </summary>
    public static Rigidbody2D? HeldBody(GameObject go) => go.GetComponent<DistanceJoint2D>()?.ConnectedBody;

    public static Rigidbody2D BodyOf(GameObject go) => go.GetComponent<Rigidbody2D>()!;

    private GameObject Anchor(string name, Vector2 at, RigidbodyType2D type, bool joint)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = type;
        if (joint) go.AddComponent<DistanceJoint2D>();
        return go;
    }
}
