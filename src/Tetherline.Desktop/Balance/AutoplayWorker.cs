using System.Globalization;
using System.Text.Json;
using Tetherline.Autoplay.Balance;

namespace Tetherline.Desktop.Balance;

/// <summary>
/// One of the autoplay runner's worker processes: reads games ("level seed strategy difficulty") from standard input, plays
/// each, and answers with its result as one JSON line. The game keeps its controllers one per process, so each
/// worker plays one game at a time and the runner starts one worker per core.
/// </summary>
internal static class AutoplayWorker
{
    public const string Option = "--autoplay-worker";

    public static int Run()
    {
        var output = Console.Out;
        while (Console.In.ReadLine() is { } line)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is not (3 or 4)) continue;
            string answer;
            try
            {
                var run = BalanceGame.Play(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2],
                    difficulty: parts.Length > 3 ? parts[3] : "");
                answer = JsonSerializer.Serialize(run);
            }
            catch (Exception ex)
            {
                answer = JsonSerializer.Serialize(new WorkerFault($"{line}: {ex.GetType().Name}: {ex.Message}"));
            }
            output.WriteLine(answer);
            output.Flush();
        }
        return 0;
    }

    /// <summary>A game that failed in a worker.</summary>
    internal sealed record WorkerFault(string Error);
}
