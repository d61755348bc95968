namespace Tetherline.Desktop.Audio;

/// <summary>
/// Which of a cue's few voices a new play takes: a silent one if there is one, else the one that started longest
/// ago. A crowd of plays therefore keeps at most as many voices sounding as the cue has, and the newest hit is always
/// heard.
/// </summary>
internal sealed class VoicePool
{
    private readonly Func<int, bool> isPlaying;
    private readonly long[] startedAt;
    private long plays;

    /// <param name="voices">How many voices the cue has.</param>
    /// <param name="isPlaying">Whether voice <c>i</c> is sounding now.</param>
    public VoicePool(int voices, Func<int, bool> isPlaying)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voices);
        this.isPlaying = isPlaying;
        startedAt = new long[voices];
    }

    public int Count => startedAt.Length;

    /// <summary>The voice for a new play, and whether it has to be cut short first.</summary>
    public (int Voice, bool Steal) Take()
    {
        var oldest = 0;
        var free = -1;
        for (var v = 0; v < startedAt.Length; v++)
        {
            if (!isPlaying(v))
            {
                // Of the silent voices, the one silent longest: the voices take turns.
                if (free < 0 || startedAt[v] < startedAt[free]) free = v;
                continue;
            }
            if (startedAt[v] < startedAt[oldest]) oldest = v;
        }
        var voice = free >= 0 ? free : oldest;
        startedAt[voice] = ++plays;
        return (voice, free < 0);
    }
}
