namespace Tetherline.Content;

/// <summary>The title screen's values.</summary>
public sealed record TitleData(int StartGold, float ScaleMultiplier, float PulseDuration);
