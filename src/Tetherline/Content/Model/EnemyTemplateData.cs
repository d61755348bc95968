using Tetherline.Platform;

namespace Tetherline.Content;

/// <summary>An enemy template named by the wave tables: how it looks.</summary>
public sealed record EnemyTemplateData(string Name, string Sprite, Color Color, float Size);
