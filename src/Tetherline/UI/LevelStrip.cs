using System.Globalization;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>
/// The title's strip of the levels behind the one reached: the last few, each with its number and its best stars
/// (lit up to the stored best, dim beyond it). Filled whenever the title shows; empty on level 1.
/// </summary>
public sealed class LevelStrip : Component
{
    /// <summary>How many levels behind the reached one the strip shows at most.</summary>
    public const int Cells = 5;

    /// <summary>Canvas pixels from one cell's centre to the next.</summary>
    public const float CellSpacing = 200f;

    /// <summary>Before each cell's level: short, so that the label keeps its full size in the narrow cell.</summary>
    public const string LabelPrefix = "Lv ";

    public static readonly Color Lit = Color.FromBytes(255, 204, 64);
    public static readonly Color Dim = Color.FromBytes(255, 255, 255, 50);

    /// <summary>The cells, left to right: their rectangles, level labels and three stars each.</summary>
    public List<UIRect> cells = new();
    public List<UIText> labels = new();
    public List<UIImage> stars = new();

    protected override void OnEnable() => Refresh();

    /// <summary>Shows levels max(1, reached − 5) to reached − 1 with their best stars, centred.</summary>
    public void Refresh()
    {
        var reached = Math.Max(1, Settings.GetInt(GameManager.LevelKey));
        var first = Math.Max(1, reached - Cells);
        var shown = reached - first;
        for (var i = 0; i < cells.Count; i++)
        {
            var on = i < shown;
            cells[i].GameObject.SetActive(on);
            if (!on) continue;
            var level = first + i;
            cells[i].AnchoredPosition = new System.Numerics.Vector2((i - (shown - 1) * 0.5f) * CellSpacing, cells[i].AnchoredPosition.Y);
            labels[i].Text = LabelPrefix + level.ToString(CultureInfo.InvariantCulture);
            // The stars of the difficulty chosen, which the level about to start is played on.
            var best = GameManager.Of(Scene) is { } game
                ? LevelStars.Best(Settings, game.StarsKey(level, game.ChosenDifficulty))
                : LevelStars.Best(Settings, level);
            for (var s = 0; s < LevelStars.Max; s++) stars[i * LevelStars.Max + s].Color = s < best ? Lit : Dim;
        }
    }

    /// <summary>The best stars the strip shows for each level it shows, left to right.</summary>
    public List<(int Level, int Stars)> Shown()
    {
        var shown = new List<(int, int)>();
        for (var i = 0; i < cells.Count; i++)
        {
            if (!cells[i].GameObject.ActiveSelf) continue;
            var level = int.Parse(labels[i].Text[LabelPrefix.Length..], CultureInfo.InvariantCulture);
            var lit = 0;
            for (var s = 0; s < LevelStars.Max; s++)
                if (stars[i * LevelStars.Max + s].Color == Lit) lit++;
            shown.Add((level, lit));
        }
        return shown;
    }
}
