
namespace Tetherline.Rope;

/// <summary>The physics layers the rope owns.</summary>
public static class RopeLayers
{
    /// <summary>The rope tip's own layer: the rope's casts must not see it, and it never bumps into units.</summary>
    public const int Tip = 8;
}
