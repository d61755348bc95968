/*
 * Checks ContentLoader from both sides: the shipped files must load, and single broken fields, an
 * empty wave, or a missing or malformed file must be refused with a message that says where the
 * problem is. The tests that break something work on a temporary copy made by ContentCopy, edited
 * as JSON or overwritten as text, and then load that folder. Paths such as
 * "enemyData[0].ropeLenght" serve both to find the value to change and, in most rows, to say what
 * the message must name.
 */
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Content;

public class ContentLoaderTests
{
    [Fact]
    public void Load_ShippedContent_IsValidAndCoversTenWavesPerTable()
    {
        var content = ContentLoader.Load(TestContent.Folder);
        Assert.NotEmpty(content.Boards);
        // Assert.All passes on an empty list, so this check keeps the next one from passing with
        // nothing to look at.
        Assert.NotEmpty(content.WaveTables);
        Assert.All(content.WaveTables, t => Assert.All(t.EnemyList, r => Assert.Equal(10, r.StagesCount.Count)));
        Assert.Equal(3, content.MainScene.StoreSlots.Count);
    }

    /// <summary>
    /// Rows hold the file, the path to change, the new JSON (null removes the field) and how the
    /// message must begin. The message can point deeper than the path changed: a health range of
    /// [20, 20] is reported at its entry [1], which must be at least 20 + 1 = 21. The "helth" row
    /// changes no existing value; it adds a field the loader does not know. The tip of 45
    /// characters is one over the limit.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenFields => new()
    {
        { "boards.json", "puzzleLevels", "[]", "boards.json: puzzleLevels: the list is empty" },
        { "waves.json", "enemyData", "[]", "waves.json: enemyData: the list is empty" },
        { "waves.json", "enemyData[0].enemyList[1].stagesCount", "[1, 2, 3, 4, 5]",
            "waves.json: enemyData[0].enemyList[1].stagesCount: has 5 entries; at least 10 are needed" },
        { "waves.json", "enemyData[0].enemyList[0].enemyTemplate", "\"Ghost\"",
            "waves.json: enemyData[0].enemyList[0].enemyTemplate: \"Ghost\" is not one of the enemyTemplates" },
        { "waves.json", "enemyData[1].enemyList[0].enemyHealthRange", "[20, 20]",
            "waves.json: enemyData[1].enemyList[0].enemyHealthRange[1]: must be at least 21, not 20" },
        { "waves.json", "enemyData[0].ropeLenght", "0", "waves.json: enemyData[0].ropeLenght: must be greater than 0, not 0" },
        { "boards.json", "puzzleLevels[2].slots[0]", "[0, 0]",
            "boards.json: puzzleLevels[2].slots[0]: must not be at the world origin (0, 0), which marks \"no point\"" },
        { "boards.json", "puzzleLevels[0].slotRadius", "-0.5", "boards.json: puzzleLevels[0].slotRadius: must be greater than 0, not -0.5" },
        { "boards.json", "puzzleLevels[0].slots[1]", "[-1.4, 0.5]",
            "boards.json: puzzleLevels[0].slots[1]: overlaps slot 0 (slots of radius 0.5 must be at least 1 apart)" },
        { "main_scene.json", "controller.health", null, "main_scene.json: controller.health: missing" },
        { "main_scene.json", "controller.helth", "3", "main_scene.json: controller.helth: unknown field" },
        { "main_scene.json", "title.startGold", "\"lots\"", "main_scene.json: title.startGold: must be a whole number, not a text" },
        { "main_scene.json", "camera.background", "\"blue\"",
            "main_scene.json: camera.background: must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"blue\"" },
        { "main_scene.json", "battle.secondValue", "0.06", "main_scene.json: battle.secondValue: leaves no time between releases by wave 10" },
        { "items.json", "catalogue[0].fromLevel", "0", "items.json: catalogue[0].fromLevel: must be between 1 and 1000000, not 0" },
        { "items.json", "templates[1].tip", "\"  \"", "items.json: templates[1].tip: must not be empty" },
        { "waves.json", "enemyTemplates[1].tip", "\"" + new string('x', 45) + "\"",
            "waves.json: enemyTemplates[1].tip: must be one line of at most 44 characters" },
    };

    [Fact]
    public void Load_OptionalTipAndFromLevel_DefaultToNoneAndLevelOne()
    {
        using var dir = ContentCopy.Of();
        ContentCopy.Edit(dir, "items.json", root =>
        {
            // Null removes the field altogether, which is not the same as leaving an empty value:
            // an empty tip is refused, as the "templates[1].tip" row shows.
            ContentCopy.Set(root, "catalogue[2].fromLevel", null);
            ContentCopy.Set(root, "templates[2].tip", null);
        });

        var content = ContentLoader.Load(dir.Path);

        Assert.Equal(1, content.Items.Catalogue[2].FromLevel);
        Assert.Equal("", content.Items.Templates[2].Tip);
        // Guards the test itself: the shipped entries must hold something other than the defaults,
        // or the checks above would pass without the fields having been removed. If the shipped
        // items change, pick other entries.
        Assert.True(TestContent.Real.Items.Catalogue[2].FromLevel > 1);
        Assert.NotEqual("", TestContent.Real.Items.Templates[2].Tip);
        Assert.Contains(TestContent.Real.EnemyTemplates, t => t.Tip.Length > 0);
    }

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void Load_BrokenField_NamesFileFieldAndProblem(string file, string path, string? json, string message)
    {
        using var dir = ContentCopy.Of();
        // JsonNode.Parse does not take a null string, hence the test for it. The text "null" would
        // parse to a null reference, and Set would then remove a named field instead of writing
        // JSON null.
        ContentCopy.Edit(dir, file, root => ContentCopy.Set(root, path, json is null ? null : JsonNode.Parse(json)));

        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));
        // Only the beginning is compared, so the loader may add detail after it.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        // The exception also carries the bare file name, apart from its message.
        Assert.Equal(file, ex.File);
    }

    [Fact]
    public void Load_WaveWithoutEnemies_IsRefused()
    {
        using var dir = ContentCopy.Of();
        ContentCopy.Edit(dir, "waves.json", root =>
        {
            // Index 3 is wave 4. The zero has to go into each row of the table, since a single row
            // with enemies would give the wave something to clear.
            foreach (var row in root["enemyData"]![1]!["enemyList"]!.AsArray()) row!["stagesCount"]![3] = 0;
        });
        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));
        // Compared whole, unlike the table of broken fields: the message must also give the wave's
        // number counted from 1.
        Assert.Equal("waves.json: enemyData[1].enemyList: wave 4 has no enemies, so it could never be cleared", ex.Message);
    }

    [Fact]
    public void Load_MissingOrMalformedFile_SaysWhich()
    {
        using var dir = ContentCopy.Of();
        File.Delete(dir.File("waves.json"));
        // The end of the message is left open because the temporary folder differs from run to
        // run.
        Assert.StartsWith("waves.json: (file): not found in ", Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path)).Message);

        File.WriteAllText(dir.File("boards.json"), "{\n  \"puzzleLevels\": [ oops ]\n}");
        Assert.StartsWith("boards.json: line 2: not valid JSON", Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path)).Message);
    }
}
