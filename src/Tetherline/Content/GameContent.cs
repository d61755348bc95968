namespace Tetherline.Content;

/// <summary>The game's validated data, read from the content folder at start-up.</summary>
public sealed record GameContent(
    MainSceneData MainScene,
    IReadOnlyList<BoardData> Boards,
    IReadOnlyList<EnemyTemplateData> EnemyTemplates,
    IReadOnlyList<WaveTableData> WaveTables)
{
    /// <summary>The item templates and the store catalogue.</summary>
    public ItemsData Items { get; init; } = ItemsData.Empty;
}
