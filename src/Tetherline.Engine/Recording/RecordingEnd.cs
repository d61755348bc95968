namespace Tetherline.Engine.Recording;

/// <summary>Why a recording stops where it does.</summary>
public enum RecordingEnd : byte
{
    /// <summary>The session closed normally.</summary>
    Closed = 0,

    /// <summary>The recording reached its size limit; the session went on unrecorded.</summary>
    SizeLimit = 1,

    /// <summary>The session stopped on a fault; the last frame is the one it failed in.</summary>
    Crashed = 2,

    /// <summary>No end record: the process ended without closing the file (killed, or a fault it could not catch).</summary>
    Unfinished = 255,
}
