namespace Tetherline.Content;

/// <summary>
/// Upper bounds on the content's lists. None comes near the shipped data; they keep a mistyped or generated file from
/// building a scene that cannot run (a million enemies in a wave, a board of ten thousand slots).
/// </summary>
public static class ContentLimits
{
    /// <summary>The bound on any list that has none of its own.</summary>
    public const int ListEntries = 1000;

    public const int EnemiesPerWave = 1000;
    public const int StoreSlots = 100;
    public const int BoardSlots = 200;
    public const int Boards = 200;
    public const int WaveTables = 200;
    public const int WaveRows = 100;

    /// <summary>The largest content file read, in bytes.</summary>
    public const long FileBytes = 4 * 1024 * 1024;
}
