using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Reporting;

/// <summary>
/// What the player reads in the terminal: one line on stderr per fault, however the fault's own message is laid out.
/// The whole story goes to the log file.
/// </summary>
internal static class ConsoleReport
{
    /// <summary>One line on stderr: a message that carries line breaks (an exception's, say) is folded onto one.</summary>
    public static void WriteError(string line)
    {
        try { Console.Error.WriteLine(line.ReplaceLineEndings(" ")); }
        catch (IOException) { }
    }

    /// <summary>
    /// A start-up failure: its details to the log file (when there is a log yet), its line to stderr; returns
    /// <see cref="ExitCodes.StartupFailed"/>.
    /// </summary>
    public static int StartupFailed(StartupException failure, DebugLog? log = null)
    {
        log?.ErrorToFileOnly(failure.Details is null ? failure.Message : failure.Message + "\n" + failure.Details);
        WriteError(failure.Message);
        return ExitCodes.StartupFailed;
    }

    /// <summary>The first line of a message.</summary>
    public static string FirstLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n']);
        return cut < 0 ? text : text[..cut];
    }
}
