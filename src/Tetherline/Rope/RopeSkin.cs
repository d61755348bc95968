using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Rope;

/// <summary>
/// The rope's look on top of its drawn line: slanted twist marks laid along the line at a fixed spacing, so that it
/// reads as a twisted rope and the marks flow as it stretches, and a colour that warms from hemp to red as the last
/// quarter of the budget is used up. It runs every frame after the physics steps have moved the line. The marks are
/// sprites of child objects, made when the rope first grows long enough to need them and reused from then on.
/// </summary>
public sealed class RopeSkin : Component
{
    /// <summary>The line the marks follow and the colour is set on.</summary>
    public LineRenderer? line;

    /// <summary>The rope whose remaining budget sets the colour; without one the line keeps <see cref="slackColor"/>.</summary>
    public Rope2D? rope;

    public string markSprite = "rope_twist";

    /// <summary>World units from one mark to the next along the line.</summary>
    public float spacing = 0.15f;

    /// <summary>Length of a mark along the line; its height is the line's width.</summary>
    public float markLength = 0.1f;

    public Color markColor = Color.White;
    public int markOrder;

    /// <summary>The most marks laid; a longer rope is left plain beyond them.</summary>
    public int maxMarks = 240;

    /// <summary>The rope's colour while plenty of budget is left.</summary>
    public Color slackColor = Color.FromBytes(214, 160, 92);

    /// <summary>The colour it reaches as the budget runs out.</summary>
    public Color tautColor = Color.FromBytes(226, 86, 60);

    /// <summary>The remaining fraction of the budget below which the colour starts to warm.</summary>
    public float warnFraction = 0.25f;

    private readonly List<SpriteRenderer> marks = new();

    /// <summary>How many marks the last frame showed (for tests).</summary>
    public int VisibleMarks { get; private set; }

    protected override void Update()
    {
        if (line is null) return;
        line.Color = Tint();
        var shown = spacing > 0f ? LayMarks(line.Points) : 0;
        for (var i = shown; i < VisibleMarks && i < marks.Count; i++) marks[i].Enabled = false;
        VisibleMarks = shown;
    }

    private Color Tint()
    {
        if (rope is null || warnFraction <= 0f) return slackColor;
        var t = Math.Clamp(1f - rope.targetFillAmount / warnFraction, 0f, 1f);
        return Color.Lerp(slackColor, tautColor, t);
    }

    /// <summary>Places a mark every <see cref="spacing"/> along the polyline, half a spacing in from its start.</summary>
    private int LayMarks(List<Vector3> points)
    {
        var count = 0;
        var next = spacing * 0.5f;
        var walked = 0f;
        var size = new Vector2(markLength, line!.Width);
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var segment = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            if (segment <= 1e-5f) continue;
            var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
            while (next <= walked + segment)
            {
                if (count >= maxMarks) return count;
                var mark = Mark(count);
                mark.Transform.Position = Vector3.Lerp(a, b, (next - walked) / segment);
                mark.Transform.EulerZ = angle;
                mark.Size = size;
                if (!mark.Enabled) mark.Enabled = true;
                count++;
                next += spacing;
            }
            walked += segment;
        }
        return count;
    }

    private SpriteRenderer Mark(int index)
    {
        if (index < marks.Count)
        {
            var existing = marks[index];
            existing.Color = markColor;
            existing.SortingOrder = markOrder;
            return existing;
        }
        var mark = Scene.CreateObject("Twist", Transform).AddComponent<SpriteRenderer>();
        mark.Sprite = markSprite;
        mark.Color = markColor;
        mark.SortingOrder = markOrder;
        marks.Add(mark);
        return mark;
    }
}
