/*
 * Checks the tutorial section of the main scene's content, as shipped and with one field broken at
 * a time. The rows of Broken give a field's path, its replacement as JSON text and the expected
 * message; ContentCopy.LoadFailure turns the first two into the exception that loading ends with.
 */
using Tetherline.Content;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.UI;

public class TutorialContentTests
{
    [Fact]
    public void Load_ShippedTutorial_PointsAtLevelOneSlotsAndFitsTheStore()
    {
        var real = TestContent.Real;
        var t = real.Tutorial!;
        // The targets are looked up by value among the first board's slots, so moving a slot there
        // means moving the tutorial's target with it.
        Assert.Contains(t.FirstItemTarget, real.Boards[0].Slots);
        Assert.Contains(t.MultipleItemTarget, real.Boards[0].Slots);
        // The price may equal the starting gold but not pass it, as the player buys this item
        // before earning any.
        Assert.InRange(t.FirstItemPrice, 0, real.MainScene.Title.StartGold);
        Assert.Equal(4, t.Panels.Count);
    }

    // A null value removes the field.
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "tutorial", null, "tutorial: missing" },
        { "tutorial.handSize", "0", "tutorial.handSize: must be greater than 0, not 0" },
        { "tutorial.firstItem.template", "\"Gold\"", "tutorial.firstItem.template: \"Gold\" is a Gold item; this step needs a Soldier item" },
        { "tutorial.multipleItem.template", "\"Ghost\"", "tutorial.multipleItem.template: \"Ghost\" is not one of the item templates" },
        { "tutorial.firstItem.storeSlot", "3", "tutorial.firstItem.storeSlot: must be between 0 and 2, not 3" },
        { "tutorial.firstItem.price", "1000000", "tutorial.firstItem.price: is more than title.startGold" },
        { "tutorial.firstItem.target", "[0.5, 0.4]", "tutorial.firstItem.target: is not a slot of the first board" },
        { "tutorial.multipleItem.target", "[0.0, 0.4]", "tutorial.multipleItem.target: is the first item's slot" },
        { "tutorial.multipleItem.position", "[0, 0]", "tutorial.multipleItem.position: must not be at the world origin" },
        { "tutorial.ropePath", "[[-2.2, -0.35], [2.1, -0.35]]", "tutorial.ropePath: has 2 entries; at least 3 are needed" },
        { "tutorial.secondRopePath", "[[-2.2, -0.35], [0, 1.2], [1, 1.2], [1.5, 1], [2.1, -0.35]]",
            "tutorial.secondRopePath: has 5 entries; exactly 4 are needed" },
        { "tutorial.ropePath[1]", "[0, 9]", "tutorial.ropePath[1]: lies outside the tip's limits" },
        { "tutorial.panels[2].text", "\" \"", "tutorial.panels[2].text: must not be empty" },
        { "tutorial.panels[0].y", "1.5", "tutorial.panels[0].y: must be between 0 and 1, not 1.5" },
        { "tutorial.panels[0].colour", "\"#FFFFFF\"", "tutorial.panels[0].colour: unknown field" },
    };

    /// <summary>
    /// Values are raw JSON, so a string carries its own quotes and a point is a bracketed pair. A
    /// path may index into a list, and may also name a field that does not exist yet, as the colour
    /// row does to get "unknown field".
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Load_BrokenTutorialValue_NamesTheField(string path, string? json, string message)
    {
        var ex = ContentCopy.LoadFailure(ContentLoader.MainSceneFile, path, json);
        // For handSize set to 0 the message must begin "main_scene.json: tutorial.handSize: must
        // be greater than 0, not 0"; further text after that is accepted.
        Assert.StartsWith("main_scene.json: " + message, ex.Message, StringComparison.Ordinal);
    }
}
