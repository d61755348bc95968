using System.Numerics;
using Tetherline.Engine;

namespace Tetherline.Navigation;

/// <summary>One place the focus can rest on: its object, its kind and its box on the screen (view pixels, y up).</summary>
public readonly record struct FocusStop(GameObject Target, FocusKind Kind, Vector2 Min, Vector2 Size)
{
    public Vector2 Center => Min + Size * 0.5f;
}
