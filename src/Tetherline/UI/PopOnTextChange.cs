using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>Plays the elastic pop on its object whenever <see cref="Watched"/> shows a different text, for show.</summary>
public sealed class PopOnTextChange : Component
{
    public UIText? Watched;

    private string? shown;

    protected override void Update()
    {
        if (Watched is null) return;
        var text = Watched.Text;
        if (ReferenceEquals(text, shown)) return;
        var first = shown is null;
        shown = text;
        if (!first) GetComponent<OpenElasticManuel>()?.ScaleAnimation();
    }
}
