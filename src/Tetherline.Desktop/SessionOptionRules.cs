namespace Tetherline.Desktop;

/// <summary>Which of the recording and replay options go together.</summary>
internal static class SessionOptionRules
{
    /// <summary>One line saying what does not go together, or null.</summary>
    public static string? Check(CommandLineOptions o, IReadOnlyList<string> args)
    {
        if (o.ShowHelp) return null;
        if (o.Headless && o.ReplayPath is null) return "option --headless needs --replay FILE";
        if (o.Level is not null && !o.DeveloperMode) return "option --level needs --dev (it is a developer's tool)";
        if (o.ReplayPath is not null)
        {
            if (o.RecordPath is not null) return "options --replay and --record do not go together";
            foreach (var given in (string[])["--seed", "--scene", "--dev"])
                if (args.Contains(given)) return $"option {given} does not go with --replay: the recording holds its own";
        }
        return null;
    }
}
