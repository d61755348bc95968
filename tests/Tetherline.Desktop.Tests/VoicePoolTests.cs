using Tetherline.Desktop.Audio;

namespace Tetherline.Desktop.Tests;

public sealed class VoicePoolTests
{
    [Fact]
    public void Plays_take_silent_voices_first_and_a_full_pool_gives_up_its_oldest_voice()
    {
        var playing = new bool[3];
        var pool = new VoicePool(3, v => playing[v]);
        (int, bool) Play()
        {
            var taken = pool.Take();
            playing[taken.Voice] = true;
            return taken;
        }

        // Three silent voices, then the oldest each time: never more than three sounding.
        Assert.Equal([(0, false), (1, false), (2, false), (0, true), (1, true), (2, true), (0, true)],
            Enumerable.Range(0, 7).Select(_ => Play()));

        // Sounding now, oldest first: 1, 2, 0. Voice 2 finishes and takes the next play; then 1 is the oldest.
        playing[2] = false;
        Assert.Equal((2, false), Play());
        Assert.Equal((1, true), Play());
        Assert.Equal((0, true), Play());

        // Of two silent voices the one silent longest goes first.
        playing[0] = playing[2] = false;
        Assert.Equal((2, false), Play());
        Assert.Equal((0, false), Play());
    }

    [Fact]
    public void A_pool_needs_a_voice()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new VoicePool(0, _ => false));
    }
}
