namespace Tetherline.Engine.Audio;

/// <summary>
/// Where the audio service sends what should be heard: the desktop host's sink plays it through the sound device,
/// the headless host's sink writes it down. Cues and tracks are the game's own numbers; the engine only passes
/// them on. Calls come from the frame loop's thread and must not allocate.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts one voice of sound effect <paramref name="cue"/>. The volume already carries the effects volume and mute.</summary>
    void PlayEffect(int cue, float volume, float pitch);

    /// <summary>Sets the level of looping music track <paramref name="track"/> (0 is silent; the sink may stop it then).</summary>
    void SetMusicLevel(int track, float level);
}
