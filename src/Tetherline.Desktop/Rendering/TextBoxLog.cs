using Raylib_cs;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Where each line of text went in the frames drawn while it is attached to the text drawer: its box in view pixels
/// (raylib space, top left origin), its size, its fill and outline colours. The screen tour writes it beside each of
/// its screenshots, so a test can read the pixels behind every label.
/// </summary>
public sealed class TextBoxLog
{
    private readonly List<DrawnText> lines = new();
    private readonly List<bool> covered = new();

    public IReadOnlyList<DrawnText> Lines => lines;

    /// <summary>Whether line <paramref name="i"/> lies mostly under a panel drawn after it (a dimmed backdrop, a card).</summary>
    public bool IsCovered(int i) => covered[i];

    public void Clear()
    {
        lines.Clear();
        covered.Clear();
    }

    internal void Add(in DrawnText line)
    {
        lines.Add(line);
        covered.Add(false);
    }

    /// <summary>A mostly opaque panel was drawn over <paramref name="area"/>: the lines at least half under it are covered.</summary>
    internal void Cover(Rectangle area)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (covered[i]) continue;
            var b = lines[i].Box;
            var w = MathF.Min(b.X + b.Width, area.X + area.Width) - MathF.Max(b.X, area.X);
            var h = MathF.Min(b.Y + b.Height, area.Y + area.Height) - MathF.Max(b.Y, area.Y);
            if (w > 0f && h > 0f && w * h >= 0.5f * b.Width * b.Height) covered[i] = true;
        }
    }
}

/// <summary>
/// One line of text as drawn: its box (view pixels, raylib space), its rotation (degrees, clockwise about the anchor),
/// the line height asked for and the one drawn after fitting it into its box, and its colours.
/// </summary>
public readonly record struct DrawnText(string Text, Rectangle Box, float Rotation, float WantedSize, float Size, Color Fill, Color Outline);
