namespace Tetherline.Content;

/// <summary>The item templates and the store catalogue (content/items.json).</summary>
public sealed record ItemsData(
    IReadOnlyList<ItemTemplateData> Templates,
    IReadOnlyList<CatalogueEntryData> Catalogue,
    bool OnlyRpgDisableActive,
    float ColliderRadius)
{
    /// <summary>No templates and an empty catalogue: a store that never offers anything.</summary>
    public static readonly ItemsData Empty = new([], [], true, 0.7f);
}
