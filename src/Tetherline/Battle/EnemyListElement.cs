namespace Tetherline.Battle;

/// <summary>A plain list of enemy units, kept as scene data; no battle operation reads it.</summary>
public sealed class EnemyListElement
{
    public List<Enemy> enemies = new();
}
