using System.Globalization;
using System.Text.Json;
using Tetherline.Autoplay;
using Tetherline.Autoplay.Balance;
using Tetherline.Replay;

// The scripted player for the release check:
//   Tetherline.PlayCheck --play LEVEL SEED STRATEGY    plays the level and prints its result and end state
//   Tetherline.PlayCheck --record FILE SEED SECONDS     records a session from level 1 on, level after level, for
//                                                       at least SECONDS of game time; prints the levels played
const string Usage = "usage: Tetherline.PlayCheck --play LEVEL SEED STRATEGY | --record FILE SEED SECONDS";
if (args.Length != 4 || args[0] is not ("--play" or "--record"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
if (!int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine($"Tetherline.PlayCheck: the seed must be an integer, not '{args[2]}'");
    return 2;
}
if (args[0] == "--play")
{
    if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
    {
        Console.Error.WriteLine($"Tetherline.PlayCheck: the level must be a positive integer, not '{args[1]}'");
        return 2;
    }
    if (StrategyCatalog.Named(args[3]) is null)
    {
        Console.Error.WriteLine($"Tetherline.PlayCheck: strategy {string.Join(", ", StrategyCatalog.Names)}, not '{args[3]}'");
        return 2;
    }
    var run = BalanceGame.Play(level, seed, args[3]);
    Console.Out.WriteLine(JsonSerializer.Serialize(run, BalanceJson.Default.BalanceRun));
    return 0;
}
if (!double.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
{
    Console.Error.WriteLine($"Tetherline.PlayCheck: the seconds must be a positive number, not '{args[3]}'");
    return 2;
}
var (player, levels) = RecordedPlay.RecordSession(args[1], 1, seed, PlayStrategy.Skilled, seconds);
Console.Out.WriteLine($"recorded levels {string.Join(",", levels)}: state {StateDigest.Hex(StateDigest.Hash(player.Host.Engine))} {StateDigest.Describe(player.Host.Engine)}");
return 0;
