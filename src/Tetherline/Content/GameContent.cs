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

    /// <summary>The soldier and projectile templates, the soldiers items release, the kill zone.</summary>
    public SoldiersData Soldiers { get; init; } = SoldiersData.Empty;

    /// <summary>The first-run tutorial's hand, items, paths and panels; null builds the tutorial without them.</summary>
    public TutorialData? Tutorial { get; init; }

    /// <summary>The difficulties the settings offer; one plain difficulty when none are given.</summary>
    public DifficultiesData Difficulties { get; init; } = DifficultiesData.Plain;
}
