namespace Tetherline.Engine.UI;

/// <summary>
/// A clickable screen-space control over its <see cref="UIRect"/>. A click is a press and a release both on the
/// button while it is interactable; the handlers run in the order they were added. The same press and release on a
/// button that is not interactable runs the <see cref="OnRefused"/> handlers instead (a refusal sound, a word on
/// why), so a disabled control still answers.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;

    /// <summary>The click handlers; scene data and game code add to it.</summary>
    public List<Action> OnClick = new();

    /// <summary>Handlers of a click on the button while it is not interactable.</summary>
    public List<Action> OnRefused = new();

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a press that began on the button when it was not interactable is held.</summary>
    internal bool IsRefusedPress { get; set; }

    public void AddRefusedListener(Action handler) => OnRefused.Add(handler);

    public void AddListener(Action handler) => OnClick.Add(handler);

    public void RemoveListener(Action handler) => OnClick.Remove(handler);

    public void RemoveAllListeners() => OnClick.Clear();

    /// <summary>Runs every click handler, as a click does.</summary>
    public void Click()
    {
        // Handlers may add or remove handlers; run the ones present when the click happened.
        var handlers = OnClick.ToArray();
        foreach (var h in handlers) h();
    }

    /// <summary>Runs every refusal handler, as a click on the disabled button does.</summary>
    public void Refuse()
    {
        var handlers = OnRefused.ToArray();
        foreach (var h in handlers) h();
    }
}
