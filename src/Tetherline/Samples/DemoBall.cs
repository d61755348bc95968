using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Tweening;

namespace Tetherline.Samples;

/// <summary>A demo ball: squashes with a punch when it lands on the ground.</summary>
public sealed class DemoBall : Component
{
    public int Landings { get; private set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag("GroundUp")) return;
        Landings++;
        Transform.PunchScale(new Vector3(0.25f, -0.2f, 0f), 0.35f, 6, 0.6f);
    }
}
