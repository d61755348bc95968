using System.Globalization;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Navigation;

/// <summary>
/// Which keys and pad buttons work each <see cref="PlayAction"/>: the defaults, with the player's own bindings from
/// the preferences over them. A stored binding that shares a key or a button with another action is damage: that
/// action falls back to its default, with a warning. Esc (pause, close, put back), M, F11 and F12 are fixed.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Keys no action may take: they keep their fixed meaning.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.M, Key.F11, Key.F12, Key.LeftAlt, Key.RightAlt, Key.LeftShift, Key.RightShift];

    private static readonly PlayAction[] All = Enum.GetValues<PlayAction>();

    private readonly Preferences preferences;
    private readonly DebugLog log;
    private readonly Dictionary<PlayAction, InputBinding> current = new();
    private bool stale = true;

    public ControlBindings(Preferences preferences, DebugLog log)
    {
        this.preferences = preferences;
        this.log = log;
        preferences.Changed += () => stale = true;
    }

    /// <summary>The bindings of one engine, made on first use.</summary>
    public static ControlBindings Of(GameEngine engine)
    {
        if (engine.Services.Get<ControlBindings>() is { } b) return b;
        b = new ControlBindings(engine.Preferences, engine.Log);
        engine.Services.Add(b);
        return b;
    }

    public static InputBinding Default(PlayAction action) => action switch
    {
        PlayAction.Up => new([Key.Up, Key.W], [PadButton.DpadUp]),
        PlayAction.Down => new([Key.Down, Key.S], [PadButton.DpadDown]),
        PlayAction.Left => new([Key.Left, Key.A], [PadButton.DpadLeft]),
        PlayAction.Right => new([Key.Right, Key.D], [PadButton.DpadRight]),
        PlayAction.NextFocus => new([Key.Tab], [PadButton.RightShoulder]),
        PlayAction.Confirm => new([Key.Enter, Key.Space], [PadButton.A]),
        PlayAction.Cancel => new([Key.Backspace], [PadButton.B]),
        PlayAction.Reroll => new([Key.E], [PadButton.X]),
        PlayAction.SameRope => new([Key.F], [PadButton.Y]),
        PlayAction.RopeBack => new([Key.R], [PadButton.Back]),
        PlayAction.Pause => new([Key.P], [PadButton.Start]),
        _ => new([], []),
    };

    public InputBinding this[PlayAction action]
    {
        get
        {
            Refresh();
            return current[action];
        }
    }

    public bool Pressed(InputState input, PlayAction action)
    {
        // Indexed, not foreach: the lists are read every frame, and an enumerator through the interface is an allocation.
        var b = this[action];
        for (var i = 0; i < b.Keys.Count; i++)
            if (input.GetKeyDown(b.Keys[i])) return true;
        for (var i = 0; i < b.Buttons.Count; i++)
            if (input.GetPadButtonDown(b.Buttons[i])) return true;
        return false;
    }

    public bool Held(InputState input, PlayAction action)
    {
        var b = this[action];
        for (var i = 0; i < b.Keys.Count; i++)
            if (input.GetKey(b.Keys[i])) return true;
        for (var i = 0; i < b.Buttons.Count; i++)
            if (input.GetPadButton(b.Buttons[i])) return true;
        return false;
    }

    /// <summary>The action that <paramref name="key"/> works, if any.</summary>
    public PlayAction? ActionOf(Key key)
    {
        foreach (var a in All)
            if (this[a].Keys.Contains(key)) return a;
        return null;
    }

    public PlayAction? ActionOf(PadButton button)
    {
        foreach (var a in All)
            if (this[a].Buttons.Contains(button)) return a;
        return null;
    }

    /// <summary>Makes <paramref name="key"/> the action's main key; null when done, else the one line that says why not.</summary>
    public string? BindKey(PlayAction action, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0) return $"{KeyName(key)} is kept for its own use";
        if (ActionOf(key) is { } other && other != action) return $"{KeyName(key)} already does {Name(other)}";
        var b = this[action];
        // The new key takes the main place; the other keys of the action stay.
        var keys = new List<Key> { key };
        keys.AddRange(b.Keys.Skip(1).Where(k => k != key));
        preferences.SetBinding(action.ToString(), Same(new InputBinding(keys, b.Buttons), Default(action)));
        return null;
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button; null when done, else why not.</summary>
    public string? BindButton(PlayAction action, PadButton button)
    {
        if (ActionOf(button) is { } other && other != action) return $"{ButtonName(button)} already does {Name(other)}";
        var b = this[action];
        preferences.SetBinding(action.ToString(), Same(new InputBinding(b.Keys, [button]), Default(action)));
        return null;
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public void ResetToDefaults() => preferences.ResetBindings();

    // A binding equal to the default is not stored.
    private static InputBinding? Same(InputBinding b, InputBinding d) => b.Equals(d) ? null : b;

    private void Refresh()
    {
        if (!stale) return;
        stale = false;
        current.Clear();
        var stored = preferences.Bindings;
        var mine = new HashSet<PlayAction>();
        foreach (var a in All)
        {
            if (stored.TryGetValue(a.ToString(), out var b))
            {
                current[a] = b;
                mine.Add(a);
            }
            else
            {
                current[a] = Default(a);
            }
        }
        // A stored binding that clashes goes back to its default; that can make another clash, so go round again.
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var a in All)
            {
                if (!mine.Contains(a) || Problem(a, current[a]) is not { } problem) continue;
                log.Warning($"Preferences: the binding of {Name(a)} {problem}; using its default");
                current[a] = Default(a);
                mine.Remove(a);
                changed = true;
            }
        }
        foreach (var name in stored.Keys)
            if (!Enum.TryParse<PlayAction>(name, out _)) log.Warning($"Preferences: no action is called '{name}'; its binding is ignored");
    }

    private string? Problem(PlayAction action, InputBinding b)
    {
        if (b.Keys.Count == 0 && b.Buttons.Count == 0) return "has no key or button";
        foreach (var k in b.Keys)
        {
            if (Array.IndexOf(Reserved, k) >= 0) return $"takes {KeyName(k)}, which is kept for its own use";
            foreach (var (other, ob) in current)
                if (other != action && ob.Keys.Contains(k)) return $"shares {KeyName(k)} with {Name(other)}";
        }
        foreach (var p in b.Buttons)
            foreach (var (other, ob) in current)
                if (other != action && ob.Buttons.Contains(p)) return $"shares {ButtonName(p)} with {Name(other)}";
        return null;
    }

    /// <summary>How the player reads an action's name.</summary>
    public static string Name(PlayAction action) => action switch
    {
        PlayAction.NextFocus => "Next",
        PlayAction.Confirm => "Pick / press",
        PlayAction.Cancel => "Put back",
        PlayAction.SameRope => "Same rope",
        PlayAction.RopeBack => "Rope back",
        _ => action.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        _ => key.ToString(),
    };

    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };

    /// <summary>The first key, or pad button, of an action as the player of <paramref name="device"/> reads it.</summary>
    public string Hint(PlayAction action, InputDevice device)
    {
        var b = this[action];
        if (device == InputDevice.Pad) return b.Buttons.Count > 0 ? ButtonName(b.Buttons[0]) : "-";
        return b.Keys.Count > 0 ? KeyName(b.Keys[0]) : "-";
    }
}
