using System.Globalization;
using Tetherline.Desktop.Reporting;

namespace Tetherline.Desktop;

/// <summary>
/// The executable's command-line options. <see cref="Parse"/> never throws and never touches a window, so tests call
/// it directly; a bad command line comes back with <see cref="Error"/> set and <see cref="ExitCode"/> 2.
/// </summary>
public sealed class CommandLineOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 975;

    /// <summary>How the scripted player's balance report is made, since it left the game.</summary>
    public const string BalanceToolCommand = "dotnet run -c Release --project src/Tetherline.Balance -- --levels 1-5 --seeds 1-40";

    public const string Usage =
        "Usage: Tetherline.Desktop [options]\n" +
        "\n" +
        "Options:\n" +
        "  --data-dir DIR       where settings, analytics, the log and screenshots go\n" +
        "  --seed N             seed the shared random generator (reproducible runs)\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot FILE    save the last frame as a PNG before quitting\n" +
        "  --scene NAME         start in the named scene instead of the boot scene\n" +
        "  --width W            initial window width in pixels (default 450)\n" +
        "  --height H           initial window height in pixels (default 975)\n" +
        "  --verbose            also write debug lines to the console and the log file\n" +
        "  --dev                developer mode: the Skip wave button and the V and G keys\n" +
        "  --level N            developer mode: start level N directly, leaving the stored progress as it is\n" +
        "  --record FILE        record the session into FILE (by default into the data folder's recordings/)\n" +
        "  --no-record          do not record the session\n" +
        "  --replay FILE        play a recording back in the window (with --headless: without one, at full speed)\n" +
        "  --headless           no window: with --replay FILE, the recording at full speed\n" +
        "  --version            print the version and exit\n" +
        "  --help               print this help and exit\n";

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The scene to start in; null starts with the first scene of the build.</summary>
    public string? Scene { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool ShowHelp { get; private set; }

    /// <summary>Whether --version asked for the version line.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>Whether the log writes its debug lines too.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Developer mode: the wave skip button and the diagnostic keys.</summary>
    public bool DeveloperMode { get; private set; }

    /// <summary>With --dev: the level to start in, played on progress kept in memory only; null plays the stored level.</summary>
    public int? Level { get; private set; }

    /// <summary>The file to record into; null records into the data folder's recordings/ (unless <see cref="NoRecord"/>).</summary>
    public string? RecordPath { get; private set; }

    public bool NoRecord { get; private set; }

    /// <summary>The recording to play back; null plays the game.</summary>
    public string? ReplayPath { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Whether --width or --height was given (otherwise the window may shrink to fit a small screen).</summary>
    public bool HasWindowSize { get; private set; }

    /// <summary>One line saying what is wrong with the command line; null when it parsed.</summary>
    public string? Error { get; private set; }

    /// <summary>Null when the game should run; 0 after --help or --version; 2 for a bad command line.</summary>
    public int? ExitCode => Error is not null ? ExitCodes.Usage : ShowHelp || ShowVersion ? ExitCodes.Ok : null;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count && o.Error is null; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--dev":
                    o.DeveloperMode = true;
                    break;
                case "--level":
                    if (o.TakeInt(args, ref i, arg, 1) is { } level) o.Level = level;
                    break;
                case "--data-dir":
                    if (o.TakeValue(args, ref i, arg) is not { } dir) break;
                    // A blank name would quietly fall back to the player's own data folder.
                    if (string.IsNullOrWhiteSpace(dir)) o.Error = "option --data-dir needs a folder name, not a blank one";
                    else o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (o.TakeValue(args, ref i, arg) is { } file) o.ScreenshotPath = file;
                    break;
                case "--scene":
                    if (o.TakeValue(args, ref i, arg) is { } scene) o.Scene = scene;
                    break;
                case "--seed":
                    // A seed may be any 32-bit integer, negative ones included.
                    if (o.TakeInt(args, ref i, arg, int.MinValue) is { } seed) o.Seed = seed;
                    break;
                case "--frames":
                    if (o.TakeInt(args, ref i, arg, 1) is { } frames) o.Frames = frames;
                    break;
                case "--width":
                    if (o.TakeInt(args, ref i, arg, 1) is { } w) (o.Width, o.HasWindowSize) = (w, true);
                    break;
                case "--height":
                    if (o.TakeInt(args, ref i, arg, 1) is { } h) (o.Height, o.HasWindowSize) = (h, true);
                    break;
                case "--record":
                    if (o.TakeValue(args, ref i, arg) is { } record) o.RecordPath = record;
                    break;
                case "--no-record":
                    o.NoRecord = true;
                    break;
                case "--replay":
                    if (o.TakeValue(args, ref i, arg) is { } replay) o.ReplayPath = replay;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--autoplay":
                case "--levels":
                case "--seeds":
                case "--strategy":
                case "--difficulty":
                case "--jobs":
                case "--out":
                    o.Error = $"option {arg} belongs to the balance tool now: {BalanceToolCommand}";
                    break;
                default:
                    o.Error = $"unknown option '{arg}' (try --help)";
                    break;
            }
        }
        o.Error ??= SessionOptionRules.Check(o, args);
        return o;
    }

    private string? TakeValue(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"option {option} needs a value";
            return null;
        }
        var value = args[++i];
        if (value.Length == 0)
        {
            Error = $"option {option} needs a non-empty value";
            return null;
        }
        return value;
    }

    private int? TakeInt(IReadOnlyList<string> args, ref int i, string option, int min)
    {
        // "--seed -5" is a value, not an option: only a leading "--" ends the value.
        var text = TakeValue(args, ref i, option);
        if (text is null) return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            Error = $"option {option} needs an integer, not '{text}'";
            return null;
        }
        if (value < min)
        {
            Error = min == 1
                ? $"option {option} needs a positive integer, not '{text}'"
                : $"option {option} needs an integer of at least {min}, not '{text}'";
            return null;
        }
        return value;
    }
}
