using System.Numerics;
using Tetherline.Engine;

namespace Tetherline.Navigation;

/// <summary>
/// Reads the ways the player asks for from keys, the D-pad and the stick: a step at a time for the focus (a held way
/// repeats after a pause), or a steady lean for the rope's tip.
/// </summary>
public sealed class NavigationKeys
{
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;

    private Vector2 heldWay;
    private float heldFor;
    private float nextRepeat;

    public void Forget() => heldWay = Vector2.Zero;

    public static bool CancelPressed(InputState input, ControlBindings b) => b.Pressed(input, PlayAction.Cancel) || input.GetKeyDown(Key.Escape);

    /// <summary>The way asked for this frame, from keys, D-pad and a stick pushed past its dead zone, each axis -1, 0 or 1.</summary>
    public Vector2 Way(InputState input, ControlBindings b)
    {
        // A tap let go within the frame it went down in counts as well as a held key.
        var w = Vector2.Zero;
        if (Down(input, b, PlayAction.Right)) w.X += 1f;
        if (Down(input, b, PlayAction.Left)) w.X -= 1f;
        if (Down(input, b, PlayAction.Up)) w.Y += 1f;
        if (Down(input, b, PlayAction.Down)) w.Y -= 1f;
        var stick = input.PadStick;
        if (stick.Length() > InputState.StickDeadZone)
        {
            if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) w.X += MathF.Sign(stick.X);
            else w.Y += MathF.Sign(stick.Y);
        }
        return new Vector2(Math.Clamp(w.X, -1f, 1f), Math.Clamp(w.Y, -1f, 1f));
    }

    /// <summary>The way held for the tip: keys and D-pad as whole steps, the stick as it leans; at most length 1.</summary>
    public Vector2 HeldWay(InputState input, ControlBindings b)
    {
        var w = Vector2.Zero;
        if (b.Held(input, PlayAction.Right)) w.X += 1f;
        if (b.Held(input, PlayAction.Left)) w.X -= 1f;
        if (b.Held(input, PlayAction.Up)) w.Y += 1f;
        if (b.Held(input, PlayAction.Down)) w.Y -= 1f;
        if (input.PadStick.Length() > InputState.StickDeadZone) w += input.PadStick;
        return w.Length() > 1f ? Vector2.Normalize(w) : w;
    }

    /// <summary>A way just asked for moves once at once, then, still held, again after a pause and steadily after that.</summary>
    public Vector2 Repeat(InputState input, ControlBindings b, Vector2 way, float deltaTime)
    {
        var fresh = b.Pressed(input, PlayAction.Up) || b.Pressed(input, PlayAction.Down) || b.Pressed(input, PlayAction.Left)
            || b.Pressed(input, PlayAction.Right);
        if (way == Vector2.Zero || way != heldWay || fresh)
        {
            heldWay = way;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return way;
        }
        heldFor += deltaTime;
        if (heldFor < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatEvery;
        return way;
    }

    private static bool Down(InputState input, ControlBindings b, PlayAction action) => b.Held(input, action) || b.Pressed(input, action);
}
