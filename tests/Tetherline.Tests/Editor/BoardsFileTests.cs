/*
 * Tests the writer of boards.json on raw bytes, then the save that wraps it. Rewrite takes the old
 * file, the full board list and the indexes of edited boards, and returns new bytes; BoardSpans
 * finds where each board's object starts and ends, so that the untouched stretches can be compared
 * exactly. Tests that write to disk do so in a copy of the content folder, then load it again
 * through ContentLoader.
 */
using System.Numerics;
using System.Text;
using Tetherline.Content;
using Tetherline.Editor;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Editor;

/// <summary>
/// Saving boards.json: the edited board's object is rewritten and new boards added after the last, everything else
/// stays byte for byte; a save is written only when the content check passes.
/// </summary>
public class BoardsFileTests
{
    private static byte[] Shipped => File.ReadAllBytes(Path.Combine(TestContent.Folder, ContentLoader.BoardsFile));

    [Fact]
    public void Rewrite_EditedAndNewBoards_KeepsEveryOtherByte()
    {
        var doc = new BoardDocument(TestContent.Real.Boards);
        // Index 6 is the only existing board edited; the new board comes after the last one, so
        // old indexes still match in both files.
        doc.Pick(6);
        doc.Move(0, new Vector2(-1.6f, 0.95f));
        doc.NewBoard();
        doc.Add(new Vector2(1f, 1f));

        var file = Shipped;
        var written = BoardsFileWriter.Rewrite(file, doc.Boards, doc.Edited);

        var before = BoardsFileWriter.BoardSpans(file);
        var after = BoardsFileWriter.BoardSpans(written);
        Assert.Equal(before.Count + 1, after.Count);
        // Up to the edited board, and from its end to the list's end (past the growth), the text is the same.
        Assert.Equal(file.AsSpan(0, before[6].Start).ToArray(), written.AsSpan(0, after[6].Start).ToArray());
        // The edited object may change length, so each file is cut by its own spans. In the new
        // file the last old board is the second from the end, hence ^2 against ^1.
        Assert.Equal(file.AsSpan(before[6].End, before[^1].End - before[6].End).ToArray(),
            written.AsSpan(after[6].End, after[^2].End - after[6].End).ToArray());
        Assert.Equal(file.AsSpan(before[^1].End).ToArray(), written.AsSpan(after[^1].End).ToArray());
        for (var i = 0; i < before.Count; i++)
            if (i != 6) Assert.Equal(file[before[i].Start..before[i].End], written[after[i].Start..after[i].End]);
        var text = Encoding.UTF8.GetString(written);
        Assert.Contains("// Level 21: made in the board editor.", text);
        Assert.Contains("\"$schema\": \"./schemas/boards.schema.json\"", text);

        // Equal bytes do not prove that the new parts can be read, so the result is loaded as real
        // content and compared value by value.
        using var dir = ContentCopy.Of();
        File.WriteAllBytes(dir.File(ContentLoader.BoardsFile), written);
        var loaded = ContentLoader.Load(dir.Path);
        Assert.Equal(doc.Boards.Count, loaded.Boards.Count);
        for (var i = 0; i < doc.Boards.Count; i++)
        {
            Assert.Equal(doc.Boards[i].Name, loaded.Boards[i].Name);
            Assert.Equal(doc.Boards[i].Slots, loaded.Boards[i].Slots);
            Assert.Equal(doc.Boards[i].SlotRadius, loaded.Boards[i].SlotRadius);
            Assert.Equal(doc.Boards[i].ColliderRadius, loaded.Boards[i].ColliderRadius);
        }
    }

    [Fact]
    public void Rewrite_NothingEdited_IsTheSameFile()
    {
        Assert.Equal(Shipped, BoardsFileWriter.Rewrite(Shipped, TestContent.Real.Boards, []));
    }

    [Fact]
    public void Rewrite_BoardsPastTheDocument_AreTakenOut()
    {
        var doc = new BoardDocument(TestContent.Real.Boards);
        doc.NewBoard();
        // Gives a file with one board more than the shipped list. Rewriting it with the shorter
        // list must remove that board and everything written along with it, back to the shipped
        // bytes.
        var withNew = BoardsFileWriter.Rewrite(Shipped, doc.Boards, doc.Edited);

        Assert.Equal(Shipped, BoardsFileWriter.Rewrite(withNew, TestContent.Real.Boards, []));
    }

    /// <summary>
    /// Whole numbers keep a decimal, so 3 becomes "3.0", and 0.1f is written in its short form
    /// without float noise.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "0.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(3f, "3.0")]
    public void Number_IsWrittenAsTheFileWritesIt(float value, string expected) => Assert.Equal(expected, BoardsFileWriter.Number(value));

    [Fact]
    public void Save_PassingTheCheck_WritesTheFile_AndAFaultLeavesItAsItWas()
    {
        using var dir = ContentCopy.Of();
        var path = dir.File(ContentLoader.BoardsFile);
        var doc = new BoardDocument(ContentLoader.Load(dir.Path).Boards);
        doc.Pick(1);
        doc.Move(0, new Vector2(0f, 2.65f));

        // Null means saved; a refusal comes back as text.
        Assert.Null(BoardsSave.Save(dir.Path, doc.Boards, doc.Edited));
        Assert.Equal(new Vector2(0f, 2.65f), ContentLoader.Load(dir.Path).Boards[1].Slots[0]);

        var saved = File.ReadAllBytes(path);
        // Board 1 is still picked, and the bad slot is added last, which is why the message names
        // slots[8].
        doc.Add(new Vector2(1.9f, 3.4f));
        var refusal = BoardsSave.Save(dir.Path, doc.Boards, doc.Edited);

        Assert.NotNull(refusal);
        Assert.StartsWith("not saved: boards.json: puzzleLevels[1].slots[8]", refusal);
        Assert.Contains("under the shelf", refusal);
        // Compared with the bytes after the first save, so the earlier good edit must survive the
        // refusal.
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.saving"));
    }
}
