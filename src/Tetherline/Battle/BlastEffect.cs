using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;

namespace Tetherline.Battle;

/// <summary>
/// The blast where a bomb goes off: a flash that swells and fades while a ring races out to the blast radius, then
/// the object removes itself.
/// </summary>
public sealed class BlastEffect : Component
{
    /// <summary>The outgoing ring.</summary>
    public SpriteRenderer? ring;

    /// <summary>The flash at the centre.</summary>
    public SpriteRenderer? burst;

    /// <summary>Seconds the blast lasts.</summary>
    public float duration = 0.4f;

    protected override void OnEnable()
    {
        if (ring is not null)
        {
            var t = ring.Transform;
            t.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            t.ScaleTo(1f, duration).SetEase(Ease.OutQuad);
            ring.FadeTo(0f, duration).SetEase(Ease.InQuad);
        }
        if (burst is not null)
        {
            var t = burst.Transform;
            t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            t.ScaleTo(1.1f, duration * 0.5f).SetEase(Ease.OutBack);
            burst.FadeTo(0f, duration).SetEase(Ease.InQuad);
        }
        Destroy(GameObject, duration);
    }
}
