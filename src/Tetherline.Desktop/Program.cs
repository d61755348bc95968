using Tetherline.Desktop;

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
return new DesktopHost(options).Run();
