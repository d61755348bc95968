using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// A store catalogue entry: the template it offers, its interval [x, y] on the draw line, and the first level on
/// which the store offers it.
/// </summary>
public sealed record CatalogueEntryData(string Template, Vector2 SpawnChance, int FromLevel = 1);
