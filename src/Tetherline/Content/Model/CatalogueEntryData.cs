using System.Numerics;

namespace Tetherline.Content;

/// <summary>A store catalogue entry: the template it offers and its interval [x, y] on the draw line.</summary>
public sealed record CatalogueEntryData(string Template, Vector2 SpawnChance);
