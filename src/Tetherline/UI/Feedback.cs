using Tetherline.Audio;
using Tetherline.Engine;

namespace Tetherline.UI;

/// <summary>The answer to an action the game refuses: one place for the refusal sound.</summary>
public static class Feedback
{
    /// <summary>
    /// Plays the refusal cue (or <paramref name="cue"/>, say <see cref="SoundCue.NotEnoughGold"/>) for an action of
    /// <paramref name="from"/> that the game did not take.
    /// </summary>
    public static void Refuse(Component from, SoundCue cue = SoundCue.Refuse)
    {
        from.Log.Debug("Refused: " + from.GameObject.Name);
        Sound.Play(from, cue);
    }
}
