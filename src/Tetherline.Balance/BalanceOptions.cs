/*
 * Reads the command line into an options object that starts out holding the defaults, so an absent
 * option needs no handling. Parse walks the arguments once; TakeValue and TakeList fetch an
 * option's value, move the shared index past it and set Error when it is unusable. The first error
 * ends the walk, and callers must look at Error before using the rest. Strategy names are checked
 * here against StrategyCatalog, whereas difficulty names are only split, because AutoplayCommand
 * checks them against the loaded content.
 */
using System.Globalization;
using Tetherline.Autoplay;

namespace Tetherline.Balance;

/// <summary>
/// The balance tool's command line. <see cref="Parse"/> never throws; a bad command line comes back with
/// <see cref="Error"/> set. <c>--autoplay</c> and <c>--headless</c> are taken and change nothing, so the command
/// lines written for the game's former autoplay work here as they were.
/// </summary>
internal sealed class BalanceOptions
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code when a game failed or none finished.</summary>
    public const int FailedExitCode = 1;

    /// <summary>
    /// The defaults quoted here are written out again in the property initialisers below; change
    /// both together.
    /// </summary>
    public const string Usage =
        "Usage: Tetherline.Balance [options]\n" +
        "\n" +
        "The scripted player plays levels without a window, on all cores, and writes a balance report.\n" +
        "\n" +
        "Options:\n" +
        "  --levels LIST        the levels, e.g. 1-5 or 1,3,5 (default 1-5)\n" +
        "  --seeds LIST         the seeds, e.g. 1-40 (default 1-40)\n" +
        "  --strategy LIST      the strategies: simple, skilled, expert, comma-separated (default simple,skilled)\n" +
        "  --difficulty LIST    the difficulties: Relaxed, Normal, Hard, comma-separated (default: Normal)\n" +
        "  --jobs N             games played at once (default: one per core)\n" +
        "  --out DIR            where the report goes (default: the data folder's reports/)\n" +
        "  --data-dir DIR       the data folder whose reports/ is the default for --out\n" +
        "  --autoplay, --headless  taken and ignored (the tool always plays without a window)\n" +
        "  --help               print this help and exit\n";

    /// <summary>
    /// Used only to find the default report folder, so it has no effect on the report's place once
    /// OutDir is set.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool ShowHelp { get; private set; }

    public IReadOnlyList<int> Levels { get; private set; } = [1, 2, 3, 4, 5];
    /// <summary>
    /// The second argument of Range is a count, so this is 1 to 40 inclusive.
    /// </summary>
    public IReadOnlyList<int> Seeds { get; private set; } = Enumerable.Range(1, 40).ToArray();
    public IReadOnlyList<string> Strategies { get; private set; } = ["simple", "skilled"];

    /// <summary>The difficulties (names in content/difficulty.json); empty plays the default one.</summary>
    public IReadOnlyList<string> Difficulties { get; private set; } = [];

    /// <summary>Games played at once; null for one per core.</summary>
    public int? Jobs { get; private set; }

    /// <summary>
    /// Null sends the report to the data folder's reports folder.
    /// </summary>
    public string? OutDir { get; private set; }

    /// <summary>One line saying what is wrong with the command line; null when it parsed.</summary>
    public string? Error { get; private set; }

    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        // TakeValue advances i past the value it takes, so the loop's own step lands on the next
        // option. An option given twice keeps its last value.
        for (var i = 0; i < args.Count && o.Error is null; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--autoplay":
                case "--headless":
                    break;
                case "--data-dir":
                    // Null means TakeValue has set Error; this break leaves the switch, and the
                    // loop condition then ends the walk.
                    if (o.TakeValue(args, ref i, arg) is not { } dir) break;
                    // TakeValue refuses only an empty value, so one made of spaces has to be
                    // caught here.
                    if (string.IsNullOrWhiteSpace(dir)) o.Error = "option --data-dir needs a folder name, not a blank one";
                    else o.DataDir = dir;
                    break;
                case "--levels":
                    // Levels start at 1, the lowest number the list may hold.
                    if (o.TakeList(args, ref i, arg, 1) is { } levels) o.Levels = levels;
                    break;
                case "--seeds":
                    // Seeds have no lower limit, unlike levels.
                    if (o.TakeList(args, ref i, arg, int.MinValue) is { } seeds) o.Seeds = seeds;
                    break;
                case "--strategy":
                    // Trimming lets a quoted "simple, expert" work. Empty entries are kept, so
                    // "simple,,expert" is refused by the name check after the loop.
                    if (o.TakeValue(args, ref i, arg) is { } strategies) o.Strategies = strategies.Split(',', StringSplitOptions.TrimEntries);
                    break;
                case "--difficulty":
                    if (o.TakeValue(args, ref i, arg) is { } difficulties) o.Difficulties = difficulties.Split(',', StringSplitOptions.TrimEntries);
                    break;
                case "--jobs":
                    if (o.TakeValue(args, ref i, arg) is not { } jobsText) break;
                    // A leading sign is allowed so that -2 parses and gets the message about
                    // positive numbers, while 4.5 gets the one about integers.
                    if (!int.TryParse(jobsText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var jobs)) o.Error = $"option --jobs needs an integer, not '{jobsText}'";
                    else if (jobs < 1) o.Error = $"option --jobs needs a positive integer, not '{jobsText}'";
                    else o.Jobs = jobs;
                    break;
                case "--out":
                    if (o.TakeValue(args, ref i, arg) is { } outDir) o.OutDir = outDir;
                    break;
                default:
                    o.Error = $"unknown option '{arg}' (try --help)";
                    break;
            }
        }
        // Checked after the walk, so only the last --strategy given is judged; a request for help
        // skips it, letting the help show despite a wrong name.
        if (o.Error is null && !o.ShowHelp)
        {
            foreach (var name in o.Strategies)
            {
                if (StrategyCatalog.Named(name) is not null) continue;
                // Only the first unknown name is reported, as Error holds one line.
                o.Error = $"option --strategy knows {string.Join(", ", StrategyCatalog.Names)}, not '{name}'";
                break;
            }
        }
        return o;
    }

    /// <summary>
    /// Null when the option has no value. A list that breaks the rules sets Error, and it is Error,
    /// not the returned list, that tells whether parsing succeeded.
    /// </summary>
    private IReadOnlyList<int>? TakeList(IReadOnlyList<string> args, ref int i, string option, int min)
    {
        var text = TakeValue(args, ref i, option);
        if (text is null) return null;
        var list = NumberList.Parse(text, min, out var problem);
        if (problem is not null) Error = $"option {option} {problem}";
        return list;
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it; on failure it sets Error, returns
    /// null and leaves i where it was.
    /// </summary>
    private string? TakeValue(IReadOnlyList<string> args, ref int i, string option)
    {
        // In "--levels --seeds 1-3" the missing value is reported for --levels instead of --seeds
        // being taken as its value. A single dash passes, so "--jobs -2" reaches its own range
        // check.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"option {option} needs a value";
            return null;
        }
        var value = args[++i];
        // A shell can pass an empty argument, for example from a quoted variable that is not set.
        if (value.Length == 0)
        {
            Error = $"option {option} needs a non-empty value";
            return null;
        }
        return value;
    }
}
