using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

// The win card's stars: the earned ones shine, the others stay as dark outlines.
public sealed partial class UIManager
{
    private static readonly Color EarnedStar = Color.White;
    private static readonly Color MissedStar = Color.FromBytes(70, 76, 100, 150);

    /// <summary>The win card's stars in the order they are earned (left, middle, right).</summary>
    public List<UIImage> winStars = new();

    /// <summary>The win card's line under the stars ("3 stars: no base hit").</summary>
    public UIText? winStarsText;

    /// <summary>The win card's line of what the win earned.</summary>
    public UIText? winEarnedText;

    /// <summary>What a win of <paramref name="level"/> with <paramref name="stars"/> earned: its stars and the next level.</summary>
    public static string EarnedLine(int level, int stars) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "Earned: {0} star{1} and level {2}", stars, stars == 1 ? "" : "s", level + 1);

    /// <summary>Lights the first <paramref name="stars"/> of the win card's stars and dims the rest.</summary>
    public void ShowWinStars(int stars)
    {
        for (var i = 0; i < winStars.Count; i++)
            if (winStars[i] is { IsDestroyed: false } star) star.Color = i < stars ? EarnedStar : MissedStar;
        if (winStarsText is not null) winStarsText.Text = StarsLine(stars, Game?.difficulty.Name ?? "");
    }

    /// <summary>The stars line naming the difficulty they were earned on ("3 stars on Hard: no base hit").</summary>
    public static string StarsLine(int stars, string difficulty)
    {
        var line = StarsLine(stars);
        if (difficulty.Length == 0) return line;
        var colon = line.IndexOf(':', StringComparison.Ordinal);
        return line[..colon] + " on " + difficulty + line[colon..];
    }

    public static string StarsLine(int stars) => stars switch
    {
        >= LevelStars.Max => "3 stars: no base hit",
        2 => "2 stars: at most half the health lost",
        _ => "1 star: keep the base whole for more",
    };
}
