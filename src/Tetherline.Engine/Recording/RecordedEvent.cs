using System.Numerics;

namespace Tetherline.Engine.Recording;

/// <summary>One input event of a recorded frame, as the host fed it to <see cref="InputState"/>.</summary>
public readonly record struct RecordedEvent(byte Kind, Vector2 Position, Key Key, PadButton Button = PadButton.None)
{
    /// <summary>For a pad plug event: whether the pad came in.</summary>
    public bool Connected => Position.X != 0f;
}
