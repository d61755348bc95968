using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Battle;

/// <summary>
/// The white silhouette laid over a unit's sprite while it flashes from a hit: the deeper the sprite's alpha dips,
/// the stronger the silhouette, so a hit reads at a glance whatever pose the unit is in.
/// </summary>
internal static class HitFlashOverlay
{
    public static void Apply(SpriteRenderer icon, SpriteRenderer flash, string silhouette, bool flipX = false)
    {
        var dip = 1f - icon.Color.A;
        if (dip > 0.001f)
        {
            flash.Sprite = silhouette;
            flash.Color = Color.White.WithAlpha(MathF.Min(1f, dip * 2f));
            flash.SortingOrder = icon.SortingOrder + 1;
            flash.FlipX = flipX;
        }
        else if (flash.Color.A > 0f)
        {
            flash.Color = Color.White.WithAlpha(0f);
        }
    }
}
