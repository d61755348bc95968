namespace Tetherline.Content;

/// <summary>The wave table of one level of the cycle and the level's base rope budget.</summary>
public sealed record WaveTableData(float RopeLenght, IReadOnlyList<WaveRowData> EnemyList);
