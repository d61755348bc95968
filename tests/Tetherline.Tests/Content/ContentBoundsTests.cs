/*
 * Damages a temporary copy of the shipped content and checks how ContentLoader answers. The
 * refusal tests make one kind of change through ContentCopy, catch the ContentException and
 * compare its text, which must name the file and stay on one line. One test goes the other way:
 * lists exactly at their limits must load whole. The expected messages are part of what is tested,
 * so rewording one in the loader means changing it here too.
 */
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Testing;

namespace Tetherline.Tests.Content;

/// <summary>What the loader refuses beyond single fields: oversized lists, slots out of place, files that are not files, bad JSON.</summary>
public class ContentBoundsTests
{
    /// <summary>
    /// Joins raw JSON texts into an array; the callback gets the index from 0. Many(3, _ =&gt; "8")
    /// gives "[8, 8, 8]".
    /// </summary>
    private static string Many(int count, Func<int, string> entry) => "[" + string.Join(", ", Enumerable.Range(0, count).Select(entry)) + "]";

    /// <summary>A grid of <paramref name="count"/> board slots 1.2 apart, all inside the shipped tip limits while they fit.</summary>
    private static string Grid(int count) => Many(count, i => $"[{-1.8 + i % 4 * 1.2}, {0.4 + i / 4 * 1.05}]");

    /// <summary>
    /// The lists are one entry over their limit, except the stagesCount of 11, which breaks the
    /// rule of exactly ten. Some rows break a second rule as well, and the message shows which is
    /// reported first: 1001 stages give the general cap, not the ten-wave rule.
    /// </summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "main_scene.json", "store.slots", Many(101, i => $"[{-1.6 + i * 0.001}, 4.6]"), "main_scene.json: store.slots: has 101 entries; at most 100 are allowed" },
        { "boards.json", "puzzleLevels[0].slots", Many(201, i => $"[{i}, 1]"), "boards.json: puzzleLevels[0].slots: has 201 entries; at most 200 are allowed" },
        // A row counts the copies of exactly the 10 waves a level can have: an eleventh entry would never be played.
        { "waves.json", "enemyData[0].enemyList[0].stagesCount", Many(11, _ => "1"),
            "waves.json: enemyData[0].enemyList[0].stagesCount: has 11 entries; a level has at most 10 waves, so exactly 10 are needed" },
        { "waves.json", "enemyData[5].enemyList[1].stagesCount", Many(1001, _ => "1"),
            "waves.json: enemyData[5].enemyList[1].stagesCount: has 1001 entries; at most 1000 are allowed" },
        { "main_scene.json", "rope.collMask", Many(33, _ => "8"), "main_scene.json: rope.collMask: has 33 entries; at most 32 are allowed" },
        { "items.json", "catalogue", Many(1001, _ => "{\"template\": \"Soldier\", \"spawnChance\": [0, 1]}"),
            "items.json: catalogue: has 1001 entries; at most 1000 are allowed" },
        // The store slot moved down onto the board, where the rope would catch the items on sale.
        { "main_scene.json", "store.slots[1]", "[0.0, 3.0]", "main_scene.json: store.slots[1]: (0, 3) is within the rope's reach" },
        { "main_scene.json", "store.slots[1]", "[0.0, 4.2]", "main_scene.json: store.slots[1]: (0, 4.2) is within the rope's reach" },
        { "main_scene.json", "store.slots[0]", "[-4.0, 4.6]", "main_scene.json: store.slots[0]: (-4, 4.6) lies outside the play area" },
        { "main_scene.json", "store.slots[2]", "[1.6, 9.0]", "main_scene.json: store.slots[2]: (1.6, 9) lies outside the play area" },
        { "boards.json", "puzzleLevels[0].slots[0]", "[-1.4, -2.0]", "boards.json: puzzleLevels[0].slots[0]: (-1.4, -2) lies off the board" },
        { "boards.json", "puzzleLevels[1].slots[0]", "[3.0, 1.0]", "boards.json: puzzleLevels[1].slots[0]: (3, 1) lies off the board" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Load_ListTooLongOrSlotOutOfPlace_IsRefusedInOneLine(string file, string path, string json, string message)
    {
        // The helper fails the test itself if the edited set loads.
        var ex = ContentCopy.LoadFailure(file, path, json);

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void Load_WaveOfMoreThanAThousandEnemies_IsRefused()
    {
        // The copy is deleted when the test ends, whether it passes or not.
        using var dir = ContentCopy.Of();
        ContentCopy.Edit(dir, "waves.json", root =>
        {
            // Index 2 is wave 3. The limit is on the sum over the table's rows: with at least two
            // rows of 1000 the wave has 2000 enemies or more.
            foreach (var row in root["enemyData"]![0]!["enemyList"]!.AsArray()) row!["stagesCount"]![2] = 1000;
        });

        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));

        // The total depends on how many rows the shipped table has, so the pattern leaves it open.
        Assert.Matches(@"^waves\.json: enemyData\[0\]\.enemyList: wave 3 has \d+ enemies; at most 1000 are allowed$", ex.Message);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(100)]
    public void Load_ListsAtTheirBounds_AreAccepted(int boardSlots)
    {
        using var dir = ContentCopy.Of();
        // 200 slots need a board taller than the shipped one: widen the tip's limits and keep the store clear above them.
        ContentCopy.Edit(dir, "main_scene.json", root =>
        {
            // At 200 slots the last one is in row 49, at y = 0.4 + 49 * 1.05 = 51.85, so a limit
            // of 60 keeps the whole grid on the board.
            root["tip"]!["maxLimit"] = JsonNode.Parse("[2.3, 60]");
            root["camera"]!["position"] = JsonNode.Parse("[0, 30, -70]");
            // A hundred slots from x = -1.6 to 1.37, at y 62, which is 2 above the tip's new
            // limit.
            root["store"]!["slots"] = JsonNode.Parse(Many(100, i => $"[{-1.6 + i * 0.03}, 62]"));
        });
        ContentCopy.Edit(dir, "boards.json", root => root["puzzleLevels"]![1]!["slots"] = JsonNode.Parse(Grid(boardSlots)));

        var content = ContentLoader.Load(dir.Path);

        // The counts show that the loader kept the full lists and did not cut them short.
        Assert.Equal(boardSlots, content.Boards[1].Slots.Count);
        Assert.Equal(100, content.MainScene.StoreSlots.Count);
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Load_SomethingOtherThanAFileInAContentFilesPlace_NamesThatFile(string kind)
    {
        using var dir = ContentCopy.Of();
        // The real file must go first, so that the odd entry can take its name.
        File.Delete(dir.File("items.json"));
        // Declared after dir and so disposed before it: the entry is released before the folder is
        // deleted.
        using var keep = OddEntry.Make(kind, dir.File("items.json"));

        // Reading something that is not a regular file can wait forever, as a pipe with no writer
        // does, so the load goes through MustNotBlock.
        var ex = OddEntry.MustNotBlock(() => Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path)));

        Assert.Equal("items.json", ex.File);
        Assert.Matches(@"^items\.json: \(file\): is a \w+, not a file$", ex.Message);
    }

    [Theory]
    [InlineData("{\n  \"puzzleLevels\": [ oops ]\n}")]
    [InlineData("{\"puzzleLevels\": [\n\n")]
    [InlineData("{\"puzzleLevels\": [1,\n\t\r\n]x}")]
    [InlineData("{\"puzzleLevels\": \"a\nb\"}")]
    [InlineData("\n")]
    [InlineData("{\"puzzleLevels\": [] } \n }")]
    [InlineData("\u0001")]
    public void Load_NotJson_IsOneLine(string text)
    {
        using var dir = ContentCopy.Of();
        File.WriteAllText(dir.File("boards.json"), text);

        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));

        // Only the file name is fixed here, because the place of the error differs from text to
        // text.
        Assert.StartsWith("boards.json: ", ex.Message);
        Assert.Contains("not valid JSON", ex.Message);
        Assert.DoesNotContain(ex.Message, char.IsControl);
    }
}
