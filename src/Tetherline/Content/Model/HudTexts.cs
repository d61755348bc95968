namespace Tetherline.Content;

/// <summary>The texts of the HUD and its screens.</summary>
public sealed record HudTexts(
    string GameTitle,
    string NotConnection,
    string NotSoldierConnection,
    string FirstPrompt,
    string WaveComplete,
    string Start,
    string Fight,
    string WinTitle,
    string FailTitle,
    string WinButton,
    string FailButton);
