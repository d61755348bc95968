using Tetherline.Autoplay;
using Tetherline.Autoplay.Balance;
using Tetherline.Editor;

namespace Tetherline.Desktop;

/// <summary>The board editor's tools in developer mode: the scripted players' reach check and balance games.</summary>
internal static class EditorSetup
{
    public static EditorTools Tools(string contentFolder) =>
        new(contentFolder, (content, board) => BoardReach.Unreachable(content, board),
            (content, level, seed, strategy) => BalanceGame.Play(level, seed, strategy, content).Won)
        {
            WallGap = RopePlanner.WallGap,
        };
}
