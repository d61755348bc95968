using Tetherline.Platform;
using Tetherline.Replay;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// A recording checked from end to end before anything is played or written: a damaged, cut-short or newer one,
/// or one made with other content, is turned away with one line naming the problem and the frame.
/// </summary>
internal static class ReplaySource
{
    public static RecordingReader Load(string path, string contentFolder)
    {
        var name = Path.GetFileName(path);
        try
        {
            var reader = RecordingReader.Open(path);
            var content = ContentHash.Of(contentFolder);
            if (!string.Equals(reader.Header.ContentHash, content, StringComparison.Ordinal))
                throw new RecordingException(RecordingProblem.OtherContent, 0,
                    $"was made with other content (content {reader.Header.ContentHash}, this game has {content})");
            reader.Validate();
            return reader;
        }
        catch (RecordingException ex)
        {
            throw new StartupException($"Tetherline cannot replay '{name}': it {ex.Message}");
        }
    }
}
