namespace Tetherline.Engine;

/// <summary>
/// Gamepad buttons the game and the host use, named by their place on a common pad (A the bottom face button, B the
/// right one, X the left, Y the top). New buttons go at the end: recordings hold these numbers.
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}
