using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Rendering;
using Tetherline.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop;

/// <summary>
/// A short note at the foot of the view after F12: where the screenshot went (the home folder written as ~), or why
/// it was not saved. It shows for a few seconds, fades, and is drawn after the frame's captures, so it is never in a
/// screenshot itself.
/// </summary>
internal sealed class ScreenshotToast
{
    public const float ShowSeconds = 3.5f;
    private const float FadeSeconds = 0.5f;

    private static readonly Color Panel = new(12, 16, 28, 220);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Problem = new(255, 150, 140, 255);

    private readonly string home;
    private string? text;
    private bool failed;
    private float left;

    public ScreenshotToast(string? home = null) =>
        this.home = home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The note showing now, or null.</summary>
    public string? Text => left > 0f ? text : null;

    public void Saved(string path) => Show(SavedText(path, home), failed: false);

    public void Failed(string? reason) => Show("Screenshot not saved\n" + (string.IsNullOrWhiteSpace(reason) ? "the frame could not be captured" : reason), failed: true);

    /// <summary>The note for a saved file: its folder and its name on lines of their own, the home folder as ~.</summary>
    internal static string SavedText(string path, string home)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? "";
        if (!string.IsNullOrEmpty(home) && home.Length > 1)
        {
            var root = home.TrimEnd(Path.DirectorySeparatorChar);
            if (folder == root) folder = "~";
            else if (folder.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) folder = "~" + folder[root.Length..];
        }
        return $"Screenshot saved in\n{folder}{Path.DirectorySeparatorChar}\n{Path.GetFileName(full)}";
    }

    /// <summary>Counts down <paramref name="seconds"/> of wall time and draws the note over the view, if one shows.</summary>
    public void Draw(TextDrawer drawer, ViewLayout layout, float seconds)
    {
        if (text is null || left <= 0f) return;
        left -= Math.Clamp(seconds, 0f, 0.25f);
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (alpha <= 0f) return;

        // Readable at any window size: about 1.7% of the view's height, the lines shrunk only to fit its width.
        var margin = MathF.Max(8f, layout.ViewWidth * 0.04f);
        var size = Math.Clamp(layout.ViewHeight * 0.017f, 13f, 30f);
        var block = drawer.Measure(text, size);
        var room = layout.ViewWidth - 4f * margin;
        if (block.X > room && block.X > 0f)
        {
            size = MathF.Max(10f, size * room / block.X);
            block = drawer.Measure(text, size);
        }
        var pad = size * 0.6f;
        var box = new Rectangle(layout.OffsetX + (layout.ViewWidth - block.X) / 2f - pad, layout.OffsetY + layout.ViewHeight * 0.9f - block.Y / 2f - pad,
            block.X + 2f * pad, block.Y + 2f * pad);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, Fade(Panel, alpha));
        var center = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        drawer.Draw(text, center, size, TextAlign.Center, Fade(failed ? Problem : Ink, alpha), new Color(0, 0, 0, 0));
    }

    private void Show(string note, bool failed)
    {
        text = note;
        this.failed = failed;
        left = ShowSeconds;
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
