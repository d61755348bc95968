/*
 * Checks how a portrait view of 9 to 19.5 is fitted and centred in a window of any shape, and how
 * window points are turned into view points.
 */
using System.Numerics;

namespace Tetherline.Desktop.Tests;

public sealed class ViewLayoutTests
{
    [Theory]
    [InlineData(450, 975, 450, 975, 0, 0)]     // the default window is exactly the view
    [InlineData(900, 975, 450, 975, 225, 0)]   // wider: bars left and right
    [InlineData(1280, 1024, 473, 1024, 403, 0)]
    [InlineData(450, 1200, 450, 975, 0, 112)]  // taller: bars above and below
    [InlineData(300, 300, 138, 300, 81, 0)]
    public void For_WindowSize_FitsCentredPortraitView(int windowW, int windowH, int viewW, int viewH, int offX, int offY)
    {
        // For 1280x1024 the height limits: 1024 * 9 / 19.5 = 472.6 gives 473, and half of the
        // remaining 807 is cut to 403.
        var layout = ViewLayout.For(windowW, windowH);

        Assert.Equal((viewW, viewH, offX, offY), (layout.ViewWidth, layout.ViewHeight, layout.OffsetX, layout.OffsetY));
        // The tolerance allows for whole pixels: 138 / 300 is 0.46 against 0.4615.
        Assert.InRange(layout.ViewWidth / (float)layout.ViewHeight, 9f / 19.5f - 0.01f, 9f / 19.5f + 0.01f);
    }

    [Fact]
    public void WindowToView_LetterboxedWindow_MapsThroughOffsetWithYUp()
    {
        // The view covers window x from 225 to 675; the points at 100 and 700 below fall in the
        // bars.
        var layout = ViewLayout.For(900, 975);

        Assert.Equal(new Vector2(0f, 975f), layout.WindowToView(new Vector2(225f, 0f)));     // view's top left
        Assert.Equal(new Vector2(450f, 0f), layout.WindowToView(new Vector2(675f, 975f)));   // view's bottom right
        Assert.True(layout.ContainsWindowPoint(new Vector2(450f, 500f)));
        Assert.False(layout.ContainsWindowPoint(new Vector2(100f, 500f)));
        Assert.False(layout.ContainsWindowPoint(new Vector2(700f, 500f)));
    }
}
