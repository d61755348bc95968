using System.Numerics;

namespace Tetherline.Content;

/// <summary>The rope tip's scene values: the rectangle its drag stays in, its grip radius and its drag speed factor.</summary>
public sealed record TipData(Vector2 MinLimit, Vector2 MaxLimit, float Radius, float SpeedFactor);
