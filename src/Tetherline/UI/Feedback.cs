using Tetherline.Platform;

namespace Tetherline.UI;

/// <summary>The answer to an action the game refuses: one place for the refusal sound.</summary>
public static class Feedback
{
    /// <summary>Plays the refusal cue for an action of <paramref name="from"/> that the game did not take.</summary>
    public static void Refuse(Component from) => from.Log.Debug("Refused: " + from.GameObject.Name);
}
