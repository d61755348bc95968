
namespace Tetherline.Platform;

/// <summary>
/// A clickable screen-space control over its <see cref="UIRect"/>. A click is a press and a release both on the
/// button while it is interactable; the handlers run in the order they were added.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;

    /// <summary>The click handlers; scene data and game code add to it.</summary>
    public List<Action> OnClick = new();

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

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
}
