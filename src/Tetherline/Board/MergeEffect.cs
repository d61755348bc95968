using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;

namespace Tetherline.Board;

/// <summary>
/// The burst where two items merge: a ring swells and fades while sparks fly outward and fade, then the effect
/// removes itself.
/// </summary>
public sealed class MergeEffect : Component
{
    /// <summary>The swelling ring.</summary>
    public SpriteRenderer? ring;

    /// <summary>Sparks, sent out evenly around the centre.</summary>
    public List<SpriteRenderer> sparks = new();

    /// <summary>Seconds the burst lasts.</summary>
    public float duration = 0.55f;

    /// <summary>How far the sparks fly, in world units.</summary>
    public float sparkDistance = 0.75f;

    protected override void Start()
    {
        if (ring is not null)
        {
            var t = ring.Transform;
            var full = t.LocalScale;
            t.LocalScale = full * 0.35f;
            t.ScaleTo(full * 1.25f, duration).SetEase(Ease.OutQuad);
            ring.FadeTo(0f, duration).SetEase(Ease.InQuad);
        }
        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            if (spark is null) continue;
            var angle = i * MathF.Tau / sparks.Count + 0.3f;
            var t = spark.Transform;
            var from = t.Position;
            t.MoveTo(from + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * sparkDistance, duration).SetEase(Ease.OutQuad);
            t.ScaleTo(t.LocalScale * 0.4f, duration).SetEase(Ease.InQuad);
            spark.FadeTo(0f, duration).SetEase(Ease.InQuad);
        }
        Destroy(GameObject, duration + 0.05f);
    }
}
