namespace Tetherline.Editor;

/// <summary>How much a note on a slot matters.</summary>
public enum NoteLevel
{
    /// <summary>The content check would refuse the board.</summary>
    Fault,

    /// <summary>Legal, but a player will meet trouble there (a slot the rope cannot take alone).</summary>
    Warning,
}

/// <summary>One thing a live check found at a slot.</summary>
public readonly record struct SlotNote(int Slot, NoteLevel Level, string Text);
