/*
 * Edits copies of the shipped boards through BoardDocument and checks the slots, the history and
 * the list of edited boards after each step. Changes go to the picked board, and Undo and Redo
 * walk through them in order, including the adding of a whole board.
 */
using System.Numerics;
using Tetherline.Editor;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Editor;

/// <summary>The editor's document: slot changes snap to the grid, undo and redo step through them, edits are tracked per board.</summary>
public class BoardDocumentTests
{
    [Fact]
    public void AddMoveDelete_SnapAndUndoRedoStepBackAndForth()
    {
        var doc = new BoardDocument(TestContent.Real.Boards) { Grid = 0.25f };
        doc.Pick(2);
        var original = doc.Board;

        var added = doc.Add(new Vector2(0.13f, 3.11f));
        // Positions go to the nearest multiple of 0.25: 0.13 rounds up to 0.25 and 3.11 down to 3.
        Assert.Equal(new Vector2(0.25f, 3f), doc.Board.Slots[added]);
        Assert.True(doc.Move(added, new Vector2(-0.6f, 2.2f)));
        Assert.Equal(new Vector2(-0.5f, 2.25f), doc.Board.Slots[added]);
        // This target snaps to (-0.5, 2.25), where the slot already is, so nothing changes and no
        // undo step is made.
        Assert.False(doc.Move(added, new Vector2(-0.55f, 2.2f)));
        Assert.True(doc.Delete(0));
        Assert.Equal(original.Slots.Count, doc.Board.Slots.Count);
        Assert.Equal(original.Slots[1], doc.Board.Slots[0]);

        doc.Undo();
        // Two undos take back the delete and the real move, leaving the slot where it was added.
        doc.Undo();
        Assert.Equal(new Vector2(0.25f, 3f), doc.Board.Slots[^1]);
        doc.Undo();
        Assert.Equal(original.Slots, doc.Board.Slots);
        Assert.False(doc.CanUndo);
        doc.Redo();
        doc.Redo();
        Assert.Equal(new Vector2(-0.5f, 2.25f), doc.Board.Slots[^1]);
        Assert.Equal([2], doc.Edited);
        // The shipped board is untouched, so the document does not write into the list it was
        // given.
        Assert.Equal(original, TestContent.Real.Boards[2]);
    }

    [Fact]
    public void NewChangeAfterUndo_DropsTheRedoneOnes()
    {
        var doc = new BoardDocument(TestContent.Real.Boards);
        doc.Add(new Vector2(0.5f, 3f));
        doc.Undo();
        Assert.True(doc.CanRedo);
        doc.Add(new Vector2(-0.5f, 3f));
        Assert.False(doc.CanRedo);
    }

    [Fact]
    public void NewBoard_IsPickedAfterTheLastAndGoesOnUndo()
    {
        var doc = new BoardDocument(TestContent.Real.Boards);
        var count = doc.Boards.Count;

        doc.NewBoard();

        // The old count is the index of the new last board.
        Assert.Equal(count, doc.Current);
        Assert.Equal(count + 1, doc.Boards.Count);
        Assert.Single(doc.Board.Slots);
        Assert.DoesNotContain(TestContent.Real.Boards, b => b.Name == doc.Board.Name);
        doc.Undo();
        Assert.Equal(count, doc.Boards.Count);
        Assert.Empty(doc.Edited);
    }

    [Fact]
    public void LastSlot_IsNotDeleted()
    {
        var doc = new BoardDocument(TestContent.Real.Boards);
        doc.NewBoard();
        // A new board starts with a single slot, so the first delete is already refused.
        Assert.False(doc.Delete(0));
        Assert.Single(doc.Board.Slots);
        Assert.Contains("at least one", doc.Status);
    }
}
