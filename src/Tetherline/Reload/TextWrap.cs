namespace Tetherline.Reload;

/// <summary>Breaks a one-line message into lines of at most a given length, at spaces where it can.</summary>
public static class TextWrap
{
    public static List<string> Lines(string text, int maxChars, int maxLines = int.MaxValue)
    {
        var lines = new List<string>();
        var rest = text.Trim();
        while (rest.Length > 0 && lines.Count < maxLines)
        {
            if (rest.Length <= maxChars)
            {
                lines.Add(rest);
                break;
            }
            var cut = rest.LastIndexOf(' ', maxChars);
            if (cut <= 0) cut = maxChars;
            if (lines.Count == maxLines - 1)
            {
                lines.Add(rest[..Math.Max(0, maxChars - 3)].TrimEnd() + "...");
                break;
            }
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        return lines;
    }
}
