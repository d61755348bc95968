namespace Tetherline.Content;

/// <summary>The splash screen's values.</summary>
public sealed record SplashData(float StartDelaySecond);
