using System.Globalization;

namespace Tetherline.Balance;

/// <summary>Lists of integers on the command line: "3", "1-5", "1,3,7-9".</summary>
internal static class NumberList
{
    /// <summary>The most numbers one list may stand for.</summary>
    public const int MaxCount = 100_000;

    /// <summary>The numbers in order of writing, without repeats; null with <paramref name="problem"/> set when the text is bad.</summary>
    public static IReadOnlyList<int>? Parse(string text, int min, out string? problem)
    {
        var numbers = new List<int>();
        var seen = new HashSet<int>();
        problem = null;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // A leading minus belongs to the number ("-3-2" is -3 to 2).
            var dash = part.IndexOf('-', 1 < part.Length ? 1 : part.Length);
            var first = dash < 0 ? part : part[..dash];
            var last = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(last, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var to))
            {
                problem = $"needs numbers or ranges like 1-5, not '{text}'";
                return null;
            }
            if (from < min || to < from)
            {
                problem = min == 1 ? $"needs positive numbers in rising ranges, not '{text}'" : $"needs rising ranges, not '{text}'";
                return null;
            }
            if ((long)to - from + numbers.Count >= MaxCount)
            {
                problem = $"stands for more than {MaxCount} numbers";
                return null;
            }
            for (var n = (long)from; n <= to; n++)
                if (seen.Add((int)n)) numbers.Add((int)n);
        }
        return numbers;
    }
}
