using System.Numerics;

namespace Tetherline.Views;

/// <summary>A live soldier or enemy and where it stands.</summary>
public readonly record struct UnitView(UnitSide Side, Vector2 Position);
