namespace Tetherline.Engine;

/// <summary>Marks a non-public field as scene data: copies of the object take it over like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute
{
}
