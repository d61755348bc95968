using BenchmarkDotNet.Running;
using Tetherline.Benchmarks.Quick;

namespace Tetherline.Benchmarks;

public static class Program
{
    /// <summary>
    /// <c>--quick</c> prints the one table of goals (a few minutes); anything else goes to BenchmarkDotNet's full suite.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == QuickRun.Flag) return QuickRun.Run();
        if (args.Length > 0 && args[0] == QuickRun.ReplayFlag) return QuickRun.Run(replayOnly: true);
        if (args.Length > 0 && args[0] == QuickRun.FightFlag) return QuickRun.Run(fightOnly: true);
        if (args.Length > 0 && args[0] == QuickRun.ReleaseFlag) return QuickRun.RunRelease();
        if (args.Length > 0 && args[0] == FightLoop.Flag) return FightLoop.Run(args[1..]);
        if (args.Length > 0 && args[0] == WindowChild.Flag) return WindowChild.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
