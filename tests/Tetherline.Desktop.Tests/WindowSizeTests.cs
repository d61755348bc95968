/*
 * Checks that a requested window size is cut, each side on its own, to the screen and to
 * WindowSize.MaxSide.
 */
namespace Tetherline.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(450, 975, 1280, 1024, 450, 975)]
    [InlineData(100000, 100000, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 500, 1280, 1024, 1280, 500)]
    [InlineData(450, 975, 0, 0, 450, 975)]
    [InlineData(100000, 100000, 0, 0, WindowSize.MaxSide, WindowSize.MaxSide)]
    [InlineData(100000, 100000, 50000, 50000, WindowSize.MaxSide, WindowSize.MaxSide)]
    public void A_size_that_does_not_fit_is_cut_to_the_screen(int w, int h, int screenW, int screenH, int expectedW, int expectedH)
    {
        // A 2000x500 request on 1280x1024 becomes 1280x500, with no scaling to keep its shape. A
        // screen of 0x0 counts as unknown and leaves only MaxSide.
        Assert.Equal((expectedW, expectedH), WindowSize.FitScreen(w, h, (screenW, screenH)));
    }

    [Fact]
    public void Without_a_screen_only_the_largest_window_side_applies()
    {
        Assert.Equal((WindowSize.MaxSide, 975), WindowSize.FitScreen(int.MaxValue, 975, null));
    }
}
