/*
 * Runs the first outcome the parsed command line matches, and its result becomes the process's
 * exit code.
 */
using Tetherline.Core;
using Tetherline.Desktop;
using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Sessions;

var options = CommandLineOptions.Parse(args);
// Tested first, so an error wins even if help or version is also set.
if (options.Error is not null)
{
    ConsoleReport.WriteError($"Tetherline: {options.Error}");
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLineOptions.Usage);
    return ExitCodes.Ok;
}
if (options.ShowVersion)
{
    Console.Out.WriteLine(AppVersion.Display);
    return ExitCodes.Ok;
}
if (options.Headless)
{
    // A StartupException from the replay becomes an exit code here rather than an unhandled crash.
    try
    {
        return HeadlessReplay.Run(options);
    }
    catch (StartupException ex)
    {
        return ConsoleReport.StartupFailed(ex);
    }
}
return new DesktopHost(options).Run();
