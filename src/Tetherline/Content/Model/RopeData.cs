using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// The rope's scene values: where it starts (the tip starts there too), its exit zone, how often it measures itself,
/// the layers its line casts see, and its tip.
/// </summary>
public sealed record RopeData(Vector2 Start, Vector2 Exit, float ExitRadius, float CalculationInterval, int CollMask, TipData Tip);
