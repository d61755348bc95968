using Tetherline.Engine;

namespace Tetherline.Board;

/// <summary>Marks the store's panel in the scene; it has no behaviour of its own.</summary>
public sealed class TemporaryStore : Component
{
}
