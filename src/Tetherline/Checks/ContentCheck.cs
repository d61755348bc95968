using System.Globalization;
using Tetherline.Content;

namespace Tetherline.Checks;

/// <summary>
/// The checks that need the game itself, run on content the loader accepted: every board slot must show clear of the
/// store's shelf and the HUD, and on the view, at each checked window size (<see cref="BoardFit"/>). The first fault
/// is a <see cref="ContentException"/>, one line like the loader's; legal but pointless content comes back as
/// warnings (<see cref="ContentWarnings"/>).
/// </summary>
public static class ContentCheck
{
    /// <param name="frames">The measured frames; measured here on the content when null.</param>
    /// <returns>The warnings, one line each.</returns>
    public static List<string> Run(GameContent content, IReadOnlyList<BoardFrame>? frames = null)
    {
        frames ??= BoardFit.MeasureAll(content);
        for (var b = 0; b < content.Boards.Count; b++)
        {
            var board = content.Boards[b];
            for (var i = 0; i < board.Slots.Count; i++)
                foreach (var frame in frames)
                    if (BoardFit.Faults(frame, board.Slots[i], board.SlotRadius) is [var fault, ..])
                        throw new ContentException(ContentLoader.BoardsFile, $"puzzleLevels[{N(b)}].slots[{N(i)}]",
                            string.Create(CultureInfo.InvariantCulture,
                                $"({board.Slots[i].X}, {board.Slots[i].Y}) of board \"{board.Name}\" lies {fault}: a slot's marker must show clear of the shelf and the HUD"));
        }
        return ContentWarnings.For(content);
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
