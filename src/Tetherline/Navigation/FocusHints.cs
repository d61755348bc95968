using Tetherline.Engine;

namespace Tetherline.Navigation;

/// <summary>The hint line under the view: what the keys, or the pad's buttons, do where the focus is.</summary>
public static class FocusHints
{
    public enum Task { Browsing, Carrying, Steering }

    /// <summary>The line for the focus on a <paramref name="kind"/> stop, in the names of the device used last.</summary>
    public static string For(ControlBindings b, InputDevice lastUsed, FocusKind kind, Task task)
    {
        var device = lastUsed == InputDevice.Pad ? InputDevice.Pad : InputDevice.Keyboard;
        var confirm = b.Hint(PlayAction.Confirm, device);
        var cancel = device == InputDevice.Pad ? b.Hint(PlayAction.Cancel, device) : "Esc";
        var arrows = device == InputDevice.Pad ? "Stick" : "Arrows";
        return task switch
        {
            Task.Steering => $"{arrows} move the rope  {confirm} let go",
            Task.Carrying => $"{confirm} put it here  {cancel} put back",
            _ => kind switch
            {
                FocusKind.Item => $"{confirm} pick up  {b.Hint(PlayAction.Reroll, device)} reroll",
                FocusKind.RopeTip => $"{confirm} take the rope",
                FocusKind.Button => $"{confirm} press  {arrows} move",
                _ => $"{arrows} move",
            },
        };
    }
}
