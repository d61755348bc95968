/*
 * Tests parsed options against one another in a fixed order and returns the message for the first
 * conflict found, so a command line with several gets one complaint. Some rules read the parsed
 * values; others search the raw arguments for an option's exact name.
 */
using Tetherline.Autoplay;

namespace Tetherline.Desktop;

/// <summary>Which of the recording, replay and autoplay options go together.</summary>
internal static class SessionOptionRules
{
    /// <summary>
    /// The first of these in list order is the one reported, whatever order the player typed them
    /// in.
    /// </summary>
    private static readonly string[] AutoplayOnly = ["--levels", "--seeds", "--strategy", "--difficulty", "--jobs", "--out"];

    /// <summary>One line saying what does not go together, or null.</summary>
    public static string? Check(CommandLineOptions o, IReadOnlyList<string> args)
    {
        // A request for help passes even beside options that would otherwise conflict.
        if (o.ShowHelp) return null;
        if (o.Headless && o.ReplayPath is null && !o.Autoplay) return "option --headless needs --replay FILE or --autoplay";
        if (o.Autoplay && o.ReplayPath is not null) return "options --autoplay and --replay do not go together";
        if (o.ReplayPath is not null)
        {
            if (o.RecordPath is not null) return "options --replay and --record do not go together";
            foreach (var given in (string[])["--seed", "--scene", "--dev"])
                if (args.Contains(given)) return $"option {given} does not go with --replay: the recording holds its own";
        }
        if (!o.Autoplay)
        {
            foreach (var given in AutoplayOnly)
                if (args.Contains(given)) return $"option {given} needs --autoplay";
        }
        else
        {
            // An empty list passes; otherwise the first unknown name is reported.
            foreach (var name in o.Strategies)
                if (StrategyCatalog.Named(name) is null) return $"option --strategy knows {string.Join(", ", StrategyCatalog.Names)}, not '{name}'";
        }
        return null;
    }
}
