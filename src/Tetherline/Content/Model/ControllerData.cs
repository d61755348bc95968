namespace Tetherline.Content;

/// <summary>The level controller's scene values.</summary>
public sealed record ControllerData(
    int Health,
    int StagePrizeGold,
    int RerolStartGold,
    float ExtraRopePerChapter,
    float CharacterDamageIncreasePercent);
