using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// Writes the editor's boards back into the text of boards.json: each changed board's object is replaced by the
/// same layout the file uses (name and radii on one line, the slots below), boards made in the editor are added
/// after the last with a comment line, and everything else (the other boards, the comments, the "$schema" line,
/// the spacing) is kept byte for byte.
/// </summary>
public static class BoardsFileWriter
{
    private const int LineWidth = 118;

    public static byte[] Rewrite(byte[] file, IReadOnlyList<BoardData> boards, IReadOnlyCollection<int> edited)
    {
        var spans = BoardSpans(file);
        var output = new List<byte>(file.Length + 256);
        var at = 0;
        var kept = Math.Min(spans.Count, boards.Count);
        for (var i = 0; i < kept; i++)
        {
            if (!edited.Contains(i)) continue;
            Copy(file, at, spans[i].Start, output);
            output.AddRange(Encoding.UTF8.GetBytes(Format(boards[i])));
            at = spans[i].End;
        }
        var lastEnd = spans[kept - 1].End;
        Copy(file, at, lastEnd, output);
        at = lastEnd;
        // Boards the file holds past the document's (made in the editor, saved, then undone) go with their comments.
        if (spans.Count > boards.Count) at = spans[^1].End;
        for (var i = spans.Count; i < boards.Count; i++)
        {
            var level = (i + 1).ToString(CultureInfo.InvariantCulture);
            output.AddRange(Encoding.UTF8.GetBytes($",\n    // Level {level}: made in the board editor.\n    {Format(boards[i])}"));
        }
        Copy(file, at, file.Length, output);
        return output.ToArray();
    }

    /// <summary>A board object as the shipped file lays it out, indented for its place in the list.</summary>
    public static string Format(BoardData board)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(JsonSerializer.Serialize(board.Name, BoardsJson.Default.String))
            .Append(", \"slotRadius\": ").Append(Number(board.SlotRadius))
            .Append(", \"colliderRadius\": ").Append(Number(board.ColliderRadius)).Append(",\n");
        var line = new StringBuilder("      \"slots\": [");
        for (var i = 0; i < board.Slots.Count; i++)
        {
            var slot = Slot(board.Slots[i]) + (i + 1 < board.Slots.Count ? ", " : "]");
            if (line.Length + slot.Length > LineWidth)
            {
                sb.Append(line.ToString().TrimEnd()).Append('\n');
                line.Clear().Append("                ");
            }
            line.Append(slot);
        }
        sb.Append(line).Append(" }");
        return sb.ToString();
    }

    private static string Slot(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    /// <summary>A number as the file writes them: at least one decimal, at most what a float holds, never "-0".</summary>
    public static string Number(float v)
    {
        if (v == 0f) return "0.0";
        return ((double)MathF.Round(v, 4)).ToString("0.0###", CultureInfo.InvariantCulture);
    }

    /// <summary>Where each object of "puzzleLevels" starts and ends (one past its closing brace) in the file's bytes.</summary>
    public static List<(int Start, int End)> BoardSpans(byte[] file)
    {
        var spans = new List<(int, int)>();
        var offset = file.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var reader = new Utf8JsonReader(file.AsSpan(offset), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var inLevels = false;
        var start = -1;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 1:
                        inLevels = reader.ValueTextEquals("puzzleLevels");
                        break;
                    case JsonTokenType.StartObject when inLevels && reader.CurrentDepth == 2:
                        start = (int)reader.TokenStartIndex + offset;
                        break;
                    case JsonTokenType.EndObject when inLevels && reader.CurrentDepth == 2:
                        spans.Add((start, (int)reader.TokenStartIndex + offset + 1));
                        break;
                    case JsonTokenType.EndArray when inLevels && reader.CurrentDepth == 1:
                        inLevels = false;
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            throw new ContentException(ContentLoader.BoardsFile, "(file)", "not valid JSON: " + ex.Message.ReplaceLineEndings(" "));
        }
        if (spans.Count == 0) throw new ContentException(ContentLoader.BoardsFile, "puzzleLevels", "holds no board to write after");
        return spans;
    }

    private static void Copy(byte[] from, int start, int end, List<byte> to)
    {
        for (var i = start; i < end; i++) to.Add(from[i]);
    }
}
