using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.Shell;

/// <summary>A question over everything else: the action's button carries out <see cref="Ask"/>'s action, Cancel does nothing.</summary>
[RunsWhilePaused]
public sealed class ConfirmDialog : Component
{
    public UIText? message;

    public UIText? confirmLabel;

    private Action? pending;

    /// <summary>Shows <paramref name="question"/> with a button labelled <paramref name="confirmText"/> that runs <paramref name="onConfirm"/>.</summary>
    public void Ask(string question, string confirmText, Action onConfirm)
    {
        if (message is not null) message.Text = question;
        if (confirmLabel is not null) confirmLabel.Text = confirmText;
        pending = onConfirm;
        GameObject.SetActive(true);
    }

    /// <summary>The action's button.</summary>
    public void Confirm()
    {
        var action = pending;
        Hide();
        action?.Invoke();
    }

    /// <summary>Cancel, Esc, or a panel closing under it.</summary>
    public void Hide()
    {
        pending = null;
        GameObject.SetActive(false);
    }
}
