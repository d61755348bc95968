namespace Tetherline.Content;

/// <summary>A content file that is missing, malformed or out of range: one line naming the file, the field and the problem.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem)
        : base($"{OneLine(file)}: {OneLine(field)}: {OneLine(problem)}")
    {
        File = file;
        Field = field;
        Problem = OneLine(problem);
    }

    /// <summary>Line breaks and other control characters (a quoted bad token may hold them) written as escapes.</summary>
    private static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!char.IsControl(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
