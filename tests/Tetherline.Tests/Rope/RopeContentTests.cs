/*
 * Checks the rope part of the main scene's content from two sides: the shipped values must agree
 * with each other, and a broken value must be rejected with a message that names its field. The
 * broken cases edit a copy of the content, so the shipped data stays as it is for other tests.
 */
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Engine.Physics;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Rope;

public class RopeContentTests
{
    [Fact]
    public void Load_ShippedRope_StartAndExitInsideTheTipsLimitsMaskHoldsItems()
    {
        var rope = TestContent.Real.MainScene.Rope;
        Assert.True(LayerMask.Contains(rope.CollMask, 6));
        Assert.InRange(rope.Start.X, rope.Tip.MinLimit.X, rope.Tip.MaxLimit.X);
        Assert.InRange(rope.Exit.X, rope.Tip.MinLimit.X, rope.Tip.MaxLimit.X);
        Assert.InRange(rope.Start.Y, rope.Tip.MinLimit.Y, rope.Tip.MaxLimit.Y);
    }

    /// <summary>
    /// Each row holds the section to edit, one JSON property to put there, and the start of the
    /// expected message. Only that property changes, so the error can come from nothing else.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "rope", "\"exitRadius\": 0", "rope.exitRadius: must be greater than 0, not 0" },
        { "rope", "\"collMask\": [6, 8]", "rope.collMask[1]: layer 8 is the rope tip's own layer" },
        { "rope", "\"collMask\": [32]", "rope.collMask[0]: must be between 0 and 31, not 32" },
        { "rope", "\"collMask\": []", "rope.collMask: the list is empty" },
        { "rope", "\"exit\": [9, -0.35]", "rope.exit: lies outside the tip's limits" },
        { "rope", "\"exit\": [-1.9, -0.35]", "rope.exit: is so close to the start that the tip would begin inside the exit zone" },
        { "tip", "\"maxLimit\": [-2.5, 3]", "tip.maxLimit: must lie above and to the right of minLimit" },
        { "tip", "\"speedFactor\": -1", "tip.speedFactor: must be greater than 0, not -1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Load_BrokenRopeOrTipValue_NamesTheField(string section, string field, string message)
    {
        using var dir = ContentCopy.Of();
        ContentCopy.Edit(dir, ContentLoader.MainSceneFile, root =>
        {
            var change = JsonNode.Parse("{" + field + "}")!.AsObject();
            // ToList takes a snapshot, because removing properties while enumerating the object
            // itself would throw.
            foreach (var (name, value) in change.ToList())
            {
                // A JsonNode can have only one parent, so the value must be detached before it is
                // assigned to the scene's tree.
                change.Remove(name);
                root[section]![name] = value;
            }
        });

        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));
        Assert.StartsWith("main_scene.json: " + message, ex.Message, StringComparison.Ordinal);
    }
}
