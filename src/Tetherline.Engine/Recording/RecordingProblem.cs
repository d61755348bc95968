namespace Tetherline.Engine.Recording;

/// <summary>What is wrong with a recording that cannot be played.</summary>
public enum RecordingProblem
{
    /// <summary>The file is missing or cannot be read.</summary>
    Unreadable,

    /// <summary>The file does not start like a recording.</summary>
    NotARecording,

    /// <summary>A newer build wrote it, in a format this one does not read.</summary>
    NewerFormat,

    /// <summary>A checksum does not match or a record makes no sense.</summary>
    Damaged,

    /// <summary>The file ends in the middle of a record.</summary>
    Truncated,

    /// <summary>A value is whole but outside what the game can produce (a window of 65535 pixels, a frame of 1e30 s).</summary>
    OutOfRange,

    /// <summary>It was made with other game content than the content here.</summary>
    OtherContent,
}
