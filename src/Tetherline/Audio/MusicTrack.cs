namespace Tetherline.Audio;

/// <summary>The looping tunes: a calm one while the player builds, a livelier one while the wave fights.</summary>
public enum MusicTrack
{
    None = -1,
    Puzzle = 0,
    Fight = 1,
}
