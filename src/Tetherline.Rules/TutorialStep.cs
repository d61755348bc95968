namespace Tetherline.Rules;

/// <summary>
/// Where the first-run tutorial stands, as stored (the numbers are the stored values). Lesson one is placing the
/// first soldier, roping it to the exit and fighting the first wave; lesson two is placing the Multiple item and
/// roping both.
/// </summary>
public enum TutorialStep
{
    /// <summary>Not begun: step 1 (place the first item) shows once Start is pressed.</summary>
    NotBegun = 0,

    /// <summary>The first item is on the board; step 2 (bend the rope around it, then press Fight) is showing.</summary>
    FirstItemPlaced = 1,

    /// <summary>Fight was pressed with the first rope laid; the first wave is fought without a hand.</summary>
    RopeLaid = 2,

    /// <summary>Step 3 is showing: place the Multiple item.</summary>
    MultipleShown = 3,

    /// <summary>The Multiple item is on the board; step 4 (rope both items, then press Fight) is showing.</summary>
    MultiplePlaced = 4,

    /// <summary>The tutorial is over.</summary>
    Done = 5,
}
