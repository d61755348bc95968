namespace Tetherline.Navigation;

/// <summary>The things a player does with keys or a pad; each has its keys and pad buttons in <see cref="ControlBindings"/>.</summary>
public enum PlayAction
{
    Up,
    Down,
    Left,
    Right,
    NextFocus,
    Confirm,
    Cancel,
    Reroll,
    SameRope,
    RopeBack,
    Pause,
}
