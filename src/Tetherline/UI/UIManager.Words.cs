using System.Collections;
using Tetherline.Engine.Routines;

namespace Tetherline.UI;

// A short word on the prompt line about something the board or the rope just did (a swap refused, a rope cut back,
// a route that no longer reaches): it stays a few seconds, then the prompt it covered comes back.
public sealed partial class UIManager
{
    /// <summary>Seconds a word stays on the prompt line.</summary>
    public const float WordSeconds = 3f;

    private int lastPrompt = PromptNotConnected;
    private Routine? wordRoutine;

    /// <summary>The word on the prompt line while it shows, else null.</summary>
    public string? PromptWord { get; private set; }

    /// <summary>Puts <paramref name="word"/> on the prompt line for <see cref="WordSeconds"/>.</summary>
    public void SayOnPrompt(string word)
    {
        if (InfoText is null) return;
        InfoText.GameObject.SetActive(true);
        InfoText.Text = word;
        PromptWord = word;
        StopRoutine(wordRoutine);
        wordRoutine = StartRoutine(PromptBack());
    }

    private IEnumerator PromptBack()
    {
        yield return new WaitForSeconds(WordSeconds);
        wordRoutine = null;
        if (PromptWord is null) yield break;
        PromptWord = null;
        InfoTextChange(lastPrompt);
    }
}
