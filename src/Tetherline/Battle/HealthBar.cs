using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Battle;

/// <summary>
/// A unit's small health bar over its head, made at its first hit and shown from then on: a dark track and a fill
/// that shrinks from the right as health goes, green above half, then amber, then red.
/// </summary>
public sealed class HealthBar : Component
{
    public const float Width = 0.56f;
    public const float Height = 0.08f;

    // Above every unit and projectile (their orders follow their height on the ground, up to about 900).
    private const int Order = 1500;

    private SpriteRenderer? track;
    private SpriteRenderer? fill;

    /// <summary>The health the unit had before its first hit (a copy of the unit keeps it).</summary>
    public int Max;

    /// <summary>The shown fraction of <see cref="Max"/>.</summary>
    public float Fraction { get; private set; } = 1f;

    /// <summary>Shows the bar at <paramref name="health"/>; the first call takes the health before the hit as the full bar.</summary>
    public void Show(int before, int health, float headHeight)
    {
        if (Max <= 0) Max = Math.Max(1, before);
        if (track is null) Build(headHeight);
        Fraction = Math.Clamp(health / (float)Max, 0f, 1f);
        if (fill is null) return;
        fill.Size = new Vector2(Width * Fraction, Height);
        fill.Transform.LocalPosition = new Vector3(-Width * (1f - Fraction) * 0.5f, 0f, 0f);
        fill.Color = Fraction > 0.5f ? Color.FromBytes(96, 210, 90) : Fraction > 0.25f ? Color.FromBytes(250, 186, 60) : Color.FromBytes(232, 64, 60);
    }

    private void Build(float headHeight)
    {
        // A copy of a hurt unit comes with the bar already made.
        if (Transform.Find("HealthBar")?.GameObject is { } made)
        {
            track = made.GetComponent<SpriteRenderer>();
            fill = made.Transform.Find("Fill")?.GameObject.GetComponent<SpriteRenderer>();
            if (track is not null && fill is not null) return;
        }
        var holder = GameObject.CreateChild("HealthBar", new Vector3(0f, headHeight, 0f));
        track = holder.AddComponent<SpriteRenderer>();
        track.Sprite = "box";
        track.Size = new Vector2(Width + 0.04f, Height + 0.04f);
        track.Color = Color.FromBytes(20, 24, 40, 200);
        track.SortingOrder = Order;
        var fillObject = holder.CreateChild("Fill", Vector3.Zero);
        fill = fillObject.AddComponent<SpriteRenderer>();
        fill.Sprite = "box";
        fill.Size = new Vector2(Width, Height);
        fill.SortingOrder = Order + 1;
    }
}
