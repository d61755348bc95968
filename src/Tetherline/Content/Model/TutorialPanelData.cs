namespace Tetherline.Content;

/// <summary>A tutorial step's instruction panel: its text and the height of its centre (0 bottom to 1 top of the view).</summary>
public sealed record TutorialPanelData(string Text, float Y);
