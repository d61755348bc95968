/*
 * Checks the sprite atlas from two sides: where the packer puts a large mixed set of sprites, and
 * which registrations the library refuses. Both tests start from the standard library, so the
 * extra sprites are packed along with the standard ones.
 */
using Tetherline.Desktop.Sprites;

namespace Tetherline.Desktop.Tests;

public sealed class SpriteAtlasPackTests
{
    [Fact]
    public void Pack_ManySprites_CellsFitAndNeverOverlap()
    {
        var library = SpriteLibrary.CreateStandard();
        // The products wrap to give widths of 40 to 339 and heights of 30 to 289 in a repeatable
        // scatter; i = 10 gives 110 by 40.
        for (var i = 0; i < 120; i++) library.Register($"extra{i}", 40 + i * 37 % 300, 30 + i * 53 % 260, _ => { });
        var defs = library.Definitions;

        var (width, height, cells) = SpriteAtlas.Pack(defs);

        for (var i = 0; i < defs.Count; i++)
        {
            var (x, y) = cells[i];
            Assert.True(x >= 0 && y >= 0 && x + defs[i].Width <= width && y + defs[i].Height <= height, $"{defs[i].Name} lies outside {width}x{height}");
            for (var j = i + 1; j < defs.Count; j++)
            {
                var (x2, y2) = cells[j];
                // Strict comparisons demand a free pixel between cells: a 64 wide sprite at x = 0
                // fails beside one at x2 = 64 and passes at 65.
                var apart = x + defs[i].Width < x2 || x2 + defs[j].Width < x || y + defs[i].Height < y2 || y2 + defs[j].Height < y;
                Assert.True(apart, $"{defs[i].Name} touches {defs[j].Name}");
            }
        }
    }

    [Theory]
    [InlineData("coin", 64, 64, 0, "registered twice")]
    [InlineData("wide", 0, 64, 0, "1 to 2048")]
    [InlineData("sliced", 64, 32, 17, "slice")]
    public void Register_BadSprite_Throws(string name, int w, int h, int slice, string message)
    {
        var library = SpriteLibrary.CreateStandard();

        var ex = Assert.ThrowsAny<ArgumentException>(() => library.Register(name, w, h, _ => { }, slice));

        Assert.Contains(message, ex.Message);
    }
}
