/*
 * Turns the arguments into an exit code: a parse error wins over help, help over playing.
 */
using Tetherline.Balance;

var options = BalanceOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine($"Tetherline balance: {options.Error}");
    return BalanceOptions.UsageExitCode;
}
if (options.ShowHelp)
{
    Console.Out.Write(BalanceOptions.Usage);
    return 0;
}
return AutoplayCommand.Run(options);
