using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Recording;
using Tetherline.Replay;
using Tetherline.Scenes;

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
            if (WhyNotReplayable(reader.Header.Options) is { } why) throw new RecordingException(RecordingProblem.OutOfRange, 0, why);
            reader.Validate();
            return reader;
        }
        catch (RecordingException ex)
        {
            throw new StartupException($"Tetherline cannot replay '{name}': it {ex.Message}");
        }
    }

    /// <summary>Null when the header's options start a game this build has (a known scene, known options), else why not.</summary>
    private static string? WhyNotReplayable(IReadOnlyList<string> headerOptions)
    {
        var options = CommandLineOptions.Parse(headerOptions);
        if (options.Error is { } error) return $"has options this build does not take in its header ({error})";
        if (options.Scene is { } scene && !Scenes.Contains(scene, StringComparer.Ordinal))
            return $"names a scene this build does not have in its header ('{scene}')";
        return null;
    }

    private static readonly string[] Scenes =
        [GameScenes.Preload, GameScenes.Splash, GameScenes.MainScene, GameScenes.Demo, GameScenes.RopeTest];
}
