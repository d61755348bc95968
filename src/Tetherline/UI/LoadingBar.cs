using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>Fills the boot screen's bar over the boot scene's wait.</summary>
public sealed class LoadingBar : Component
{
    public UISlider? slider;
    public float duration = Preload.Delay;

    private float elapsed;

    protected override void Update()
    {
        if (slider is null) return;
        elapsed += Time.DeltaTime;
        slider.Value = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
    }
}
