/*
 * Checks how RopeManager grows its chain of segments, links the joints and draws the line. Each
 * test places or moves the end of a RopeFixture, steps the host several times so that growth can
 * finish, and then compares segments, joints and line points. With n segments the chain grows
 * while its stretch exceeds n × segmentLength + updateThreshold, unless maxSegments is reached.
 */
using System.Numerics;
using Tetherline.Engine.Physics;

namespace Tetherline.Tests.Rope;

public class RopeManagerTests
{
    // Segments that do not move keep the chain's length exactly where the test puts the end.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 64f, 2)]
    public void Update_StretchedToThreshold_AddsSegmentOnlyBeyondIt(float beyond, int expectedSegments)
    {
        // One segment covers 0.5 and the threshold allows 0.25 more: the limit is 0.75.
        var rope = new RopeFixture(end: new Vector2(0.75f + beyond, 0f), segmentLength: 0.5f, updateThreshold: 0.25f);

        // Ten steps leave room for unwanted growth to show. At 0.75 one segment is enough; 1/64
        // more calls for a second, which raises the limit to 1.25. These values are exact in
        // binary, so rounding cannot blur the boundary.
        rope.Host.Step(10);

        Assert.Equal(expectedSegments, rope.Segments.Count);
        AssertLineThroughChain(rope);
    }

    [Fact]
    public void Update_AtMaxSegments_AddsNoMoreHoweverFarStretched()
    {
        // A stretch of 20 would take 40 segments (0.5 × 40 + 0.25), so only the maximum can stop
        // the growth at 3. The line then has 5 points: the segments and both anchors.
        var rope = new RopeFixture(end: new Vector2(20f, 0f), maxSegments: 3);

        rope.Host.Step(30);

        Assert.Equal(3, rope.Segments.Count);
        Assert.Equal(5, rope.Line.Count);
    }

    [Fact]
    public void Update_GrownChain_EachObjectHoldsTheNextAtSegmentLength()
    {
        var rope = new RopeFixture(end: new Vector2(3f, 0f), segmentLength: 0.5f, updateThreshold: 0.25f);

        rope.Host.Step(20);

        // 0.5 × 6 + 0.25 is the first limit above the stretch of 3.
        Assert.Equal(6, rope.Segments.Count);
        var chain = rope.Chain();
        for (var i = 0; i < chain.Count - 1; i++)
            Assert.Same(RopeFixture.BodyOf(chain[i + 1]), RopeFixture.HeldBody(chain[i]));
        // The last link is held from both sides: the loop above showed the newest segment holding
        // the end, and here the end holds that segment.
        Assert.Same(RopeFixture.BodyOf(rope.Segments[^1]), RopeFixture.HeldBody(rope.End));
        foreach (var link in chain)
        {
            var joint = link.GetComponent<DistanceJoint2D>()!;
            Assert.Equal(0.5f, joint.Distance);
            Assert.False(joint.AutoConfigureDistance);
        }
        AssertLineThroughChain(rope);
    }

    [Fact]
    public void Update_EndWithoutJoint_IsLeftUnlinkedButCountedAndDrawn()
    {
        var rope = new RopeFixture(end: new Vector2(3f, 0f), endJoint: false);

        rope.Host.Step(20);

        Assert.Equal(6, rope.Segments.Count);
        // The newest segment keeps the link back to the one before it.
        Assert.Same(RopeFixture.BodyOf(rope.Segments[^2]), RopeFixture.HeldBody(rope.Segments[^1]));
        AssertLineThroughChain(rope);
    }

    // Without gravity nothing parts a new segment from the one it is created on before the solver runs.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Update_EndDraggedAway_ChainGrowsAndLinksKeepSegmentLength(float gravityScale)
    {
        var rope = new RopeFixture(RigidbodyType2D.Dynamic, new Vector2(1f, 0f), segmentLength: 0.5f, updateThreshold: 0.6f,
            gravityScale: gravityScale);

        for (var frame = 1; frame <= 90; frame++)
        {
            // The end moves a little each frame, so the chain has to grow during the motion. It
            // finishes about 3.64 from the start.
            rope.End.Transform.Position = Vector3.Lerp(new Vector3(1f, 0f, 0f), new Vector3(3.5f, -1f, 0f), frame / 90f);
            rope.Host.Step();
        }
        // Gives the swinging chain time to settle before the gaps are measured against 0.5 ± 0.02.
        rope.Host.StepSeconds(2f);

        Assert.InRange(rope.Segments.Count, 5, 9);
        var chain = rope.Chain();
        for (var i = 0; i < chain.Count - 1; i++)
        {
            var gap = Vector2.Distance(chain[i].Transform.Position2D, chain[i + 1].Transform.Position2D);
            Assert.InRange(gap, 0.48f, 0.52f);
        }
        AssertLineThroughChain(rope);
    }

    private static void AssertLineThroughChain(RopeFixture rope)
    {
        var chain = rope.Chain();
        // The count is compared first, so that surplus points are caught and the loop cannot index
        // past the end of the line.
        Assert.Equal(rope.Segments.Count + 2, rope.Line.Count);
        for (var i = 0; i < chain.Count; i++) Assert.Equal(chain[i].Transform.Position, rope.Line[i]);
    }
}
