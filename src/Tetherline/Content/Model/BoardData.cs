using System.Numerics;

namespace Tetherline.Content;

/// <summary>One board layout: a name, the radius of its slots and their positions.</summary>
public sealed record BoardData(string Name, float SlotRadius, IReadOnlyList<Vector2> Slots);
