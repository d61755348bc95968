using Tetherline.Engine;

namespace Tetherline.Rope;

/// <summary>
/// Marks the rope's exit: the object that carries it is where soldiers walking the rope are headed. The zone the tip
/// has to enter is found by its tag, <see cref="Block.FinishTag"/>.
/// </summary>
public sealed class RopeFinishArea : Component
{
}
