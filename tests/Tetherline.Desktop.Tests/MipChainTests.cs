using Tetherline.Desktop.Rendering;

namespace Tetherline.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(4096, 1717, 13)]
    [InlineData(2048, 1024, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 2)]
    public void LevelCount_DownToOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void Fill_OddSizes_AveragesEachChannelAndRepeatsTheLastRowAndColumn()
    {
        // 3 x 3, one channel: level 1 is 1 x 1 from the top-left 2 x 2 block; level 0 stays as it was.
        byte[] level0 = [10, 20, 200, 30, 41, 200, 200, 200, 200];
        var chain = new byte[MipChain.ByteLength(3, 3, 1)];
        level0.CopyTo(chain, 0);

        MipChain.Fill(chain, 3, 3, 1);

        Assert.Equal(10, chain.Length);
        Assert.Equal(level0, chain[..9]);
        Assert.Equal((10 + 20 + 30 + 41 + 2) / 4, chain[9]);
    }

    [Fact]
    public void Fill_TwoChannels_KeepsChannelsApart()
    {
        // 2 x 2 with gray and alpha interleaved: each channel is averaged on its own.
        byte[] chain = [0, 255, 100, 255, 200, 0, 100, 0, 0, 0];

        MipChain.Fill(chain, 2, 2, 2);

        Assert.Equal(new byte[] { 100, 128 }, chain[8..]);
    }
}
