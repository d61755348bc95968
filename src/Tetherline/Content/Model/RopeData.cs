using System.Numerics;

namespace Tetherline.Content;

/// <summary>Where the rope starts and where its exit is.</summary>
public sealed record RopeData(Vector2 Start, Vector2 Exit);
