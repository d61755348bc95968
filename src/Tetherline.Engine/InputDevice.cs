namespace Tetherline.Engine;

/// <summary>What the player last used (the mouse stands for touch too): the game shows the hints of that device.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Pad,
}
