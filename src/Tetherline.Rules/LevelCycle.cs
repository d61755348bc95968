namespace Tetherline.Rules;

/// <summary>
/// The level cycle: level L (counted from 1) uses entry (L - 1) mod N of a list of N boards or wave tables, so levels
/// beyond the last entry start again at the first.
/// </summary>
public static class LevelCycle
{
    /// <summary>The entry index for <paramref name="level"/>; never negative (level 0 maps to the last entry).</summary>
    public static int IndexOf(int level, int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "the list of entries is empty");
        var i = (int)(((long)level - 1) % count);
        return i < 0 ? i + count : i;
    }
}
