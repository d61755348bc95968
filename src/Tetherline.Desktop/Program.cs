using Tetherline.Core;
using Tetherline.Desktop;
using Tetherline.Desktop.Sessions;

var options = CommandLineOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine($"Tetherline: {options.Error}");
    return CommandLineOptions.UsageExitCode;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLineOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.Out.WriteLine(AppVersion.Display);
    return 0;
}
if (options.Headless)
{
    try
    {
        return HeadlessReplay.Run(options);
    }
    catch (StartupException ex)
    {
        Console.Error.WriteLine(ex.Message);
        return DesktopHost.StartupFailedExitCode;
    }
}
return new DesktopHost(options).Run();
