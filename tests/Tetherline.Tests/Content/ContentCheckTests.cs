/*
 * Runs ContentCheck.Run on loaded content and pins down its two outcomes: a ContentException for a
 * slot that can't be shown, and a list of one-line warnings for content that does nothing. The
 * shipped content must give an empty list, which is the baseline for the rest. Other tests derive
 * edited content from TestContent.Real through record copies, so the shared instance stays as
 * loaded. One test goes through a JSON copy on disk and ContentLoader.Load instead, to show that
 * the loader accepts a slot which the check then refuses.
 */
using System.Numerics;
using Tetherline.Checks;
using Tetherline.Content;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Content;

/// <summary>The checks past the loader: slots under the shelf or the HUD are refused, pointless content warned of.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// Measured on first use and then shared by the tests that pass frames to Run. The frames come
    /// from the unedited boards, so an edited copy is checked against the shipped framing without
    /// measuring again.
    /// </summary>
    private static readonly Lazy<List<BoardFrame>> Frames = new(() => BoardFit.MeasureAll(TestContent.Real));

    [Fact]
    public void ShippedContent_PassesWithoutWarnings()
    {
        Assert.Empty(ContentCheck.Run(TestContent.Real, Frames.Value));
    }

    [Theory]
    [InlineData(0f, 3.3f, "under the shelf at 450x975")]
    [InlineData(1.9f, 3.0f, "under the shelf at 450x975")]
    [InlineData(-2.6f, 1f, "off the view")]
    public void SlotUnderTheShelfOrOffTheView_IsRefusedInOneLine(float x, float y, string where)
    {
        var real = TestContent.Real;
        var board = real.Boards[3];
        // Three boards stay in front, so the edited one keeps index 3, and the new slot goes last,
        // so its index equals the old slot count. With 6 slots on the board the refusal must name
        // slots[6].
        var content = real with { Boards = [.. real.Boards.Take(3), board with { Slots = [.. board.Slots, new Vector2(x, y)] }] };

        var ex = Assert.Throws<ContentException>(() => ContentCheck.Run(content, Frames.Value));

        Assert.Equal(ContentLoader.BoardsFile, ex.File);
        Assert.Equal($"puzzleLevels[3].slots[{board.Slots.Count}]", ex.Field);
        Assert.Contains(where, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void SlotUnderTheShelf_AtStartUp_IsRefusedWhereTheLoaderTakesIt()
    {
        // The slot the issue names, (0, 3.3), on a board with no slot near it: within the tip's limits, so the loader takes it.
        var board = TestContent.Real.Boards.ToList().FindIndex(b => b.Slots.All(p => Vector2.Distance(p, new Vector2(0f, 3.3f)) >= 2f * b.SlotRadius));
        using var dir = ContentCopy.Of();
        // The slot is written into the file, so it has to get through Load before Run sees it. Run
        // is called without frames here, unlike in the other tests.
        ContentCopy.Edit(dir, ContentLoader.BoardsFile, root => root["puzzleLevels"]![board]!["slots"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("[0, 3.3]")));

        var content = ContentLoader.Load(dir.Path);
        var ex = Assert.Throws<ContentException>(() => ContentCheck.Run(content));

        Assert.Equal($"puzzleLevels[{board}].slots[{TestContent.Real.Boards[board].Slots.Count}]", ex.Field);
        Assert.Contains("under", ex.Problem);
    }

    public static TheoryData<string, string> PointlessEdits() => new()
    {
        { "unarmed gun", "characterAttackType: the Gun item \"Pistol\" hands weapon 0 (Unarmed), which does no damage" },
        { "sword gun", "hands weapon 1 (SwordThrow), which does no damage" },
        { "harmless gun", ".damage: the Gun item \"Pistol\" hands a weapon of damage 0" },
        { "empty interval", "catalogue[0].spawnChance: the interval of" },
        { "covered interval", "lies inside that of catalogue[0]" },
        { "silent row", "waves.json: enemyData[0].enemyList[0].stagesCount: the row of" },
        { "unsent kind", "waves.json: enemyTemplates[" },
    };

    [Theory]
    [MemberData(nameof(PointlessEdits))]
    public void PointlessContent_LoadsWithOneWarningLine(string edit, string expected)
    {
        var real = TestContent.Real;
        var pistol = real.Items.Templates.Select((t, i) => (t, i)).First(p => p.t.ItemType == ItemType.Gun);
        var templates = real.Items.Templates.ToList();
        var catalogue = real.Items.Catalogue.ToList();
        var tables = real.WaveTables.ToList();
        var enemies = real.EnemyTemplates.ToList();
        // Each case changes one thing in lists copied from the real content; the copies matter
        // because TestContent.Real is shared.
        switch (edit)
        {
            case "unarmed gun": templates[pistol.i] = pistol.t with { CharacterAttackType = CharacterAttackType.Unarmed }; break;
            case "sword gun": templates[pistol.i] = pistol.t with { CharacterAttackType = CharacterAttackType.SwordThrow }; break;
            case "harmless gun": templates[pistol.i] = pistol.t with { Damage = 0 }; break;
            case "empty interval": catalogue[0] = catalogue[0] with { SpawnChance = new Vector2(3f, 3f) }; break;
            // An empty "with" clones the record, so the added entry has exactly the interval of
            // catalogue[0] and counts as lying inside it.
            case "covered interval": catalogue.Add(catalogue[0] with { }); break;
            case "silent row":
                var rows = tables[0].EnemyList.ToList();
                // Ten zeros mean the row sends no enemy in any of its stages.
                rows[0] = rows[0] with { StagesCount = new int[10] };
                tables[0] = tables[0] with { EnemyList = rows };
                break;
            case "unsent kind": enemies.Add(enemies[0] with { Name = "Idler" }); break;
        }
        var content = real with
        {
            Items = real.Items with { Templates = templates, Catalogue = catalogue },
            WaveTables = tables,
            EnemyTemplates = enemies,
        };

        // Exactly one warning may come out, so an edit that sets off a second check fails here as
        // well.
        var warning = Assert.Single(ContentCheck.Run(content, Frames.Value));

        Assert.Contains(expected, warning);
        Assert.DoesNotContain('\n', warning);
    }
}
