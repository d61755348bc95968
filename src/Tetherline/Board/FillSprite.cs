using System.Collections.Concurrent;
using System.Globalization;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Board;

/// <summary>
/// A filled image in world space: the sprite on the same object is one of a set of pie frames, named
/// <see cref="spritePrefix"/> followed by two digits from 00 (empty) to <see cref="steps"/> (full), and the fill
/// amount picks the frame. An empty fill draws nothing.
/// </summary>
public sealed class FillSprite : Component
{
    // Frame names are made once per prefix and count and shared by every scene and host (so by threads too).
    private static readonly ConcurrentDictionary<string, string[]> FrameNames = new(StringComparer.Ordinal);

    /// <summary>Name of the frames without the two-digit suffix.</summary>
    public string spritePrefix = "item_pie_";

    /// <summary>Number of frames from empty to full (at most 99).</summary>
    public int steps = 32;

    [SceneData] private float fillAmount = 1f;
    private SpriteRenderer? view;
    private string[]? frames;

    /// <summary>0 to 1: how much of the pie shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        view ??= GameObject.GetComponent<SpriteRenderer>();
        if (view is null) return;
        frames ??= FramesOf(spritePrefix, Math.Clamp(steps, 1, 99));
        var n = frames.Length - 1;
        var k = (int)MathF.Round(fillAmount * n);
        // Any fill above zero shows at least the first frame, so a charge that has just begun is visible.
        if (k == 0 && fillAmount > 0f) k = 1;
        view.Sprite = k == 0 ? "" : frames[k];
    }

    private static string[] FramesOf(string prefix, int steps)
    {
        var key = prefix + "|" + steps.ToString(CultureInfo.InvariantCulture);
        if (FrameNames.TryGetValue(key, out var names)) return names;
        names = new string[steps + 1];
        for (var i = 0; i <= steps; i++) names[i] = prefix + i.ToString("00", CultureInfo.InvariantCulture);
        return FrameNames.GetOrAdd(key, names);
    }
}
