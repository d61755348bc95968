using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.UI;

/// <summary>
/// The text size setting: its row in the settings steps through the sizes and keeps the choice, and the boxes that
/// make room for larger text grow by their shares and come back exactly to their own sizes at 100 %.
/// </summary>
public class TextSizeTests
{
    private static MainSceneFixture Store() => new(settings: s => new TutorialProgress(s).Step = TutorialStep.Done);

    [Fact]
    public void The_settings_row_steps_through_the_sizes_shows_the_one_in_use_and_keeps_it()
    {
        var f = Store();
        var prefs = f.Host.Engine.Preferences;
        f.Click("PauseButton");
        f.Click("SettingsButton");
        var label = f.Object("TextSizeButton").GetComponentInChildren<UIText>()!;
        Assert.Equal("100%", label.Text);

        var seen = new List<(int, string)>();
        for (var i = 0; i < 4; i++)
        {
            f.Click("TextSizeButton");
            f.Host.Step();
            seen.Add((prefs.TextSize, label.Text));
        }

        Assert.Equal([(125, "125%"), (150, "150%"), (200, "200%"), (100, "100%")], seen);
        // A size set elsewhere (the preferences file) shows too.
        prefs.TextSize = 150;
        f.Host.Step();
        Assert.Equal("150%", label.Text);
    }

    public static TheoryData<string, float, float> Growing => new()
    {
        // Box, share of the extra size its width and its height grow by.
        { "TipPanel", 0f, 1f },
        { "InfoText", 0f, 1f },
        { "FightCount", 0f, 0.48f },
        { "WaveBar", 0f, 0.35f },
        { "ItemCard", 0.2f, 1f },
        { "TutorialPanel1", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Growing))]
    public void Boxes_grow_with_the_text_size_and_return_exactly_at_100(string name, float widthShare, float heightShare)
    {
        var f = Store();
        var rect = f.Scene.Find(name)!.GetComponent<UIRect>()!;
        if (!rect.GameObject.ActiveSelf) rect.GameObject.SetActive(true);
        f.Host.Step();
        var (size, position) = (rect.Size, rect.AnchoredPosition);

        foreach (var textSize in new[] { 150, 200 })
        {
            f.Host.Engine.Preferences.TextSize = textSize;
            f.Host.Step();
            var extra = textSize / 100f - 1f;
            var expected = size * (Vector2.One + new Vector2(widthShare, heightShare) * extra);
            Assert.Equal(expected.X, rect.Size.X, 2);
            Assert.Equal(expected.Y, rect.Size.Y, 2);
        }

        f.Host.Engine.Preferences.TextSize = 100;
        f.Host.Step();
        Assert.Equal(size, rect.Size);
        Assert.Equal(position, rect.AnchoredPosition);
    }

    [Fact]
    public void A_box_that_moves_aside_for_larger_text_moves_back()
    {
        var f = Store();
        var count = f.Scene.Find("FightCount")!.GetComponent<UIRect>()!;
        var rest = count.AnchoredPosition;
        f.Host.Engine.Preferences.TextSize = 200;
        f.Host.Step();
        Assert.Equal(rest + new Vector2(0f, -12f), count.AnchoredPosition);
        f.Host.Engine.Preferences.TextSize = 100;
        f.Host.Step();
        Assert.Equal(rest, count.AnchoredPosition);
    }
}
