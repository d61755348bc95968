using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Board;

/// <summary>
/// A slot on the board or in the store. For now it only says which of the two it is; prices, colours and the
/// nearest-slot search are filled in by the board work.
/// </summary>
public sealed class Point : Component
{
    public PointType pointType;
}
