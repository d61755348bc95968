/*
 * Checks the store's content from both sides: the content folder must load and fit the main scene,
 * and a broken field must be reported precisely. For the second part each row names a file, a
 * field and its replacement, and the load error must begin with the expected text.
 */
using Tetherline.Content;
using Tetherline.Rules;
using Tetherline.Tests.Content;

namespace Tetherline.Tests.Core;

public class StoreContentTests
{
    [Fact]
    public void Load_ShippedItems_OfferEveryKindAndMapToTheCatalogue()
    {
        var items = ContentLoader.Load(TestContent.Folder).Items;
        // Several templates may share a kind, so kinds are made distinct first; an ItemType
        // without a template fails here.
        Assert.Equal(Enum.GetValues<ItemType>().Order(), items.Templates.Select(t => t.ItemType).Distinct().Order());
        Assert.All(items.Catalogue, e => Assert.Contains(items.Templates, t => t.Name == e.Template));

        // No content is passed, so the scene uses TestContent.Fixture(); the count below holds
        // only while that has as many catalogue entries as the folder.
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        Assert.Equal(items.Catalogue.Count, f.Game.itemsTemplate.Count);
        Assert.All(f.Game.itemsTemplate, d => Assert.Equal(d.itemType, d.template!.GetComponent<Tetherline.Board.Item>()!.itemType));
    }

    /// <summary>
    /// The third value is raw JSON, so a string carries its own quotes, and null goes with the
    /// field reported as missing. Several values lie just outside their limits, such as level 4 for
    /// a range of 1 to 3.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenFields => new()
    {
        { "items.json", "templates", "[]", "items.json: templates: the list is empty" },
        { "items.json", "templates[0].itemType", "6", "items.json: templates[0].itemType: must be between 0 and 5, not 6" },
        { "items.json", "templates[0].level", "4", "items.json: templates[0].level: must be between 1 and 3, not 4" },
        { "items.json", "templates[0].cooldownTime", "0", "items.json: templates[0].cooldownTime: must be greater than 0, not 0" },
        { "items.json", "templates[1].name", "\"Soldier\"", "items.json: templates[1].name: \"Soldier\" names another template too" },
        { "items.json", "catalogue[0].template", "\"Dragon\"", "items.json: catalogue[0].template: \"Dragon\" is not one of the templates" },
        { "items.json", "catalogue[0].spawnChance", "[5, 4]", "items.json: catalogue[0].spawnChance: the interval [5, 4] runs backwards" },
        { "main_scene.json", "store.slots", "[[-1.6, 4.6], [0, 4.6]]", "main_scene.json: store.slots: has 2 entries; at least 3 are needed" },
        { "main_scene.json", "store.slots[1]", "[0.05, 0.05]", "main_scene.json: store.slots[1]: must not be at the world origin (0, 0)" },
        { "boards.json", "puzzleLevels[0].colliderRadius", null, "boards.json: puzzleLevels[0].colliderRadius: missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void Load_BrokenField_NamesFileFieldAndProblem(string file, string path, string? json, string message)
    {
        var ex = ContentCopy.LoadFailure(file, path, json);
        // Only the start is compared, so a message may carry more detail after the problem.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }
}
