using System.Numerics;

namespace Tetherline.Engine.Rendering;

/// <summary>A thick polyline through world points (the rope, say).</summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points in world space; callers may fill this list in place.</summary>
    public List<Vector3> Points = new();

    /// <summary>Width in world units.</summary>
    public float Width = 0.1f;

    public Color Color = Color.White;

    /// <summary>A darker rim drawn around the line; transparent for none.</summary>
    public Color OutlineColor = Color.Clear;

    public int SortingOrder;

    public void SetPositions(IReadOnlyList<Vector2> points, float z = 0f)
    {
        Points.Clear();
        for (var i = 0; i < points.Count; i++) Points.Add(new Vector3(points[i], z));
    }
}
